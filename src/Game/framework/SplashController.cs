using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The first scene: the studio's card and then the game's title card, half a second apart, then the login
/// scene. The cards play on the title-card layer.
/// </summary>
public sealed class SplashController : Behaviour
{
    public TitleCardPlayer? image;

    /// <summary>Cards still to play; 2 at the start.</summary>
    public int logoCount = 2;

    /// <summary>The cards in playing order: name, title key, subtitle key.</summary>
    public static readonly IReadOnlyList<(string card, string title, string subtitle)> Cards =
    [
        ("Logo_Kestrahl", "Splash/str_Studio", "Splash/str_Presents"),
        ("Logo_Orvenil", "App_Name", "Splash/str_Tagline"),
    ];

    protected override void OnFirstFrame() => PermissionCheck.DoCheckPermition(() => StartRoutine(PlayCards()));

    private IEnumerator PlayCards()
    {
        while (true)
        {
            var (card, title, subtitle) = Cards[Cards.Count - logoCount];
            logoCount--;
            bool ended = false;
            image?.Play(card, Localisation.Text(title), Localisation.Text(subtitle), () => ended = true);
            yield return Wait.Until(() => ended || image == null);
            if (logoCount <= 0) break;
            yield return Wait.Seconds(0.5f);
        }
        World.Scenes.Load(SceneController.GameScenes.ScLogin.ToString());
    }

    /// <summary>The splash scene: a canvas with the card player and this controller.</summary>
    public static void BuildScene()
    {
        var canvas = UiFactory.Canvas("SplashCanvas");
        var cam = new Node("MainCamera");
        cam.AddComponent<Camera>().Background = UiStyle.NavyDark;
        var splash = new Node("Splash").AddComponent<SplashController>();
        splash.image = TitleCardPlayer.Build(canvas);
    }
}
