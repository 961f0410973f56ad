/*
 * Plays the event popup in a headless world: templates and tables go in first, the popup is opened
 * by name, and entries are tapped through the UI driver by their "Event_" node names. Results are
 * read from the list's data, its select callback and the popup's own selection, after the host has
 * run frames for the taps to take effect. The table's row order is the expected order throughout,
 * so the test names no fixed first event.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.events;
using Kind = DriftGame.Game.backend.data_LobbyEventInfo.EventType;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The event popup's recycled list: table order, the first selected, a tap (again) restarts a panel, a taken reward marked.</summary>
public sealed class LobbyEventListTests
{
    [Fact]
    public void The_list_selects_by_tap_restarts_the_selected_panel_and_marks_a_taken_reward()
    {
        Log.EchoToConsole = false;
        var world = new World();
        var host = new HeadlessHost(world);
        var ui = new UiDriver(host);
        CommonPopupTemplates.Register(world);
        LiveOpsTemplates.Register(world);
        var manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        BackendClient.Current = null;
        host.Step();
        manager.DoShowPopup(nameof(LobbyEventPopup));
        host.Run(30);
        var popup = world.FindObjectOfType<LobbyEventPopup>()!;
        var list = popup._lobbyEventList!;
        var rows = DataTable.Instance.lobbyEventInfoList!;
        Assert.Equal(rows.Select(r => r.eventType), list._dataList.Select(d => d.eventInfo.eventType));
        Assert.Equal(rows[0].eventType, popup.Selected);
        var picked = new List<Kind>();
        // Subscribed after the popup has opened, so the first selection made at opening is not in
        // the record and two taps must give exactly two entries.
        list._selectCallback += picked.Add;

        ui.Click("Event_" + Kind.NewUser);
        ui.Click("Event_" + Kind.NewUser);                      // the selected entry again: its panel starts again
        host.Run(2);
        Assert.Equal(new[] { Kind.NewUser, Kind.NewUser }, picked);
        Assert.Equal(Kind.NewUser, popup.Selected);
        Assert.Equal(new[] { Kind.NewUser }, list._dataList.Where(d => d.isSelect).Select(d => d.eventInfo.eventType));
        Assert.True(popup._eventAttendation7!.Node.ActiveSelf);

        // Called with no claim made: the refresh alone must put the "taken" text on the cell,
        // which sits on the parent of the tapped node.
        list.RefeshUpdate(Kind.NewUser);
        host.Run(2);
        var cell = ui.Find("Event_" + Kind.NewUser).Parent!.GetComponent<LobbyEventListItem>()!;
        Assert.Equal(Localisation.Text("Lobby/str_AttendationGetRewardClear"), cell._textSub!.Text);
    }
}
