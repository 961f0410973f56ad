using DriftGame.Game.backend;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.pass;

namespace DriftGame.Game.lobby;

/// <summary>What the lobby's two pass buttons share: each opens its pass; its badge shows a reached step not yet claimed.</summary>
public abstract class BattlePassButton : LobbySideButton
{
    protected abstract BattlePassPopup.BattlePassType PassType { get; }

    protected override void OnEnabled() => UpdateNotice();

    public void UpdateNotice()
    {
        if (PF_PlayerData.isOffLineMode) return;
        SetNotice(BattlePassBadge.CheckNoticeBattlePass(PassType, BattlePassPopup.Points(PassType), PF_PlayerData.battlePassData));
    }
}
