using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;

namespace DriftGame.Game.lootbox;

/// <summary>
/// Development scenes for looking at the loot boxes as a signed-in player sees them: each signs a fixed local test
/// player in through the real start, then opens the box screen, its odds, or an opening with a new car over the
/// lobby. Opened with --scene LootBoxLook.NAME.
/// </summary>
public sealed class LootBoxLook : Behaviour
{
    public enum Shot { Lobby, Screen, Odds, Opening, Showcase, Gold, Charging, Reveal, FreeBox, LevelUp }

    public const string CustomId = "lootbox-look-dev-0001";
    private Shot _shot;
    private int _step;
    private float _wait;

    public static void Register(World world)
    {
        foreach (var shot in Enum.GetValues<Shot>())
            world.Scenes.Register("LootBoxLook." + shot, _ => Start(shot));
    }

    private static void Start(Shot shot)
    {
        LookSignIn.UseAccount(CustomId);
        new Node("LootBoxLook") { KeepAcrossScenes = true }.AddComponent<LootBoxLook>()._shot = shot;
    }

    protected override void OnUpdate()
    {
        if (_wait > 0) { _wait -= Time.UnscaledDeltaTime; return; }
        switch (_step)
        {
            case 0:
                World.Scenes.Load("ScLogin");
                _step++;
                break;
            case 1:
                if (!LookSignIn.ReachedLobby(World)) return;
                // Past the guided start, so the odds buttons show; the balance is only what this look displays.
                PF_PlayerData.PlayerData.tutorial = 1000;
                PF_PlayerData.VirtualCurrency["GM"] = 1250;
                _step++;
                _wait = 2.5f;
                break;
            case 2:
                // The first visit's notice comes a moment after the lobby.
                TavDialogManager.Instance.CloseAllPopUp();
                _step++;
                _wait = 0.5f;
                break;
            case 3:
                Look();
                _step = 99;
                break;
        }
    }

    // The opening as it stands once the player has stepped through the showcase.
    private System.Collections.IEnumerator PastTheShowcase()
    {
        while (World.FindObjectOfType<LootBoxPickAnimPopup>() is not { IsActiveAndEnabled: true, ShownCar.Length: > 0 }) yield return null;
        while (World.FindObjectOfType<LootBoxPickAnimPopup>() is { IsActiveAndEnabled: true } showcase)
        {
            yield return Wait.Seconds(0.5f);
            showcase.OnClickNextNewCar();
        }
    }

    private void Look()
    {
        switch (_shot)
        {
            case Shot.Screen:
                GameController.OnClickLootBox();
                break;
            case Shot.Odds:
                GameController.OnClickLootBox();
                StartRoutine(TavCoroutine.InvokeToWaitTime(() => World.FindObjectOfType<LootBoxExPopup>()?._lootBoxRare?.OnClickViewSpinData(), 1.5f));
                break;
            case Shot.Gold:
            case Shot.Charging:
                GameController.OnClickLootBox();
                StartRoutine(TavCoroutine.InvokeToWaitTime(() =>
                {
                    var screen = World.FindObjectOfType<LootBoxExPopup>();
                    screen?._lootboxMenu?.OnClickGold();
                    if (_shot == Shot.Charging) screen?._lootBoxCommon?.DoPreOpenBox();
                }, 1.5f));
                break;
            case Shot.FreeBox:
                TavDialogManager.Instance.DoShow(LootBoxRewardPopup.PopupName,
                    new LootBoxRewardPopup.PopupData(AdBlocker.AdPlace.FreeLootbox, new RewardPopup.RewardItem(true), null));
                break;
            case Shot.LevelUp:
                TavDialogManager.Instance.DoShow(LevelUpRewardPopup.PopupName, new LevelUpRewardPopup.PopupData(2, new RewardPopup.RewardItem(true), null));
                break;
            case Shot.Reveal:
                // Ten results caught half-way through their reveal, an epic and a legendary car among them.
                var ten = LootBoxDraw.BuildLootBoxItemList(new[] { "car_001", "car_021", "car_041", "car_002", "car_065", "car_011", "car_033", "car_001", "car_051", "car_003" });
                TavDialogManager.Instance.DoShow(LootBoxResultPopup.PopupName, new LootBoxResultPopup.PopupData(ten, null));
                break;
            case Shot.Opening:
            case Shot.Showcase:
                var items = LootBoxDraw.BuildLootBoxItemList(new[] { "car_065", "car_001", "car_033", "car_001", "car_065" });
                TavDialogManager.Instance.DoShow(LootBoxResultPopup.PopupName, new LootBoxResultPopup.PopupData(items, null));
                if (_shot == Shot.Opening) StartRoutine(PastTheShowcase());
                break;
        }
    }
}
