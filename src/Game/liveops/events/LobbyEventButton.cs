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
public class LobbyEventButton : lobby.SlideInSideButton
{
    public const string ItemName = "HudButton_LobbyEvent";
    public const int FULL_ATTENDATION_7 = 7, FULL_ATTENDATION_28 = 28;

    /// <summary>The button from the lobby's pool, filling <paramref name="parent"/> and hidden; null without the pool.</summary>
    public static LobbyEventButton? DoSpawn(Node parent)
    {
        return lobby.LobbyPool.SpawnHidden<LobbyEventButton>(parent, ItemName, BuildTemplate);
    }

    /// <summary>
    /// The badge: a calendar day due on the server's day, or a reached level reward untaken. Offline nothing
    /// changes, nor once both calendars are complete.
    /// </summary>
    public override void UpdateNotice()
    {
        if (PF_PlayerData.isOffLineMode) return;
        var record = PF_PlayerData.AttendationData;
        if (record.mainAttendCount == FULL_ATTENDATION_28 && record.subAttendCount == FULL_ATTENDATION_7) return;
        SetNotice(LobbyEventBadge.Show(record, GameController.ServerDateTime, AttendanceCalendar.PlayerLevel()));
    }

    public void OnClickGoLobyEvent() => GameController.OnClickLobbyEvent();

    /// <summary>"HudButton_LobbyEvent": the glow under the sliding content, the button "LobbyEvent" with caption, shine and badge.</summary>
    public static Node BuildTemplate() => Build<LobbyEventButton>(ItemName, "LobbyEvent", "Lobby/str_Event", b => b.OnClickGoLobyEvent());
}

/// <summary>The button's loot-box variant: same slide, glow and shine; its badge shows while a loot-box ticket waits.</summary>
public sealed class LobbyEvent : LobbyEventButton
{
    public override void UpdateNotice() => UpdateNoticeLootBox();

    public void UpdateNoticeLootBox() => SetNotice(PF_PlayerData.GetMoney("LT") >= 1);

    public static new Node BuildTemplate() => Build<LobbyEvent>(ItemName, nameof(LobbyEvent), "Lobby/str_LootBox", _ => GameController.OnClickLootBox());
}
