using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.shop;
using SubType = DriftGame.Game.shop.TutorialControllerEx.TutorialSubType;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The first loot box and the garage lesson, played in the lobby while those screens do not run their own
/// lessons: the step's opening row, a tap, what the step hands over (the first box's car), the closing row,
/// the step finished, and the lobby entry again for the next step.
/// </summary>
public static class TutorialStepStandIn
{
    public static void Play(int tutorial)
    {
        var (first, last) = tutorial == 5
            ? (SubType.RaceLobby_1_4_2_LootBox1, SubType.RaceLobby_1_4_2_LootBox2)
            : (SubType.RaceLobby_1_4_3_Garage1, SubType.RaceLobby_1_4_3_Garage2);
        TutorialRows.Show(first.ToString(), () =>
            TavDialogManager.Instance.DoShowPopup(nameof(TutorialTouchPopup), new TutorialTouchPopup.PopupData(() =>
            {
                if (tutorial == 5) OfflineController.UpdateLootboxResult();
                PF_PlayerData.PlayerData.tutorialSub = (int)last;
                TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialComplete, tutorial.ToString(System.Globalization.CultureInfo.InvariantCulture));
                TutorialRows.Show(last.ToString(), () => TavCoroutine.WaitTimeUnScale(
                    () => TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby), 0.5f));
            })));
    }
}
