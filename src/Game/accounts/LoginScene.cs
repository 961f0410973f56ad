using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>The login scene "ScLogin": the game's title over the navy screen, the loading bar along the bottom and the scene's controller.</summary>
public static class LoginScene
{
    public static AuthenticationController Build()
    {
        var cam = new Node("MainCamera");
        cam.AddComponent<Camera>().Background = UiStyle.NavyDark;
        var canvas = UiFactory.Canvas("LoginCanvas");
        var screen = UiFactory.Fill(canvas, "Background");
        screen.AddComponent(new Image { Colour = UiStyle.Navy });
        var band = UiFactory.Image(screen, "Band", null, new Vector2(1920, 320), new Vector2(0, 95), UiStyle.NavyDark);
        band.Colour = UiStyle.NavyDark.WithAlpha(0.8f);
        var title = UiFactory.Label(screen, "Title", Localisation.Text("App_Name"), 132f, TextAlignment.MiddleCentre, new Vector2(1600, 180), new Vector2(0, 140));
        title.Outline = UiStyle.BlueDark;
        UiFactory.Image(screen, "Sweep", null, new Vector2(620, 10), new Vector2(0, 50), UiStyle.Yellow).CornerRadius = 5f;
        UiFactory.Label(screen, "Tagline", Localisation.Text("Splash/str_Tagline"), UiStyle.FontHeading, TextAlignment.MiddleCentre,
            new Vector2(1600, 60), new Vector2(0, 0), UiStyle.TextMuted);
        var version = UiFactory.Label(screen, "Version", "v" + AuthController.ApplicationVersion(), UiStyle.FontTiny, TextAlignment.MiddleRight,
            new Vector2(400, 40), default, UiStyle.TextMuted);
        version.Rect.Place(new Vector2(1f, 0f), new Vector2(-220, 30), new Vector2(400, 40));

        // The maker of the game-wide objects: the game controller is made under it on the first start-up.
        var container = new Node(nameof(race.GameContainer)).AddComponent<race.GameContainer>();
        container._transform = container.Node;
        var hud = UiFactory.Fill(canvas, "Hud");
        var controller = new Node("AuthenticationController").AddComponent<AuthenticationController>();
        controller._tHud = hud;
        controller.tGameContainer = container.Node;
        controller.gameContainer = container;
        return controller;
    }
}
