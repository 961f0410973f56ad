using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The one way the game plays sounds and music: by the names of <see cref="SoundName"/> and
/// <see cref="MusicName"/> (the names are the audio kit's item ids), with at most
/// <see cref="MaxSoundNum"/> copies of one sound at a time, and the music and sound volumes the
/// settings save. It sits on the persistent "AudioContainer" object, the default parent of every sound.
/// </summary>
public class AudioManager : Behaviour
{
    public enum SoundName
    {
        Engine01 = 0,
        Tirescreech = 1,
        ButtonClick = 2,
        NitrousBurst = 3,
        NitrousBurstBoost = 4,
        Bang = 5,
        WieldThePower = 6,
        AirWrench = 7,
        Engine01_UI = 8,
        Coin = 9,
        Gem = 10,
        Bubble = 11,
        CountDown = 12,
        CountDownStart = 13,
        EngineStart = 14,
        Click = 15,
        Selection = 16,
        PopInstanceToast = 17,
        ShortBoostOn = 18,
        GoalSwipe = 19,
        Cheer = 20,
        AppearLootBox = 21,
        LevelUp = 22,
        VSFadeIn = 23,
        VSFadeOut = 24,
        VSImpact = 25,
        GetItem = 26,
        ShowReportItem = 27,
        TextTypeScroll = 28,
        PopupOpen = 29,
        PopupClose = 30,
        LootBoxClick = 31,
        LootBoxOpen = 32,
        CommonGift = 33,
    }

    public enum MusicName
    {
        Lobby01 = 0,
        Garage01 = 1,
        Result = 2,
        TrackMusic01 = 3,
        TrackMusic02 = 4,
        TrackMusic03 = 5,
    }

    /// <summary>Template the container is built from, when one is registered.</summary>
    public const string ContainerTemplate = "Prefabs/Instance/AudioContainer";
    public const string ContainerName = "AudioContainer";

    /// <summary>The persistent container object, the default parent of every sound.</summary>
    public static Node? AudioPool { get => S.Pool; set => S.Pool = value; }

    /// <summary>Sounds that may play only while no other copy of them plays.</summary>
    public static List<string> audioOnceSameTime => S.OnceSameTime;

    private static AudioManager? instance { get => S.Instance; set => S.Instance = value; }

    /// <summary>The audio manager of one world, its container and its play-once list.</summary>
    private sealed class AudioState
    {
        public Node? Pool;
        public AudioManager? Instance;
        public readonly List<string> OnceSameTime = new();
    }

    private static AudioState S => World.Current.Services.GetOrAdd(static () => new AudioState());

    /// <summary>The most copies of one sound that may play at once.</summary>
    public int MaxSoundNum = 3;

    /// <summary>The drift sound is playing (set by <see cref="PlayDriftSound"/>).</summary>
    public bool isPlayDriftSound;

    /// <summary>The one audio manager, on the persistent container (made on first use).</summary>
    public static AudioManager Instance
    {
        get
        {
            if (instance != null && instance.Exists && instance.Node.Exists)
                return instance;
            var world = World.Current;
            // The container template may carry set-up of its own; a bare object serves when there is none.
            var node = (world.Templates.Exists(ContainerTemplate) ? world.Templates.Instantiate(ContainerTemplate) : null) ?? new Node(world, ContainerName);
            node.Name = ContainerName;
            node.SetActive(true);
            node.KeepAcrossScenes = true;
            AudioPool = node;
            instance = node.AddComponent<AudioManager>();
            return instance;
        }
    }

    private AudioKit Kit => AudioKit.Of(World);

    // ---------------------------------------------------------------- sounds

    /// <summary>Plays the sound under <paramref name="parent"/> (the container when null) at full volume; null when refused.</summary>
    public AudioHandle? PlaySound(SoundName name, Node? parent = null) => PlaySound(name.ToString(), parent, 1f, 0f);

