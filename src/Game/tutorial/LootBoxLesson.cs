using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;
using DriftGame.Game.shop;
using SubType = DriftGame.Game.shop.TutorialControllerEx.TutorialSubType;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The tutorial's first loot box, played on the loot-box screen: the guide's lines, the hand on the gold box,
/// the box opened for nothing, its car shown by the result popup, the guide's closing line, and back to the
/// lobby for the next step.
/// </summary>
public static class LootBoxLesson
{
    public const string Car = GlobalStrings.TUTORIAL_CAR;
    public const int Parts = 40;

    /// <summary>The step the screen is on when it is shown during the loot-box step.</summary>
    public static void Run(LootBoxExPopup screen)
    {
        if (PF_PlayerData.PlayerData.tutorial != (int)TutorialControllerEx.TutorialType.RaceLobby_1_4_2) return;
        switch ((SubType)PF_PlayerData.PlayerData.tutorialSub)
        {
            case SubType.RaceLobby_1_4_2_LootBox1:
                // The lesson's box is the gold one: the player sees the box the hand points at open.
                screen._lootboxMenu?.OnClickGold();
                TutorialRows.Show(SubType.RaceLobby_1_4_2_LootBox1.ToString(), () => OfferBox(screen));
                break;
            case SubType.RaceLobby_1_4_2_LootBox2:
                TutorialRows.Show(SubType.RaceLobby_1_4_2_LootBox2.ToString(), () =>
                {
                    if (screen.Exists) TavDialogManager.Instance.DoHideMe(screen.DialogName, true);
                    TavCoroutine.WaitTimeUnScale(() => TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby), 0.5f);
                }, () => TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialComplete,
                    PF_PlayerData.PlayerData.tutorial.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                break;
        }
    }

    private static void OfferBox(LootBoxExPopup screen)
    {
        if (!screen.Exists) return;
        var box = screen._lootBoxCommon?._rtBoxIcon;
        TavDialogManager.Instance.DoShowPopup(nameof(TutorialTouchPopup), new TutorialTouchPopup.PopupData(() => OpenFirstBox(screen), TutorialHand.At(box)));
    }

    /// <summary>The scripted first box: no purchase, one car with its parts, then the result popup.</summary>
    public static void OpenFirstBox(LootBoxExPopup screen)
    {
        if (!screen.Exists) return;
        TavCoroutine.WaitTime(() => CommonPopup.PlaySound(AudioManager.SoundName.LootBoxClick), 0.1f);
        screen._goTouchBlock?.SetActive(true);
        var group = screen._lootBoxCommon;
        group?.DoPreOpenBox();
        group?.DoOpenBox();
        var results = new List<LootBoxExPopup.LootBoxItem>
        {
            new() { carId = Car, rewardItemType = data_ItemType.Type.Car, quantityId = QZ_Data.instance.GetLBGrant(), displayCount = Parts, isNewCar = true },
        };
        // The tutorial is played as the offline guest (signing in marks it finished), whose garage is the
        // device's own: the car is written there, and the licence has the backend grant it to the new account.
        OfflineController.UpdateLootboxResult();
        screen._goTouchBlock?.SetActive(false);
        PF_PlayerData.PlayerData.tutorialSub = (int)SubType.RaceLobby_1_4_2_LootBox2;
        TavDialogManager.Instance.DoShow(LootBoxResultPopup.PopupName,
            new LootBoxResultPopup.PopupData(results, LootBoxResultPopup.PopupType.LootBox, null), true, null, _ =>
            {
                if (!screen.Exists) return;
                screen.OnLootBoxOpenFinish();
                Run(screen);
            });
    }
}
