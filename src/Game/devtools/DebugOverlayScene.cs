using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.devtools;

/// <summary>
/// The development scene "Test/DebugOverlay": the lobby with the developer overlay over it: the frame-rate window,
/// the clock line, two debug text lines and the on-screen message box.
/// </summary>
public static class DebugOverlayScene
{
    public const string Name = "Test/DebugOverlay";
    /// <summary>Over every screen and popup, under the log console.</summary>
    public const int SortOrder = 30_500;

    public static void Build()
    {
        MainLobbyController.BuildSceneAsEntered();
        // The debug lines hang under the HUD, as in a race.
        UiFactory.Canvas("HUD", DebugOverlayScene.SortOrder - 2).Tag = "HUD";
        DevelopmentTools.DoSpawnFpsTool(null);
        var clock = Debug_TimeUpdate.instance;
        if (clock?._textTime != null) clock._textTime.Text = DateTime.Now.ToString(System.Globalization.CultureInfo.CurrentCulture);
        var lines = DebugTextManager.instance;
        var first = lines?.GetDebugText();
        if (first != null) first.Text = "Recording index 3 / 12";
        var second = lines?.GetDebugText();
        if (second != null) second.Text = "track ScVUV_011  replay of ai004";
        TavDebug.DebugOnScreen("scene", Name);
        TavDebug.DebugOnScreen("tools", "frame rate, clock, debug text");
        // Below the frame-rate window and large enough to read on a desktop screen.
        if (TavDebug._Console is { } console)
        {
            console._marginTop = 80f;
            console._fontSize = 22f;
            console._characterWidth = 12f;
            console._characterHeight = 28f;
        }
    }
}
