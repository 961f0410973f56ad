using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.liveops.pass;

/// <summary>Whether a battle-pass button carries its badge: a reached step of this month's pass is still unclaimed.</summary>
public static class BattlePassBadge
{
    /// <summary>Points per step the badge assumes: league points, then wins.</summary>
    public const int CONDITION_LEAGUE = 50, CONDITION_WIN = 30;

    /// <summary>The badge test for the kind's points, at the server's time.</summary>
    public static bool CheckNoticeBattlePass(BattlePassPopup.BattlePassType type, int points, QZ_BattlePassData data, DateTime serverNow)
    {
        var perStep = type == BattlePassPopup.BattlePassType.WinPoint ? CONDITION_WIN : CONDITION_LEAGUE;
        return CheckSteps(type, Math.Max(0, points) / perStep, data, serverNow);
    }

    /// <summary>The badge test on the first <paramref name="count"/> steps of this month's pass of <paramref name="type"/>.</summary>
    public static bool CheckSteps(BattlePassPopup.BattlePassType type, int count, QZ_BattlePassData data, DateTime serverNow)
    {
        data.CheckEndDate(serverNow.Ticks);
        var row = data_BattlePassData.Find(type, serverNow.Month);
        var pass = row == null ? null : data.Find(row.productId);
        if (row == null || pass == null) return false;
        // More points than the pass has steps must not look past its last step (a 32-bit word wraps at 32).
        count = Math.Min(count, Math.Min(StepCount(type, serverNow.Month), PF_BattlePassManager.MAX_STEPS));
        if (AnyUnclaimed(pass.rewardFree, count)) return true;
        return PF_PlayerData.GetSubscribe(row.productId) && AnyUnclaimed(pass.rewardGold, count);
    }

    public static bool CheckNoticeBattlePass(BattlePassPopup.BattlePassType type, int points, QZ_BattlePassData data) =>
        CheckNoticeBattlePass(type, points, data, GameController.ServerDateTime);

    private static bool AnyUnclaimed(int claimed, int count)
    {
        for (var i = 0; i < count; i++)
            if ((claimed & (1 << i)) == 0) return true;
        return false;
    }

    /// <summary>Steps of the month's list of that kind.</summary>
    public static int StepCount(BattlePassPopup.BattlePassType type, int month)
    {
        var lists = type == BattlePassPopup.BattlePassType.WinPoint
            ? framework.DataTable.Instance.battlePassWinInfoList
            : framework.DataTable.Instance.battlePassLeagueInfoList;
        var slot = (month - 1) % 3;
        return lists == null || slot >= lists.Count || lists[slot] == null ? 0 : lists[slot].Count;
    }
}
