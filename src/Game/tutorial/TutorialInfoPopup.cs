using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// What the lobby's information popups share: a speech bubble that pops open in game time and sizes itself to
/// its text, a pointing indicator or two over the feature being explained, the tab hint that invites a tap, and
/// a full-screen tap area. Each popup walks its own states, from its first text to the tap that opens its feature.
/// </summary>
public abstract class TutorialInfoPopup : TavDialog
{
    public RectTransform? _rtContents, _rtMessage, _rtMessageBG, _rtGuide;
    public Node? _goMessage, _goMessageTab;
    public Label? _textMessage;

    /// <summary>The pointing highlights; each popup has its own subset.</summary>
    public Node? _goIndicator, _goIndicator1, _goIndicator01, _goIndicator02;

    private Routine? _steps;

    /// <summary>The bubble's height; the popups with a longer text have a taller one.</summary>
    protected virtual float MessageHeight => 200f;
    /// <summary>The bubble's pop-open time.</summary>
    protected virtual float PopTime => 0.2f;
    /// <summary>Whether becoming active hides the tab hint (two popups leave it as it is).</summary>
    protected virtual bool HidesTabOnEnable => true;
    /// <summary>Where an indicator points: the lobby place marked for it, else the first of the named controls on screen.</summary>
    protected readonly record struct Pointer(Node? Indicator, TutorialLobbyIndicator.LobbyIndicatorType? Place, params string[] Names);

    protected virtual IEnumerable<Pointer> Pointers => [];

    /// <summary>The class name: every information popup is opened and closed under it.</summary>
    public string DialogName => GetType().Name;

    public string Message => _textMessage?.Text ?? "";
    public bool TabShown => _goMessageTab?.ActiveSelf == true;

    public override void OnEnableFS()
    {
        if (_rtMessage != null) _rtMessage.Scale = new Vector2(0.01f, 0.01f);
        foreach (var n in new[] { _goIndicator, _goIndicator1, _goIndicator01, _goIndicator02 }) n?.SetActive(false);
        if (HidesTabOnEnable) _goMessageTab?.SetActive(false);
    }

    public override void OnShow() => Begin();

    /// <summary>Shows or hides an indicator; shown, it stands over its control as the screen is now.</summary>
    protected void Indicate(Node? indicator, bool on)
    {
        if (indicator == null) return;
        if (on)
            foreach (var pointer in Pointers)
                // An arrow with nothing on screen to point at stays away rather than pointing into the bubble.
                if (ReferenceEquals(pointer.Indicator, indicator) && !Aim(indicator, pointer)) on = false;
        indicator.SetActive(on);
    }

    /// <summary>The popup's first steps, run when it is shown.</summary>
    protected abstract void Begin();

    /// <summary>A tap anywhere on the screen.</summary>
    public abstract void OnClickToNext();

    public override void OnHide() => StopSteps();

    /// <summary>Runs <paramref name="steps"/> as the popup's one timed sequence (a new one replaces the last).</summary>
    protected void RunSteps(IEnumerator steps)
    {
        StopSteps();
        _steps = StartRoutine(steps);
    }

    protected void StopSteps()
    {
        StopRoutine(_steps);
        _steps = null;
    }

    /// <summary>Shows the bubble with the text of <paramref name="key"/>, or (with <paramref name="show"/> false) folds it away.</summary>
    public void ShowMessage(bool show, string key = "")
    {
        if (_rtMessage == null) return;
        Tween.Kill(_rtMessage);
        if (show)
        {
            if (_textMessage != null) _textMessage.Text = Localisation.Text(key);
            _goMessage?.SetActive(true);
            _rtMessage.TweenScale(1f, PopTime).SetEase(Ease.OutBack);
            if (_rtMessageBG != null && _textMessage != null)
            {
                _rtMessageBG.SizeDelta = new Vector2(Math.Min(_textMessage.PreferredWidth + 120f, MaxMessageWidth), MessageHeight);
                // The guide speaks from the bubble's left edge, however wide the text made it.
                if (_rtGuide != null) _rtGuide.AnchoredPosition = new Vector2(-_rtMessageBG.SizeDelta.X / 2 - 40, 20);
            }
            return;
        }
        // The invitation goes with the tap that answered it; the bubble folds away after it.
        _goMessageTab?.SetActive(false);
        _rtMessage.TweenScale(0.01f, 0.1f).OnComplete(() =>
        {
            if (_textMessage != null) _textMessage.Text = "";
            _goMessage?.SetActive(false);
            _goMessageTab?.SetActive(false);
        });
    }

