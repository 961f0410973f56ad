using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.shop;
using DriftGame.Game.tutorial;
using SubType = DriftGame.Game.shop.TutorialControllerEx.TutorialSubType;

namespace DriftGame.Game.lootbox;

/// <summary>
/// The loot-box screen's part of the guided start and its guide: the first box, opened for nothing on the
/// gold box the hand points at, its car shown by the result popup, the guide's closing line and back to the
/// lobby; once the tutorial is behind the player, the guide speaks the chosen box's line.
/// </summary>
public sealed partial class LootBoxExPopup
{
    /// <summary>The first box's car and its parts.</summary>
    public const string TUTORIAL_CAR = GlobalStrings.TUTORIAL_CAR;
    public const int TUTORIAL_PARTS = 40;
    /// <summary>Above this tutorial step the screen has its guide.</summary>
    public const int GUIDE_FROM = 13;

    public Node? _tRootHand, _tRootNpc, _goNpcGroup;
    /// <summary>Kept with the screen's layout; nothing reads it.</summary>
    public RectTransform? _rtNpc;
    public NpcGuidePanel? _npcGuide;
    public Node? _tHandInput;
    public SpawnPool? _objectPool;

    /// <summary>The screen's guide, when the player is past the start: she slides in and speaks the chosen box's line.</summary>
    private void ShowGuide()
    {
        if (Tutorial <= GUIDE_FROM) return;
        _npcGuide ??= NpcGuidePanel.Spawn(_tRootNpc);
        _npcGuide.Node.SetActive(true);
        _npcGuide.DoShow(NpcGuidePanel.ContentsType.LootBox, NpcGuidePanel.AniType.Normal, null, true, null);
    }

    /// <summary>The guide speaks the line of the box group now shown.</summary>
    private void GuideSays(LootBoxGroupItem? group)
    {
        if (_npcGuide == null || group == null) return;
        // She says the box's line, so the group's own copy of it stands aside.
        group._textDesc?.Node.SetActive(false);
        _npcGuide.ShowMessageBoxSingle(group._textDesc?.Text);
    }

    /// <summary>The step the screen is on when it is shown during the loot-box step of the tutorial.</summary>
    public void HandelTutorial()
    {
        if (!Exists || Tutorial != (int)TutorialControllerEx.TutorialType.RaceLobby_1_4_2) return;
        switch ((SubType)PF_PlayerData.PlayerData.tutorialSub)
        {
            case SubType.RaceLobby_1_4_2_LootBox1:
                // The lesson's box is the gold one: the player sees the box the hand points at open.
                _lootboxMenu?.OnClickGold();
                TutorialRows.Show(SubType.RaceLobby_1_4_2_LootBox1.ToString(), OnWaitLootboxPlay);
                break;
            case SubType.RaceLobby_1_4_2_LootBox2:
                TutorialRows.Show(SubType.RaceLobby_1_4_2_LootBox2.ToString(), () =>
                {
                    if (Exists) TavDialogManager.Instance.DoHideMe(DialogName, true);
                    TavCoroutine.WaitTimeUnScale(() => TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby), 0.5f);
                }, () => TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialComplete,
                    Tutorial.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                break;
        }
    }

    /// <summary>The guide's first line was read: the hand on the gold box, and the tap prompt that opens it.</summary>
    public void OnWaitLootboxPlay()
    {
        if (!Exists) return;
        _tHandInput = LootBoxEffects.Spawn(LootBoxEffects.HandInput, _tRootHand)?.Node;
        _tHandInput?.GetComponent<ParticleEmitter>()?.Play();
        var box = _lootBoxCommon?._rtBoxIcon;
        TavDialogManager.Instance.DoShowPopup(nameof(TutorialTouchPopup), new TutorialTouchPopup.PopupData(OnClickTutorialCommonOne, TutorialHand.At(box)));
    }

    /// <summary>The scripted first box: no purchase and no backend grant, one car with its parts, then the result popup.</summary>
    public void OnClickTutorialCommonOne()
    {
        if (!Exists) return;
        if (_tHandInput != null) LootBoxEffects.Despawn(_tHandInput.GetComponent<ParticleEmitter>());
        _tHandInput = null;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavCoroutine.WaitTime(() => CommonPopup.PlaySound(AudioManager.SoundName.LootBoxClick), 0.1f);
        _goTouchBlock?.SetActive(true);
        var group = _lootBoxCommon;
        group?.DoPreOpenBox();
        group?.DoOpenBox();
        _lootBoxItemList = BuildLootBoxItemListForTutorial([TUTORIAL_CAR]);
        _goTouchBlock?.SetActive(false);
        // The tutorial is played as the offline guest (signing in marks it finished), whose garage is the
        // device's own: the car is written there, and the licence has the backend grant it to the new account.
        OfflineController.UpdateLootboxResult();
        PF_PlayerData.PlayerData.tutorialSub = (int)SubType.RaceLobby_1_4_2_LootBox2;
        TavDialogManager.Instance.DoShow(LootBoxResultPopup.PopupName,
            new LootBoxResultPopup.PopupData(_lootBoxItemList.ToList(), LootBoxResultPopup.PopupType.LootBox, null), true, null, _ =>
            {
                if (!Exists) return;
                OnLootBoxOpenFinish();
                HandelTutorial();
            });
    }

    /// <summary>The first box's results: each car new, with the lesson's parts.</summary>
    public static List<LootBoxItem> BuildLootBoxItemListForTutorial(IEnumerable<string> carIds) =>
        carIds.Select(id => new LootBoxItem
        {
            carId = id, rewardItemType = data_ItemType.Type.Car, quantityId = QZ_Data.instance.GetLBGrant(),
            displayCount = TUTORIAL_PARTS, isNewCar = true,
        }).ToList();
}
