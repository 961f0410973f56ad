using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The tap prompt's hand on a control: its fingertip on the control, its hand off the control's caption.</summary>
public sealed class PromptHandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "DriftGame.PromptHandTests", Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly TavDialogManager _manager;

    public PromptHandTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        TutorialTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(320, 100, 300, -200)]     // a dialog's button
    [InlineData(210, 70, -600, 300)]      // a small button near a corner
    [InlineData(480, 240, 0, 0)]          // a big picture in the middle
    public void The_fingertip_is_on_the_control_and_the_hand_leaves_its_caption_readable(float width, float height, float x, float y)
    {
        var canvas = UiFactory.Canvas("Screen");
        var button = UiFactory.Button(canvas, "Target", "Free", ButtonLook.Primary, new Vector2(width, height), new Vector2(x, y));
        _host.Run(1);
        _manager.DoShowPopup(nameof(TutorialTouchPopup), new TutorialTouchPopup.PopupData(null, TutorialHand.At(button.Node.Rect)));
        _host.Run(3);
        var hand = _world.FindObjectOfType<TutorialTouchPopup>()!._rtHand!;
        hand.Scale = Vector2.One;   // the hand's pulse aside
        var target = button.Node.Rect!;
        var (lo, hi) = hand.CanvasBounds;
        var fingertip = new Vector2((lo.X + hi.X) / 2, hi.Y);   // the top middle of the picture (canvas y grows upwards)
        Assert.True(target.Contains(fingertip - new Vector2(0, 4)), $"the fingertip {fingertip} is off the control");
        Assert.False(hand.Contains(button.Node.Find("Label")!.Rect!.CanvasCentre), "the hand covers the caption");
    }
}
