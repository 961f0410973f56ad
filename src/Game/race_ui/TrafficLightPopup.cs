using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The start lights: the panel drops in from above, the red lights come on one a second with a beep each,
/// then every light flashes the go colour and the panel flies away. The race itself starts on the race
/// controller's own timer; the schedule here is laid out so that the go comes just before it.
/// </summary>
public sealed class TrafficLightPopup : TavDialog
{
    public const string PopupName = "TrafficLightPopup";

    /// <summary>Where the panel waits above the screen, and where it hangs while counting.</summary>
    public static readonly Vector2 HiddenPosition = new(0, 1000), ShownPosition = new(0, 300);

    public List<Image> _lightList = new();
    /// <summary>One colour per light when lit; the last entry is the go colour every light flashes.</summary>
    public Colour[] _colorOnList = [];
    public Colour[] _colorOffList = [];
    public RectTransform? _rtContents;
    public Label? _textGo;

    private Routine? _sequence;

    /// <summary>How many lights are on (all of them, and then the go).</summary>
    public int LitCount { get; private set; }
    public bool IsGreen { get; private set; }

    public override void OnEnableFS()
    {
        LitCount = 0;
        IsGreen = false;
        if (_rtContents != null)
        {
            Tween.Kill(_rtContents);
            _rtContents.AnchoredPosition = HiddenPosition;
        }
    }

    public override void OnShow()
    {
        LitCount = 0;
        IsGreen = false;
        for (int i = 0; i < _lightList.Count; i++)
        {
            Tween.Kill(_lightList[i]);
            if (i < _colorOffList.Length) _lightList[i].Colour = _colorOffList[i];
        }
        if (_textGo != null) _textGo.Text = "";
        StopRoutine(_sequence);
        _sequence = StartRoutine(CoUpdate());
    }

    /// <summary>The light sequence, on game time.</summary>
    public IEnumerator CoUpdate()
    {
        yield return Wait.Seconds(0.5f);
        _rtContents?.TweenAnchored(ShownPosition, 0.5f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.8f);
        var second = Wait.Seconds(1f);
        for (int i = 0; i < _lightList.Count; i++)
        {
            AudioManager.Instance.PlaySound(AudioManager.SoundName.CountDown);
            if (i < _colorOnList.Length) _lightList[i].TweenColour(_colorOnList[i], 0.2f);
            LitCount = i + 1;
            yield return second;
        }
        AudioManager.Instance.PlaySound(AudioManager.SoundName.CountDownStart);
        if (_colorOnList.Length > 0)
            foreach (var light in _lightList) light.TweenColour(_colorOnList[^1], 0.1f);
        IsGreen = true;
        if (_textGo != null) _textGo.Text = Localisation.Text("Race/str_Go");
        yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(0.2f);
        if (_rtContents != null)
            _rtContents.TweenAnchored(HiddenPosition, 0.3f).SetEase(Ease.InBack).OnComplete(Hide);
        else Hide();
    }

    private void Hide()
    {
        if (TavDialogManager.HasInstance) TavDialogManager.Instance.DoHideMe(PopupName);
    }

    private static readonly Colour Off = Colour.Rgb(40, 40, 48);
    private static readonly Colour RedOn = Colour.Rgb(240, 40, 40);
    private static readonly Colour GreenOn = Colour.Rgb(60, 230, 90);

    /// <summary>The template: a dark bar with three round lights and the start word, waiting above the screen.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<TrafficLightPopup>();
        var body = UiFactory.Image(root, "Contents", UiStyle.PanelDarkSprite, new Vector2(520, 230));
        body.Rect.Place(new Vector2(0.5f, 0.5f), HiddenPosition, new Vector2(520, 230));
        body.RaycastTarget = false;
        popup._rtContents = body.Rect;
        for (int i = 0; i < 3; i++)
        {
            var ring = UiFactory.Image(body.Node, "Ring" + i, "Circle", new Vector2(124, 124), new Vector2((i - 1) * 156, 22), Colour.Rgb(12, 14, 22));
            ring.RaycastTarget = false;
            var light = UiFactory.Image(ring.Node, "Light" + i, "Circle", new Vector2(100, 100), default, Off);
            light.RaycastTarget = false;
            popup._lightList.Add(light);
        }
        // Three reds count down; the extra last colour is the go that all three flash together.
        popup._colorOnList = [RedOn, RedOn, RedOn, GreenOn];
        popup._colorOffList = [Off, Off, Off];
        popup._textGo = UiFactory.Label(body.Node, "Go", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(480, 60), new Vector2(0, -78), UiStyle.YellowLight);
        return root;
    }
}
