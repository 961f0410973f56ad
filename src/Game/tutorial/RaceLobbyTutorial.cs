using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using SubType = DriftGame.Game.shop.TutorialControllerEx.TutorialSubType;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The race lobby during the tutorial: the story list in place of the race menu, the guide's lesson for the
/// step, a tap on the race, and the tutorial race of the step.
/// </summary>
public static class RaceLobbyTutorial
{
    public const string LIST_NAME = "TutorialStoryList";

    /// <summary>The sub-step the race of each step starts at (null: the step has no race).</summary>
    public static SubType? RaceSubStep(int tutorial) => tutorial switch
    {
        1 => SubType.RaceLobby_1_1_Controll,
        2 => SubType.RaceLobby_1_2_SuperBoost1,
        3 => SubType.RaceLobby_1_3_FirstRacing_Waiting,
        4 => SubType.RaceLobby_1_4_1_RivalRacing1,
        7 => SubType.RaceLobby_1_5_WaitFor_Race,
        _ => null,
    };

    /// <summary>The race lobby is ready for the step's race: the list, then the step's lesson, then the tap.</summary>
    public static void ReadyRace(RaceLobbyPopup popup)
    {
        popup._rootSubMenuRace?.SetActive(false);
        popup._rootSubMenuRally?.SetActive(false);
        ShowStoryList(popup);
        var key = ((SubType)PF_PlayerData.PlayerData.tutorialSub).ToString();
        TutorialRows.Show(key, OnWaitRaceStart);
    }

    /// <summary>The tutorial's story list in the race lobby, made on first need, built afresh each time.</summary>
    public static void ShowStoryList(RaceLobbyPopup popup)
    {
        var list = popup.Node.Find(LIST_NAME)?.GetComponent<RaceLobbyTutorialStoryList>()
            ?? RaceLobbyTutorialStoryList.Create(popup.Node);
        list.Node.SetActive(true);
        list.Build();
    }

    public static void OnWaitRaceStart() =>
        TavDialogManager.Instance.DoShowPopup(nameof(TutorialTouchPopup), new TutorialTouchPopup.PopupData(OnTutorialRaceStart, HandAtLitRace()));

    /// <summary>
    /// Where the prompt's hand goes: onto the lit entry's own hand at its race button, so the player sees one hand
    /// on the race the guide just named (the screen's centre, where a prompt points by default, is another entry).
    /// </summary>
    public static System.Numerics.Vector2 HandAtLitRace()
    {
        var lit = World.Current.FindObjectsOfType<RaceLobbyTutorialStoryListItem>()
            .FirstOrDefault(c => c.Node.ActiveInHierarchy && c._data is { isCurrent: true });
        return lit?._goHandEffect?.Rect is { } hand ? TutorialHand.CentreOf(hand) : default;
    }

    public static void OnTutorialRaceStart()
    {
        if (RaceSubStep(PF_PlayerData.PlayerData.tutorial) is { } sub) PF_PlayerData.PlayerData.tutorialSub = (int)sub;
        CommonPopup.Close(nameof(RaceLobbyPopup));
        GameController.OnClickGoTutorial();
    }
}
