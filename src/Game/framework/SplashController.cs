using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The first scene: the studio's clip and then the game's title clip, half a second apart, then the login
/// scene. The clips ("Logo_Kestrahl", "Logo_Orvenil") ship in content/clips and play on the clip player.
/// </summary>
public sealed class SplashController : Behaviour
{
    public TitleCardPlayer? image;
    public ClipPlayer? videoPlayer;
    /// <summary>The sound of the clip playing now.</summary>
    public AudioHandle? audioSource => videoPlayer?.audioSource;

    /// <summary>Clips still to play; 2 at the start.</summary>
    public int logoCount = 2;

    /// <summary>The clips in playing order.</summary>
    public static readonly IReadOnlyList<string> Clips = ["Logo_Kestrahl", "Logo_Orvenil"];

    protected override void OnFirstFrame()
    {
        DisplaySettings.Of(World).RunInBackground = true;
        if (videoPlayer == null)
        {
            videoPlayer = Node.AddComponent<ClipPlayer>();
            videoPlayer.view = image;
        }
        PermissionCheck.DoCheckPermition(() => StartRoutine(PlayClips()));
    }

    private IEnumerator PlayClips()
    {
        var player = videoPlayer!;
        player.isLooping = false;
        Prepare(player);
        while (true)
        {
            // A clip that cannot be prepared keeps the splash waiting, as a video would.
            yield return Wait.Until(() => player.isPrepared || !player.Node.Exists);
            logoCount--;
            bool ended = false;
            void End(ClipPlayer _) => ended = true;
            player.loopPointReached += End;
            player.Play();
            yield return Wait.Until(() => ended || !player.Node.Exists);
            player.loopPointReached -= End;
            if (logoCount <= 0) break;
            // The next clip is read during the pause, so it starts half a second after this one ended.
            Prepare(player);
            yield return Wait.Seconds(0.5f);
        }
        World.Scenes.Load(SceneController.GameScenes.ScLogin.ToString());
    }

    private void Prepare(ClipPlayer player)
    {
        player.url = ClipPlayer.Shipped(Clips[Clips.Count - logoCount]);
        player.Prepare();
    }

    /// <summary>The splash scene: a canvas with the clip's view, the clip player and this controller.</summary>
    public static void BuildScene()
    {
        var canvas = UiFactory.Canvas("SplashCanvas");
        var cam = new Node("MainCamera");
        cam.AddComponent<Camera>().Background = UiStyle.NavyDark;
        var splash = new Node("Splash").AddComponent<SplashController>();
        splash.image = TitleCardPlayer.Build(canvas);
    }
}
