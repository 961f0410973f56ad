using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.lootbox;

/// <summary>The lobby's loot-box button: opens the box screen, wears a notice while loot-box tickets wait, and shines now and then.</summary>
public sealed class LootBoxButton : Behaviour
{
    public Node? _tNoticeRoot;
    public Image? _shine;
    private Node? _tNotice;
    private Routine? _coShine;
    private float _sinceCheck;

    public bool NoticeShown => _tNotice != null && _tNotice.Exists && _tNotice.ActiveSelf;

    protected override void OnEnabled()
    {
        UpdateNoticeLootBox();
        EfffectOn();
    }

    // The ticket count changes from many places (mail, shop, boxes); a glance each second keeps the notice true.
    protected override void OnUpdate()
    {
        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck < 1f) return;
        _sinceCheck = 0f;
        UpdateNoticeLootBox();
    }

    public void EfffectOn()
    {
        StopRoutine(_coShine);
        _coShine = StartRoutine(Shine());
    }

    private IEnumerator Shine()
    {
        yield return Wait.Seconds(1f);
        while (true)
        {
            // Stepped here, not tweened: the lobby clears every tween when it is entered.
            if (_shine != null && _shine.Node.Rect is { } r)
            {
                _shine.Node.SetActive(true);
                for (float t = 0f; t < 0.5f; t += Time.UnscaledDeltaTime)
                {
                    r.AnchoredPosition = new Vector2(-100 + 400 * t, 0);
                    yield return null;
                }
                _shine.Node.SetActive(false);
            }
            yield return Wait.Seconds(3f);
        }
    }

    public void UpdateNoticeLootBox()
    {
        if (_tNoticeRoot == null) return;
        if (PF_PlayerData.GetMoney("LT") < 1)
        {
            if (_tNotice != null) NoticeBadge.Despawn(_tNotice);
            _tNotice = null;
        }
        else if (_tNotice == null || !_tNotice.Exists) _tNotice = NoticeBadge.Spawn(_tNoticeRoot);
    }

    public void OnClickGoLootBox() => GameController.OnClickLootBox();

    public const string ItemName = "HudButton_LootBox";

    /// <summary>The loot-box button from the lobby's pool under <paramref name="parent"/>, hidden until its owner shows it; null without the pool.</summary>
    public static LootBoxButton? DoSpawn(Node parent)
    {
        if (parent.World.Pools.Get(GlobalStrings.POOL_LOBBY_UI) is not { } pool) return null;
        if (!pool.Has(ItemName)) pool.Register(ItemName, () =>
        {
            var root = new Node(ItemName);
            root.MakeRect().SizeDelta = new Vector2(190, 84);
            var button = UiFactory.Button(root, "LootBox", Localisation.Text("Lobby/str_LootBox"), ButtonLook.Secondary, new Vector2(190, 84));
            button.OnClick.AddListener(GameController.OnClickLootBox);
            var self = Attach(button);
            tutorial.TutorialLobbyIndicator.Mark(button.Node, tutorial.TutorialLobbyIndicator.LobbyIndicatorType.GoLootBox);
            return root;
        });
        var node = pool.Spawn(ItemName, parent);
        node?.Rect?.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 84));
        var button = node?.GetComponentInChildren<LootBoxButton>(includeInactive: true);
        button?.Node.SetActive(false);
        return button;
    }

    /// <summary>Checks itself on showing: the notice and the shine.</summary>
    public void CheckForActivate()
    {
        UpdateNoticeLootBox();
        EfffectOn();
    }

    /// <summary>Makes the lobby's existing loot-box button this one: it keeps its look and gains the notice and shine.</summary>
    public static LootBoxButton Attach(Button button)
    {
        var self = button.Node.AddComponent<LootBoxButton>();
        self._tNoticeRoot = button.Node;
        var shine = UiFactory.Image(button.Node, "Shine", "RoundedBox", new Vector2(30, 70), default, Colour.Rgb(255, 255, 255, 70));
        shine.RaycastTarget = false;
        shine.Node.SetActive(false);
        self._shine = shine;
        return self;
    }
}
