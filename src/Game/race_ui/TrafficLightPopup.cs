using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The start lights: three red lights come on one by one, then all turn green with "GO!" as the race
/// starts, and the popup closes itself. It runs on real time, like the race controller's countdown, so the
/// lights and the start stay together whatever the game's time scale.
/// </summary>
public sealed class TrafficLightPopup : TavDialog
{
    public const string PopupName = "TrafficLightPopup";

    /// <summary>Real seconds after the popup shows at which each red light comes on, and the green.</summary>
    public static readonly float[] RedTimes = [1.2f, 2.2f, 3.2f];
    public const float GreenTime = 4.55f, CloseTime = 5.3f;

    public Image[] _lights = [];
    public Label? _textGo;
    public RectTransform? _rtContents;

    private Routine? _sequence;

    /// <summary>How many red lights are on (3 and then green at the start).</summary>
    public int LitCount { get; private set; }
    public bool IsGreen { get; private set; }

    public override void OnEnableFS()
    {
        LitCount = 0;
        IsGreen = false;
        foreach (var l in _lights) l.Colour = Off;
        if (_textGo != null) _textGo.Text = "";
        CommonPopup.GrowIn(_rtContents);
        StopRoutine(_sequence);
        _sequence = StartRoutine(Sequence());
    }

    private static readonly Colour Off = Colour.Rgb(40, 40, 48);
    private static readonly Colour RedOn = Colour.Rgb(240, 40, 40);
    private static readonly Colour GreenOn = Colour.Rgb(60, 230, 90);

    private IEnumerator Sequence()
    {
        float start = Time.RealTime;
        for (int i = 0; i < RedTimes.Length; i++)
        {
            yield return Wait.Until(() => Time.RealTime - start >= RedTimes[i]);
            if (i < _lights.Length) _lights[i].Colour = RedOn;
            LitCount = i + 1;
            AudioManager.Instance.PlaySound(AudioManager.SoundName.CountDown);
        }
        yield return Wait.Until(() => Time.RealTime - start >= GreenTime);
        foreach (var l in _lights) l.Colour = GreenOn;
        IsGreen = true;
        if (_textGo != null) _textGo.Text = Localisation.Text("Race/str_Go");
        AudioManager.Instance.PlaySound(AudioManager.SoundName.CountDownStart);
        yield return Wait.Until(() => Time.RealTime - start >= CloseTime);
        CommonPopup.Close(PopupName);
    }

    /// <summary>The template: a dark bar at the top of the screen with three round lights and the start word.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<TrafficLightPopup>();
        var body = UiFactory.Image(root, "Contents", UiStyle.PanelDarkSprite, new Vector2(560, 300));
        body.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(560, 300));
        popup._rtContents = body.Rect;
        var lights = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var ring = UiFactory.Image(body.Node, "Ring" + i, "Circle", new Vector2(140, 140), new Vector2((i - 1) * 170, 30), Colour.Rgb(12, 14, 22));
            ring.RaycastTarget = false;
            lights[i] = UiFactory.Image(ring.Node, "Light" + i, "Circle", new Vector2(112, 112), default, Off);
            lights[i].RaycastTarget = false;
        }
        popup._lights = lights;
        popup._textGo = UiFactory.Label(body.Node, "Go", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(500, 70), new Vector2(0, -105), UiStyle.YellowLight);
        return root;
    }
}
