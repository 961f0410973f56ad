using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.liveops;

/// <summary>
/// The daily missions page: one cell per stored mission, the ones worth a look first; a reached mission is
/// claimed from its cell through the reward popup. Also home of the mission list's day rules.
/// </summary>
public sealed class TavMission : TavDialog
{
    /// <summary>The count used when the mission table has no row for a mission: out of reach, so nothing is claimable by accident.</summary>
    public const int UNKNOWN_QUALIFY = 1000;

    public RectTransform? _rtContents;
    public MissionList? _missionList;
    private NoParamCallback? _closeCallback;

    public override void OnSet(object? data)
    {
        if (data is NoParamCallback callback) _closeCallback = callback;
        else if (data is Action action) _closeCallback = () => action();
    }

    public override void OnEnableFS()
    {
        CommonPopup.GrowIn(_rtContents);
        // Sorted once per showing: a claim inside the open page only redraws its cell.
        var list = PF_PlayerData.PlayerData.missionList;
        var sorted = list.Where(m => m != null).OrderByDescending(m => m.Prepriority()).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    public override void OnShow()
    {
        _missionList?.Build(0);
        KesAnalytics.LogEvent("scene_mission", "scene_name", "scene_mission");
    }

    public override void OnHide()
    {
        _missionList?.Clear();
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
        _closeCallback?.Invoke();
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoHideMe(nameof(TavMission), true);
    }

    public override void DoGoBack() => OnClickCancel();

    /// <summary>The count the mission needs (its first row in the local mission table), or 1000 when there is none.</summary>
    public static int GetMissionQualify(int missionId) => MissionController.FindInfo(missionId)?.qualify ?? UNKNOWN_QUALIFY;

    /// <summary>How many stored missions are claimed today; without <paramref name="allMission"/> car collect is left out.</summary>
    public static int GetMissionCompeltedCount(bool allMission) =>
        PF_PlayerData.PlayerData.missionList.Count(m => m != null && m.receivedMission != 0
            && (allMission || m.id != (int)QZ_MissionData.MissionType.CarCollect));

    /// <summary>
    /// Starts the player's missions afresh: the tutorial is marked finished, the list gets one untouched entry
    /// per row of the mission table (in table order) stamped with the current rally, and the record is saved.
    /// </summary>
    public static void MakeDefaultMission()
    {
        var record = PF_PlayerData.PlayerData;
        record.tutorial = 1000;
        record.missionTimeStamp = GameController.RallyNumber;
        FillFromTable(record);
        QZ_PlayerData_Controller.UpdatePlayerData();
    }

    /// <summary>A new server day: every mission starts again from zero, in table order. The caller saves.</summary>
    public static void ResetMission()
    {
        var record = PF_PlayerData.PlayerData;
        FillFromTable(record);
        record.missionTimeStamp = GameController.RallyNumber;
    }

    /// <summary>
    /// The lobby's daily check: a player who never had missions gets them (saved), and a list stamped with
    /// another server day is rebuilt (the caller saves with its first-entry save). Tells whether it rebuilt.
    /// </summary>
    public static bool CheckMissionDay()
    {
        var record = PF_PlayerData.PlayerData;
        if (record.missionTimeStamp == 0) { MakeDefaultMission(); return true; }
        if (record.missionTimeStamp == GameController.RallyNumber) return false;
        ResetMission();
        return true;
    }

    private static void FillFromTable(QZ_PlayerData record)
    {
        record.missionList.Clear();
        foreach (var row in DataTable.Instance.missionInfoList ?? new List<data_MissionInfo>())
            if (row != null) record.missionList.Add(new QZ_MissionData { id = row.id, value = 0, lastReward = 0, receivedMission = 0 });
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(TavMission));
        var popup = root.AddComponent<TavMission>();
        popup._dialogType = Type.PageMission;
        PopupLayout.Tint(root);
        // The page stands below the lobby's top bar, which stays over it: its title must not sit under the bar.
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1640, 820));
        body.AnchoredPosition = new Vector2(0, -70);
        PopupLayout.Title(body, PopupLayout.Text("Mission/str_Title"));
        var scroller = UiFactory.List(body.Node, "MissionList", new Vector2(1580, 690), new Vector2(0, -50));
        popup._missionList = scroller.Node.AddComponent<MissionList>();
        popup._missionList._scroller = scroller;
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
