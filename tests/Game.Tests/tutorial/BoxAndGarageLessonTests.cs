using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.lootbox;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>
/// The first loot box and the garage lesson as a guest resumes them (the device kept the step of an interrupted
/// first run), played with the player's taps only, to the lobby of the next step.
/// </summary>
public class BoxAndGarageLessonTests
{
    private static readonly string[] Taps =
    [
        "OperationNoticePopup/Contents/Accept", "TapArea", "Touch",
        LootBoxPickAnimPopup.DialogName + "/Contents/Next", LootBoxResultPopup.PopupName + "/Contents/Confirm",
    ];

    [Theory]
    [InlineData(5)]
    [InlineData(6)]   // quit in the garage: the lesson starts again from its first line on the car the box gave
    public void A_guest_resumed_at_the_step_builds_upgrades_and_evolves_the_box_car_and_goes_on(int step)
    {
        using var game = new LoginWorld(prepare: _ =>
        {
            SystemOption.Instance.SetTermOfUse();
            Preferences.Current.SetInt("TutorialMain", step);
        });
        Assert.True(game.RunToLobby());
        var seen = new List<string>();
        var pointers = new List<string>();
        bool boxCarShown = false, wasInGarage = false, newPrompt = true;
        Assert.True(game.Host.RunUntil(() =>
        {
            if (game.World.FindObjectOfType<LootBoxResultPopup>() is { Exists: true } results && results.Items.Count > 0)
                boxCarShown = results.Items.All(i => (i.carId, i.displayCount, i.isNewCar) == (LootBoxExPopup.TUTORIAL_CAR, LootBoxExPopup.TUTORIAL_PARTS, true));
            wasInGarage |= game.Scene == GarageExController.SceneName;
            // A prompt takes clicks for a few frames while it closes: a new one is one that came after a gap.
            if (!game.Ui.CanClick("Touch")) newPrompt = true;
            foreach (var button in Taps)
            {
                if (!game.Ui.CanClick(button)) continue;
                if (button == "Touch" && newPrompt)
                {
                    var sub = ((Game.shop.TutorialControllerEx.TutorialSubType)PF_PlayerData.PlayerData.tutorialSub).ToString();
                    seen.Add(sub);
                    if (game.Scene == GarageExController.SceneName) pointers.Add(sub + " " + Pointer(game));
                }
                if (button == "Touch") newPrompt = false;
                game.Ui.Click(button);
                break;
            }
            return wasInGarage && game.Scene == LoginWorld.Lobby && game.IsOpen(nameof(RaceLobbyPopup));
        }, 60 * 60), "stuck at " + PF_PlayerData.PlayerData.tutorial + "/" + (Game.shop.TutorialControllerEx.TutorialSubType)PF_PlayerData.PlayerData.tutorialSub
            + " in " + game.Scene + ", open: " + string.Join(",", TavDialogManager.Instance.m_StackPopUp));

        Assert.Equal(step == 5, boxCarShown);
        // Each touch prompt came at its sub-step, in the lesson's order.
        string[] garage = ["RaceLobby_1_4_3_Garage1", "RaceLobby_1_4_3_Garage1", "RaceLobby_1_4_3_Garage1_LevelUp",
            "RaceLobby_1_4_3_Garage1_LevelUp_Info", "RaceLobby_1_4_3_Garage1_Improve", "RaceLobby_1_4_3_Garage1_Improve_Info"];
        Assert.Equal(step == 5 ? ["RaceLobby_1_4_2_LootBox1", .. garage] : garage, seen);
        // In the garage the screen under the prompt points with its hand from the shared pool, at its own button.
        Assert.Equal(new[]
        {
            "RaceLobby_1_4_3_Garage1 CarStatsController/Evolution", "RaceLobby_1_4_3_Garage1 EvolutionPopup/Evolve",
            "RaceLobby_1_4_3_Garage1_LevelUp CarStatsController/Upgrade", "RaceLobby_1_4_3_Garage1_LevelUp_Info UpgradePartsPopup/UpgradeSpeed",
            "RaceLobby_1_4_3_Garage1_Improve CarStatsController/Evolution", "RaceLobby_1_4_3_Garage1_Improve_Info EvolutionPopup/Evolve",
        }, pointers);
        // Every hand went back to the pool with its touch.
        Assert.DoesNotContain(game.World.Pools.Get(GlobalStrings.POOL_COMMON_UI)?.Spawned ?? [], n => n.Name == GarageUiPools.HandInput);
        Assert.Equal(7, PF_PlayerData.PlayerData.tutorial);
        Assert.Equal(7, Preferences.Current.GetInt("TutorialMain", 0));
        var car = PF_PlayerData.GetCarItem(LootBoxExPopup.TUTORIAL_CAR);
        Assert.Equal((2, 1, 0), (car?.star, car?.lvSpeed, car?.partsCount));
        Assert.Equal(LootBoxExPopup.TUTORIAL_CAR, PF_PlayerData.PlayerCarId);
    }

    /// <summary>
    /// Who points at the open prompt: "prompt" for the prompt's own hand, else the screen holding the one pooled
    /// hand out and the button it sits on, when it sits at its anchor's origin.
    /// </summary>
    private static string Pointer(LoginWorld game)
    {
        if (game.World.FindObjectOfType<TutorialTouchPopup>()?._rtHand?.Node.ActiveSelf == true) return "prompt";
        var hands = (game.World.Pools.Get(GlobalStrings.POOL_COMMON_UI)?.Spawned ?? [])
            .Where(n => n.Name == GarageUiPools.HandInput && n.ActiveInHierarchy).ToList();
        if (hands.Count != 1) return hands.Count + " hands";
        var hand = hands[0];
        if (hand.Rect?.AnchoredPosition != System.Numerics.Vector2.Zero || hand.Parent?.Name != "HandRoot") return "hand off its anchor";
        var button = hand.Parent.Parent;
        string screen = hand.GetComponentInParent<EvolutionPopup>() != null ? nameof(EvolutionPopup)
            : hand.GetComponentInParent<UpgradePartsPopup>() != null ? nameof(UpgradePartsPopup)
            : hand.GetComponentInParent<CarStatsController>() != null ? nameof(CarStatsController) : "?";
        return screen + "/" + button?.Name;
    }
}