    /// <summary>Plays the sound under the container after <paramref name="delay"/> seconds; null when refused.</summary>
    public AudioHandle? PlaySound(SoundName name, float delay) => PlaySound(name.ToString(), null, 1f, delay);

    /// <summary>
    /// Plays a copy of the item unless <see cref="MaxSoundNum"/> copies already play (or wait to), or it
    /// is a play-once sound with a copy playing; returns the playing copy, or null when refused.
    /// </summary>
    public AudioHandle? PlaySound(string audioId, Node? parent, float volume, float delay)
    {
        var playing = Kit.CountPlaying(audioId);
        if (playing >= MaxSoundNum) return null;
        if (playing > 0 && audioOnceSameTime.Contains(audioId)) return null;
        return Kit.Play(audioId, volume, 1f, delay, null, parent ?? AudioPool);
    }

    /// <summary>Stops every playing copy of the sound.</summary>
    public void StopSound(SoundName name) => StopSound(name.ToString());

    public void StopSound(string audioId) => Kit.Stop(audioId);

    public void StopSoundByName(string audioId) => StopSound(audioId);

    /// <summary>Plays the drift sound unless it already plays.</summary>
    public void PlayDriftSound(SoundName name)
    {
        if (isPlayDriftSound) return;
        isPlayDriftSound = true;
        PlaySound(name);
    }

    /// <summary>Stops the drift sound and allows the next one.</summary>
    public void StopDriftSound(SoundName name)
    {
        isPlayDriftSound = false;
        StopSound(name);
    }

    /// <summary>How many copies of the item play or wait to play now.</summary>
    public int GetPlayingAudioNumber(string audioId) => Kit.CountPlaying(audioId);

    // ---------------------------------------------------------------- music

    /// <summary>Plays the music piece from its start under the container, in place of the current music.</summary>
    public AudioHandle? PlayMusic(MusicName name) => PlayMusic(name.ToString(), null);

    /// <summary>As <see cref="PlayMusic(MusicName)"/>: pieces always start from their beginning.</summary>
    public AudioHandle? PlayMusic(MusicName name, float startTime) => PlayMusic(name.ToString(), null);

    public AudioHandle? PlayMusic(string audioId, Node? parent) => Kit.PlayMusic(audioId, 1f, parent ?? AudioPool);

    public void StopMusic() => Kit.StopMusic();
    public void PauseMusic() => Kit.PauseMusic();
    public void UnPauseMusic() => Kit.ResumeMusic();

    /// <summary>Resumes the music one frame from now.</summary>
    public void UnPauseMusicWhenBattleHeighEnd() => StartRoutine(ResumeMusicNextFrame());

    private IEnumerator ResumeMusicNextFrame()
    {
        yield return Wait.NextFrame;
        UnPauseMusic();
    }

    // ---------------------------------------------------------------- everything

    public void PauseSound() => Kit.PauseCategory(AudioCategory.Sound);
    public void UnPauseSound() => Kit.ResumeCategory(AudioCategory.Sound);
    public void StopAll() => Kit.StopAll();
    public void PauseAll() => Kit.PauseAll();
    public void UnPauseAll() => Kit.ResumeAll();

    /// <summary>Volume of the music, 0..1.</summary>
    public float MusicVolume
    {
        get => Kit.GetCategoryVolume(AudioCategory.Music);
        set => Kit.SetCategoryVolume(AudioCategory.Music, value);
    }

    /// <summary>Volume of the sound effects, 0..1; setting it sets the interface sounds too.</summary>
    public float SoundVolume
    {
        get => Kit.GetCategoryVolume(AudioCategory.Sound);
        set
        {
            Kit.SetCategoryVolume(AudioCategory.Sound, value);
            Kit.SetCategoryVolume(AudioCategory.UISound, value);
        }
    }

    public void SetCurrentAudioListener(Node? listener) => Kit.Listener = listener;
    public Node? GetCurrentAudioListener() => Kit.Listener;
}
