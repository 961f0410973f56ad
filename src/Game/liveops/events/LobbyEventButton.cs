using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.liveops.events;

/// <summary>
/// The lobby's events button: it slides in from above when the lobby shows it, glows with a soft particle
/// effect, sweeps a shine over itself every few seconds and wears a badge while an event reward waits.
/// </summary>
public class LobbyEventButton : Behaviour
{
    public const string ItemName = "HudButton_LobbyEvent";
    public const int FULL_ATTENDATION_7 = 7, FULL_ATTENDATION_28 = 28;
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

    /// <summary>The button from the lobby's pool, filling <paramref name="parent"/> and hidden; null without the pool.</summary>
    public static LobbyEventButton? DoSpawn(Node parent)
    {
        if (World.Current.Pools.Get(GlobalStrings.POOL_LOBBY_UI) is not { } pool) return null;
        if (!pool.Has(ItemName)) pool.Register(ItemName, BuildTemplate);
        var node = pool.Spawn(ItemName, parent);
        if (node?.Rect is not { } rect) return null;
        rect.Stretch();
        node.SetActive(false);
        return node.GetComponent<LobbyEventButton>();
    }

    // Shown with the lobby's side buttons (the holder turns on): slide in when the content was away.
    protected override void OnEnabled() => CheckForActivate();

    // Put away (a page over the lobby, a race): the next showing slides in again.
    protected override void OnDisabled()
    {
        StopRoutine(_coSlide);
        _coSlide = null;
        _goContents?.SetActive(false);
    }

    public void CheckForActivate()
    {
        if (_goContents != null && !_goContents.ActiveSelf) DoShow();
        else EfffectOn();
        UpdateNotice();
    }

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
            if (_rtContents != null) _rtContents.AnchoredPosition = new Vector2(0, SlideFrom * (1f - OutBack(t / SlideSeconds)));
            yield return null;
        }
        if (_rtContents != null) _rtContents.AnchoredPosition = Vector2.Zero;
        _coSlide = null;
        EfffectOn();
    }

    private static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    public void EfffectOn()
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

    /// <summary>
    /// The badge: a calendar day due on the server's day, or a reached level reward untaken. Offline nothing
    /// changes, nor once both calendars are complete.
    /// </summary>
    public virtual void UpdateNotice()
    {
        if (PF_PlayerData.isOffLineMode) return;
        var record = PF_PlayerData.AttendationData;
        if (record.mainAttendCount == FULL_ATTENDATION_28 && record.subAttendCount == FULL_ATTENDATION_7) return;
        SetNotice(LobbyEventBadge.Show(record, GameController.ServerDateTime, AttendanceCalendar.PlayerLevel()));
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

    public void OnClickGoLobyEvent() => GameController.OnClickLobbyEvent();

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

    /// <summary>"HudButton_LobbyEvent": the glow under the sliding content, the button "LobbyEvent" with caption, shine and badge.</summary>
    public static Node BuildTemplate() => Build<LobbyEventButton>("Lobby/str_Event", b => b.OnClickGoLobyEvent());

    protected static Node Build<T>(string captionKey, Action<T> onClick) where T : LobbyEventButton, new()
    {
        var root = new Node(ItemName);
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 84));
        var self = root.AddComponent<T>();
        var fx = self._tFxRoot = new Node("FxRoot", root);
        fx.MakeRect().Stretch();
        var button = UiFactory.Button(root, typeof(T) == typeof(LobbyEventButton) ? "LobbyEvent" : typeof(T).Name, Localisation.Text(captionKey), ButtonLook.Secondary, new Vector2(190, 84));
        button.Node.Rect!.Stretch();
        button.OnClick.AddListener(() => onClick(self));
        self._goContents = button.Node;
        self._rtContents = button.Node.Rect;
        self._uiTextName = lobby.LabelFit.CaptionOf(button);
        var shine = self._shine = UiFactory.Image(button.Node, "Shine", "RoundedBox", new Vector2(30, 70), default, Colour.Rgb(255, 255, 255, 70));
        shine.RaycastTarget = false;
        shine.Node.SetActive(false);
        self._tNoticeRoot = button.Node;
        button.Node.SetActive(false);   // the first showing slides it in
        return root;
    }
}

/// <summary>The button's loot-box variant: same slide, glow and shine; its badge shows while a loot-box ticket waits.</summary>
public sealed class LobbyEvent : LobbyEventButton
{
    public override void UpdateNotice() => UpdateNoticeLootBox();

    public void UpdateNoticeLootBox() => SetNotice(PF_PlayerData.GetMoney("LT") >= 1);

    public static new Node BuildTemplate() => Build<LobbyEvent>("Lobby/str_LootBox", _ => GameController.OnClickLootBox());
}
