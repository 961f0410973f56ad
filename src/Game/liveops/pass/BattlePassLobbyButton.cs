using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.liveops.pass;

/// <summary>
/// What the lobby's two battle-pass buttons share: each opens the pass on its own kind and wears a badge while a
/// step its points reach (at the button's fixed points per step) is unclaimed. The lobby only places them.
/// </summary>
public abstract class BattlePassLobbyButton : Behaviour
{
    public Node? _tNoticeRoot, _tNotice;

    /// <summary>The pass kind the button opens.</summary>
    public abstract BattlePassPopup.BattlePassType Kind { get; }

    /// <summary>The points per step the badge assumes.</summary>
    public abstract int PointsPerStep { get; }

    public bool NoticeShown => _tNotice != null && _tNotice.Exists && _tNotice.ActiveSelf;

    protected override void OnEnabled() => UpdateNotice();

    /// <summary>Shows the badge while a reached step waits, or takes it off; offline the badge is left alone.</summary>
    public void UpdateNotice()
    {
        if (_tNoticeRoot == null || PF_PlayerData.isOffLineMode) return;
        var count = Math.Max(0, BattlePassPopup.Points(Kind)) / PointsPerStep;
        if (CheckNoticeBattlePass(Kind, count, PF_PlayerData.battlePassData))
        {
            if (!NoticeShown) _tNotice = NoticeBadge.Spawn(_tNoticeRoot);
        }
        else if (_tNotice != null)
        {
            NoticeBadge.Despawn(_tNotice);
            _tNotice = null;
        }
    }

    /// <summary>The badge test: of the first <paramref name="count"/> steps of this month's pass of <paramref name="type"/>, one is unclaimed.</summary>
    public bool CheckNoticeBattlePass(BattlePassPopup.BattlePassType type, int count, QZ_BattlePassData battlePassData) =>
        BattlePassBadge.CheckSteps(type, count, battlePassData, GameController.ServerDateTime);

    public void OnClickBattlePass() => GameController.OnClickBattlePass(Kind);

    /// <summary>A copy of <paramref name="template"/> from the pool "LobbyUI" under <paramref name="parent"/>, filling it, inactive.</summary>
    protected static T? Spawn<T>(Node parent, string template, Func<Node> build) where T : Behaviour
    {
        var pool = parent.World.Pools.GetOrCreate(GlobalStrings.POOL_LOBBY_UI);
        if (!pool.Has(template)) pool.Register(template, build);
        var node = pool.Spawn(template, parent);
        if (node?.Rect == null) return null;
        node.Rect.Stretch();
        node.SetActive(false);
        return node.GetComponent<T>();
    }

    /// <summary>The button's look: a lobby side button with the caption of its pass, the badge on its corner.</summary>
    protected static Node Build<T>(string template, string buttonName, string captionKey) where T : BattlePassLobbyButton, new()
    {
        var root = new Node(template);
        root.MakeRect().SizeDelta = new Vector2(190, 84);
        var self = root.AddComponent<T>();
        var button = UiFactory.Button(root, buttonName, Localisation.Text(captionKey), ButtonLook.Secondary, new Vector2(190, 84));
        button.OnClick.AddListener(self.OnClickBattlePass);
        self._tNoticeRoot = button.Node;
        return root;
    }
}
