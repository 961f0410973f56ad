/*
 * Opens a guide dialog on a tutorial row, lets it settle for a second, then samples the continue
 * arrow's horizontal centre for 60 steps. The smallest and largest values are compared with the
 * speech bubble's bounds, so the test judges the whole movement and not a single frame. Tutorial
 * rows and popup templates are loaded before the dialog is shown.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.race;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The guide's continue arrow: it nudges at the bubble's corner while a line is typed, it does not sweep across the bubble.</summary>
public sealed class GuideArrowTests
{
    [Theory]
    [InlineData(nameof(TutoriaNpcType1Popup), "RaceLobby_1_1_WaitStart")]
    [InlineData(nameof(TutoriaNpcType3Popup), "RaceLobby_1_1_Drift1")]
    public void The_continue_arrow_stays_in_the_bubbles_corner(string dialog, string row)
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world);
        world.MakeCurrent();
        Preferences.Current = new Preferences(Path.Combine(world.DataDirectory ?? Path.GetTempPath(), "guide-arrow-" + Guid.NewGuid().ToString("N") + ".json"));
        DataTable.Instance.LoadData();
        CommonPopupTemplates.Register(world);
        TutorialTemplates.Register(world);
        var dialogs = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        dialogs.DoShowPopup(dialog, row);
        host.RunSeconds(1f);   // the guide has slid in and the first line is being typed
        // Looked up by the type both dialogs share, so one test body serves either.
        var popup = world.FindObjectOfType<TutorialNpcPopup>()!;
        var bubble = popup._goMessageBG!.Rect!.CanvasBounds;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            float x = popup._rtContinue!.CanvasCentre.X;
            (min, max) = (MathF.Min(min, x), MathF.Max(max, x));
        }
        // The lower limit matters too: an arrow that stood still would pass the other checks.
        Assert.True(max - min > 1f, "the arrow does not move");
        Assert.True(max - min <= 25f, $"the arrow travels {max - min} units");
        // The arrow must stay in the last quarter: for a bubble from x = 100 to 500, its centre
        // stays right of 400.
        Assert.True(min > bubble.min.X + (bubble.max.X - bubble.min.X) * 0.75f, "the arrow leaves the bubble's corner");
        Assert.True(max < bubble.max.X, "the arrow leaves the bubble");
    }
}
