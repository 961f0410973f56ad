using System.Collections;
using DriftGame.Engine;
using DriftGame.Platform.Content;
using Newtonsoft.Json;

namespace DriftGame.Game.framework;

/// <summary>
/// Our video player: a clip is a small file (".clip", JSON: a title and a subtitle as text keys, and a length
/// in seconds) played as an animated title card on a <see cref="TitleCardPlayer"/>. Like a video player it is
/// given an address, prepared (the file is read, off the frame thread), then played; it reports the loop
/// point each time the clip reaches its end, and stops there unless it loops.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    public const string Extension = ".clip";

    public sealed class Clip
    {
        public string title = "", subtitle = "";
        public float length = 0.7f;
        /// <summary>The clip's sound (a name of <see cref="AudioManager.SoundName"/>), or none.</summary>
        public string sound = "";
    }

    public TitleCardPlayer? view;
    public string url = "";
    public bool isLooping;
    public bool playOnAwake;
    /// <summary>The clip's sound while it plays (none for a silent clip or without a sound device).</summary>
    public AudioHandle? audioSource;

    /// <summary>Raised every time the clip has played to its end.</summary>
    public event Action<ClipPlayer>? loopPointReached;

    public Clip? clip { get; private set; }
    public bool isPrepared => clip != null;
    public bool isPlaying { get; private set; }
    /// <summary>Set when the file could not be read or is no clip.</summary>
    public string error { get; private set; } = "";

    /// <summary>Reads the clip at <see cref="url"/>; <see cref="isPrepared"/> turns true when it is ready.</summary>
    public void Prepare()
    {
        clip = null;
        error = "";
        StartRoutine(Read());
    }

    private IEnumerator Read()
    {
        var task = IMQZ.CacheLoader.Fetcher.FetchAsync(url, 10f);
        yield return Wait.Until(() => task.IsCompleted);
        if (task.Result.Bytes is not { } bytes) { error = task.Result.Error; yield break; }
        try
        {
            var read = JsonConvert.DeserializeObject<Clip>(System.Text.Encoding.UTF8.GetString(bytes));
            if (read == null || read.length <= 0f || read.length > 600f) { error = "no clip"; yield break; }
            clip = read;
        }
        catch (JsonException e) { error = e.Message; }
    }

    public void Play()
    {
        if (clip == null || view == null) return;
        isPlaying = true;
        PlayOnce();
    }

    public void Stop()
    {
        isPlaying = false;
        view?.Stop();
    }

    private void PlayOnce()
    {
        var name = Path.GetFileNameWithoutExtension(WebAddress.ToUri(url)?.LocalPath ?? url);
        audioSource = Enum.TryParse<AudioManager.SoundName>(clip!.sound, out var sound) && clip.sound.Length > 0
            ? AudioManager.Instance.PlaySound(sound) : null;
        view!.Play(name, Localisation.Text(clip!.title), Localisation.Text(clip.subtitle), OnEnd, clip.length);
    }

    private void OnEnd()
    {
        if (!isPlaying) return;
        if (!isLooping) isPlaying = false;
        loopPointReached?.Invoke(this);
        if (isPlaying && isLooping) PlayOnce();
    }

    /// <summary>The address of a clip shipped with the game (content/clips).</summary>
    public static string Shipped(string name) => WebAddress.GetValidURL(Path.Combine(ContentPaths.Root, "clips", name.TrimStart('/') + Extension));
}