    /// <summary>The widest the bubble grows: a long text wraps inside it instead.</summary>
    public const float MaxMessageWidth = 1500f;

    protected void Tab(bool on) => _goMessageTab?.SetActive(on);

    protected static IEnumerator Seconds(float seconds) { yield return Wait.Seconds(seconds); }

    /// <summary>Closes the popup now; its opener hears of it through its close callback.</summary>
    protected void Close() => TavDialogManager.Instance.DoHideMe(DialogName, true);

    /// <summary>Closes the popup after 0.1 s of real time, once the feature it leads to has begun to open.</summary>
    protected void CloseSoon() => TavCoroutine.WaitTime(Close, 0.1f);

    /// <summary>Puts <paramref name="indicator"/> over the first of the named controls now on screen; false when none is.</summary>
    private bool Aim(Node? indicator, Pointer pointer)
    {
        if (indicator?.Rect == null) return false;
        var marked = pointer.Place is { } place ? TutorialLobbyIndicator.Find(place) : null;
        foreach (var target in pointer.Names.Select(World.Find).Prepend(marked))
        {
            if (target?.Rect == null || IsUnder(target, Node)) continue;
            // Over a control in the lower half of the screen, pointing down; under one in the upper half, pointing up.
            var centre = TutorialHand.CentreOf(target.Rect);
            var (lo, hi) = target.Rect.CanvasBounds;
            bool below = centre.Y > 0;
            indicator.Rect.AnchoredPosition = centre + new Vector2(0, below ? -((hi.Y - lo.Y) / 2 + 60f) : (hi.Y - lo.Y) / 2 + 60f);
            indicator.Rect.RotationDegrees = below ? 180f : 0f;
            return true;
        }
        return false;
    }

    private static bool IsUnder(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent) if (ReferenceEquals(n, root)) return true;
        return false;
    }

    /// <summary>
    /// The shared layout: a light tint that is also the tap area, the bubble low on the screen, its tab hint,
    /// and the indicators named in <paramref name="indicators"/> (bouncing arrows pointing down at their control).
    /// </summary>
    protected static Node BuildLayout<T>(out T popup, params string[] indicators) where T : TutorialInfoPopup, new()
    {
        var root = PopupLayout.Root(typeof(T).Name);
        popup = root.AddComponent<T>();
        var self = popup;
        TutorialTap.Area(root, self.OnClickToNext, 0.35f);
        var contents = UiFactory.Group(root, "Contents", new Vector2(1920, 1080));
        popup._rtContents = contents.Rect;
        // Mid-screen, clear of the lobby's bottom bar and top bar the indicators point at.
        var message = UiFactory.Group(contents, "Message", new Vector2(MaxMessageWidth, 260), new Vector2(0, -40));
        popup._goMessage = message;
        popup._rtMessage = message.Rect;
        var bg = UiFactory.Image(message, "MessageBG", UiStyle.PanelSprite, new Vector2(900, 200));
        popup._rtMessageBG = bg.Rect;
        popup._rtGuide = UiFactory.Image(message, "Guide", "NpcLena", new Vector2(170, 230), new Vector2(-MaxMessageWidth / 2 + 40, 20)).Rect;
        popup._textMessage = UiFactory.Label(message, "Text", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(MaxMessageWidth - 320, 130), new Vector2(0, 16));
        popup._goMessageTab = UiFactory.Label(message, "Tab", Localisation.Text("Tutorial/str_TapToGo"), UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(400, 36), new Vector2(0, -82), UiStyle.Yellow).Node;
        message.SetActive(false);
        foreach (var name in indicators)
        {
            // The holder is placed over the control; the arrow bounces inside it.
            var holder = UiFactory.Group(contents, name, new Vector2(90, 90));
            var arrow = UiFactory.Image(holder, "Arrow", "ArrowDown", new Vector2(90, 90), default, UiStyle.Yellow);
            arrow.Rect.TweenAnchoredY(24f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            typeof(TutorialInfoPopup).GetField(name)!.SetValue(popup, holder);
            holder.SetActive(false);
        }
        // The words and the arrows are part of the tap area.
        TutorialTap.PassThrough(contents);
        return root;
    }
}
