using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.lobby;

/// <summary>
/// A lobby side button that makes an entrance: its content drops in from above when the lobby shows it, then it
/// glows with a soft particle effect and sweeps a shine over itself every few seconds; it wears at most one badge.
/// Put away (a page over the lobby, a race) it slides in again at its next showing.
/// </summary>
public abstract class SlideInSideButton : Behaviour
{
    /// <summary>Where the content starts its slide, above its place.</summary>
    public const float SlideFrom = 160f, SlideSeconds = 0.3f;

    public RectTransform? _rtContents;
    public Node? _goContents, _tFxRoot, _tNoticeRoot;
    public Label? _uiTextName;
    /// <summary>Makes the particle effect; none leaves the button without one.</summary>
    public Func<Node, ParticleEmitter>? _particleTemplate = MakeGlow;
    /// <summary>The shine sweep.</summary>
    public Image? _shine;
    public ParticleEmitter? _particle;
    public Node? _tNotice;
    private Routine? _coShine, _coSlide;

    public bool NoticeShown => _tNotice != null && _tNotice.Exists && _tNotice.ActiveSelf;
    /// <summary>The shine sweep has played this many times.</summary>
    public int ShineCount { get; private set; }

    // Shown with the lobby's side buttons (the holder turns on): slide in when the content was away.
    protected override void OnEnabled() => CheckForActivate();

    // Put away (a page over the lobby, a race): the next showing slides in again.
    protected override void OnDisabled()
    {
        StopRoutine(_coSlide);
        _coSlide = null;
        _goContents?.SetActive(false);
    }

    /// <summary>Slides the content in when it is away, otherwise restarts the effects; then refreshes the badge.</summary>
    public virtual void CheckForActivate()
    {
        // Asked while its place is still put away: the showing of the place slides it in.
        if (!Node.ActiveInHierarchy) return;
        if (_goContents != null && !_goContents.ActiveSelf) DoShow();
        else EfffectOn();
        UpdateNotice();
    }

    /// <summary>The badge of this button, decided by the button itself.</summary>
    public abstract void UpdateNotice();

    /// <summary>The content drops in from above, overshooting a little, then the effects start.</summary>
    public void DoShow()
    {
        if (_rtContents == null) return;
        StopRoutine(_coSlide);
        Tween.Kill(_rtContents);
        _rtContents.AnchoredPosition = new Vector2(0, SlideFrom);
        _goContents?.SetActive(true);
        _coSlide = StartRoutine(Slide());
    }

    // Stepped here, not tweened: the lobby clears every tween as it is entered, which would leave the button up.
    private IEnumerator Slide()
    {
        for (float t = 0f; t < SlideSeconds; t += Time.UnscaledDeltaTime)
        {
            if (_rtContents != null) _rtContents.AnchoredPosition = new Vector2(0, SlideFrom * (1f - EaseCurves.Evaluate(Ease.OutBack, t / SlideSeconds)));
            yield return null;
        }
        if (_rtContents != null) _rtContents.AnchoredPosition = Vector2.Zero;
        _coSlide = null;
        OnShown();
    }

    /// <summary>The slide has ended: the effects start (a button that keeps them off overrides this).</summary>
    protected virtual void OnShown() => EfffectOn();

    public virtual void EfffectOn()
    {
        if (_particle == null && _particleTemplate != null && _tFxRoot != null) _particle = _particleTemplate(_tFxRoot);
        if (_particle != null)
        {
            _particle.StartSize = 90f;
            _particle.Emitting = true;
            if (!_particle.IsPlaying) _particle.Play();
        }
        // The shine starts over half a second on (one routine: the delay is its own first wait).
        StopRoutine(_coShine);
        _coShine = StartRoutine(Shine());
    }

    private IEnumerator Shine()
    {
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(1f);
        while (true)
        {
            if (_shine != null && _shine.Node.Rect is { } r)
            {
                _shine.Node.SetActive(true);
                for (float t = 0f; t < 0.5f; t += Time.UnscaledDeltaTime)
                {
                    r.AnchoredPosition = new Vector2(-100 + 400 * t, 0);
                    yield return null;
                }
                _shine.Node.SetActive(false);
                ShineCount++;
            }
            yield return Wait.Seconds(3.5f);
        }
    }

    /// <summary>Hides the content (the glow's emission stays on, as it is under the content).</summary>
    public void DoHide()
    {
        if (_particle != null) _particle.Emitting = true;
        _goContents?.SetActive(false);
    }

    protected void SetNotice(bool show)
    {
        if (_tNoticeRoot == null) return;
        if (show && !NoticeShown) _tNotice = NoticeBadge.Spawn(_tNoticeRoot);
        else if (!show && _tNotice != null)
        {
            if (_tNotice.Exists) NoticeBadge.Despawn(_tNotice);
            _tNotice = null;
        }
    }

    private static ParticleEmitter MakeGlow(Node root)
    {
        var node = new Node("Glow", root);
        node.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 8));
        var fx = node.AddComponent<ParticleEmitter>();
        fx.PlayOnStart = false;
        fx.Unscaled = true;
        fx.Rate = 3f;
        fx.Lifetime = 1.6f;
        fx.StartSpeed = 12f;
        fx.Spread = 180f;
        fx.Radius = 60f;
        fx.EndSizeScale = 0.2f;
        fx.StartColour = Colour.Rgb(255, 230, 140, 60);
        fx.MaxParticles = 12;
        return fx;
    }

    /// <summary>
    /// The button's node: the glow's root under the sliding content, the button named <paramref name="name"/>
    /// (hidden, so the first showing slides it in) with its caption, shine and badge anchor.
    /// </summary>
    protected static Node Build<T>(string itemName, string name, string captionKey, Action<T> onClick, ButtonLook look = ButtonLook.Secondary) where T : SlideInSideButton, new()
    {
        var root = new Node(itemName);
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, LobbySideButton.Size);
        var self = root.AddComponent<T>();
        var fx = self._tFxRoot = new Node("FxRoot", root);
        fx.MakeRect().Stretch();
        var button = UiFactory.Button(root, name, Localisation.Text(captionKey), look, LobbySideButton.Size);
        button.Node.Rect!.Stretch();
        button.OnClick.AddListener(() => onClick(self));
        self._goContents = button.Node;
        self._rtContents = button.Node.Rect;
        self._uiTextName = LabelFit.CaptionOf(button);
        if (self._uiTextName != null) LabelFit.Fit(self._uiTextName, LobbySideButton.Size.X);
        var shine = self._shine = UiFactory.Image(button.Node, "Shine", "RoundedBox", new Vector2(30, 70), default, Colour.Rgb(255, 255, 255, 70));
        shine.RaycastTarget = false;
        shine.Node.SetActive(false);
        self._tNoticeRoot = button.Node;
        button.Node.SetActive(false);
        return root;
    }
}
