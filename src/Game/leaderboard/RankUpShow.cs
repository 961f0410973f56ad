using System.Globalization;
using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// The rank-up show of the lobby's league strip: after a race that lifted the player on the board, the
/// player's row travels from the old place to the new one, coins fly to the top bar and the gold box counts.
/// The lobby's race-time phase (<see cref="PF_GamePlay.isRaceTime"/>) is on while it runs.
/// </summary>
public static class RankUpShow
{
    /// <summary>Seconds after the strip is built before the row sets off.</summary>
    public const float StartDelay = 0.6f;
    /// <summary>Seconds into the scroll at which the gold box starts counting.</summary>
    public const float GoldDelay = 3f;
    /// <summary>Seconds after the arrival before the bar shows the stored balances again.</summary>
    public const float BalanceDelay = 1.5f;
    /// <summary>Seconds a coin takes from the row to the top bar.</summary>
    public const float CoinFlightSeconds = 0.6f;

    /// <summary>Whether the board now ranks the player above the place held before the race.</summary>
    public static bool RaisedRank(int oldPosition, int nowPosition) =>
        nowPosition >= 0 && nowPosition != LeaderBoardRows.Unranked && nowPosition < oldPosition;

    // The player's league position before the race whose show is on (per world).
    private sealed class State { public int From = LeaderBoardRows.Unranked; }
    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>The league position the running show starts from: the player's before the race (unranked for a first placing).</summary>
    public static int FromPosition => S.From;

    /// <summary>
    /// The board was read again: when that read follows a race (<paramref name="afterRace"/>) and the board now
    /// ranks the player above <paramref name="positionBefore"/> (the league position the race started from), the
    /// next build of the strip runs the show. The league position is compared, not the record's old position,
    /// which reads as the board's bottom after any first run on a track. A restart goes straight back to racing,
    /// and the tutorial hides the strip: no show then.
    /// </summary>
    public static void ArmAfterRace(bool afterRace, int positionBefore)
    {
        if (!afterRace || PF_GamePlay.isRestart || !shop.TutorialControllerEx.TutorialDone()) return;
        if (!RaisedRank(positionBefore, PF_GameData.myPosition)) return;
        S.From = positionBefore;
        PF_GamePlay.isRaceTime = true;
    }

    /// <summary>The rank the player held before the race; "-" for no place on the board then.</summary>
    public static string OldRankText(int oldPosition) =>
        oldPosition < 0 || oldPosition >= PF_GameData.GameContents.MaxRank || oldPosition == LeaderBoardRows.Unranked
            ? "-" : (oldPosition + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The loaded entry index the player's old place falls at: the first driver at or below it, else the last row.</summary>
    public static int StartIndex(IReadOnlyList<LeaderboardEntry> entries, int oldPosition)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Position != LeaderBoardRows.Unranked && entries[i].Position >= oldPosition) return i;
        return Math.Max(0, entries.Count - 1);
    }

    /// <summary>
    /// Gold the box counts: one a place gained, from the board's bottom at most, and never more than the
    /// balance, since the count runs up to the stored balance rather than past it.
    /// </summary>
    public static int GoldCounted(int oldPosition, int nowPosition, int maxRank, int balance) =>
        Math.Clamp(Math.Min(oldPosition, maxRank) - nowPosition, 0, Math.Max(0, balance));

    /// <summary>
    /// Counts the gold box up over <paramref name="seconds"/>. Nothing here is paid: the box first drops by the
    /// count and climbs back to the balance the race left, so the bar never shows gold the player lacks.
    /// </summary>
    public static void CountGold(float seconds)
    {
        if (!TopHudManager.HasInstance) return;
        var hud = TopHudManager.Instance;
        var gold = GoldCounted(FromPosition, PF_GameData.myPosition, PF_GameData.GameContents.MaxRank, PF_PlayerData.GetMoney("GC"));
        if (gold > 0) hud.FakeUpdateVirtualCurrency("GC", gold, MathF.Max(0.1f, seconds), cashInAdvance: true);
    }

    /// <summary>The bar's stored balances again, at once.</summary>
    public static void RestoreBalances()
    {
        if (TopHudManager.HasInstance) TopHudManager.Instance.UpdateVirtualCurrency(true);
    }

    /// <summary>Flies <paramref name="count"/> coins from <paramref name="from"/> to the top bar's gold box, if the bar is up.</summary>
    public static void FlyGold(RectTransform? from, int count)
    {
        if (from == null || !TopHudManager.HasInstance) return;
        var hud = TopHudManager.Instance;
        var target = hud.trGoldInfo?.Rect;
        var parent = hud.Node.Rect;
        if (target == null || parent == null || !from.Node.ActiveInHierarchy) return;
        if (!parent.CanvasToLocal(from.CanvasCentre, out var start) || !parent.CanvasToLocal(target.CanvasCentre, out var end)) return;
        var shift = (new Vector2(0.5f, 0.5f) - parent.Pivot) * parent.Size;
        for (var i = 0; i < count; i++)
        {
            var coin = UiFactory.Image(parent.Node, "RankUpCoin", "GC", new Vector2(48, 48), start - shift + new Vector2(i * 18f, i * 10f));
            coin.RaycastTarget = false;
            var rect = coin.Node.Rect!;
            var node = coin.Node;
            rect.TweenAnchored(end - shift, CoinFlightSeconds + i * 0.08f).SetEase(Ease.InQuad).SetUnscaled().OnComplete(() =>
            {
                if (node.Exists) node.Destroy();
                AudioManager.Instance.PlaySound(AudioManager.SoundName.Coin);
            });
        }
    }
}
