using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops.events;

namespace DriftGame.Game.liveops;

/// <summary>
/// The lobby events: the running events listed on the left (in table order, the first selected on opening),
/// the selected one's panel on the right — the 28-day check-in, the new drivers' week, the level-up rewards or
/// the hot deal. An event whose reward was taken while the popup is open says so in the list.
/// </summary>
public sealed class LobbyEventPopup : TavDialog
{
    public RectTransform? _rtContents;
    public LobbyEventList? _lobbyEventList;
    public EventAttendation30? _eventAttendation30;
    public EventAttendation7? _eventAttendation7;
    public EventAttendationLevelUp? _eventAttendationLevelUp;
    public EventHotDeal? _eventHotDeal;
    private data_LobbyEventInfo.EventType? _selected;

    /// <summary>The event whose panel is showing, or null with an empty event table.</summary>
    public data_LobbyEventInfo.EventType? Selected => _selected;

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnShow()
    {
        _selected = null;
        ShowPanel(null);
        _lobbyEventList?.Build(OnSelectEvent);   // selects the table's first event (none with an empty table)
    }

    /// <summary>Shows exactly the panel of that event and starts it (again, when it was already showing).</summary>
    public void OnSelectEvent(data_LobbyEventInfo.EventType type)
    {
        _selected = type;
        ShowPanel(type);
    }

    private void ShowPanel(data_LobbyEventInfo.EventType? type)
    {
        if (type != data_LobbyEventInfo.EventType.Day30) _eventAttendation30?.DoHide();
        if (type != data_LobbyEventInfo.EventType.NewUser) _eventAttendation7?.DoHide();
        _eventAttendation30?.Node.SetActive(type == data_LobbyEventInfo.EventType.Day30);
        _eventAttendation7?.Node.SetActive(type == data_LobbyEventInfo.EventType.NewUser);
        _eventAttendationLevelUp?.Node.SetActive(type == data_LobbyEventInfo.EventType.LevelUp);
        _eventHotDeal?.Node.SetActive(type == data_LobbyEventInfo.EventType.HotDeal);
        switch (type)
        {
            case data_LobbyEventInfo.EventType.Day30: _eventAttendation30?.DoShow(_lobbyEventList); break;
            case data_LobbyEventInfo.EventType.NewUser: _eventAttendation7?.DoShow(_lobbyEventList); break;
            case data_LobbyEventInfo.EventType.LevelUp: _eventAttendationLevelUp?.DoShow(_lobbyEventList); break;
            case data_LobbyEventInfo.EventType.HotDeal: _eventHotDeal?.DoShow(); break;
        }
    }

    /// <summary>A calendar's reward was taken: its list entry says so.</summary>
    private void OnRewardTaken(data_AttendationInfo.Type kind)
    {
        _lobbyEventList?.RefeshUpdate(kind switch
        {
            data_AttendationInfo.Type.Day7 => data_LobbyEventInfo.EventType.NewUser,
            data_AttendationInfo.Type.LevelUp => data_LobbyEventInfo.EventType.LevelUp,
            _ => data_LobbyEventInfo.EventType.Day30,
        });
        if (race_ui.TopHudManager.HasInstance) race_ui.TopHudManager.Instance.UpdateNoticeLobbyEvent();
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.ButtonClick);
        CommonPopup.Close(nameof(LobbyEventPopup));
    }

    public override void DoGoBack() => OnClickCancel();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(LobbyEventPopup));
        var popup = root.AddComponent<LobbyEventPopup>();
        popup._dialogType = Type.PageEvent;
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1700, 940));
        PopupLayout.Title(body, Localisation.Text("Lobby/str_Event"));
        var listRoot = UiFactory.Group(body.Node, "EventList", new Vector2(420, 760), new Vector2(-620, -50));
        popup._lobbyEventList = listRoot.AddComponent<LobbyEventList>();
        popup._lobbyEventList._scroller = UiFactory.List(listRoot, "EventScroller", new Vector2(420, 760), Vector2.Zero, false, 0f);
        var size = new Vector2(1180, 760);
        popup._eventAttendation30 = AttendancePanel.Build<EventAttendation30>(body.Node, size);
        popup._eventAttendation7 = AttendancePanel.Build<EventAttendation7>(body.Node, size);
        popup._eventAttendationLevelUp = AttendancePanel.Build<EventAttendationLevelUp>(body.Node, size);
        foreach (var panel in new AttendancePanel[] { popup._eventAttendation30, popup._eventAttendation7, popup._eventAttendationLevelUp })
            panel.onRewardTaken = popup.OnRewardTaken;
        popup._eventHotDeal = EventHotDeal.Build(body.Node, size);
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
