using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;
using DriftGame.Game.race;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>
/// A newcomer from a fresh install to the normal lobby, headless: only what a player does with the screens
/// (taps on the guide and the prompts, the drift button held through the drift zone, the boost fired when
/// asked or when full, the confirm buttons of the new driver and the licence).
/// </summary>
public class WholeTutorialTests
{
    /// <summary>Where the shipped tutorial circuit's drift zone lies, in percent of the lap; a player sees it painted on the road.</summary>
    private const float ZONE_IN = 30f, ZONE_OUT = 38f;

    private sealed class Player(LoginWorld game)
    {
        public readonly List<string> Seen = new();
        /// <summary>Per tutorial step raced: whether a rival car drove its run beside the player.</summary>
        public readonly Dictionary<int, bool> Rivals = new();
        /// <summary>The rival names the versus screens showed.</summary>
        public readonly HashSet<string> VersusRivals = new();
        /// <summary>The camera angles the tutorial circuit was loaded with.</summary>
        public readonly HashSet<float> TutorialCameraAngles = new();
        public bool Holding;
        public int Races;
        private string _lastScene = "";

        public void Note(string what)
        {
            if (Seen.Count == 0 || Seen[^1] != what) Seen.Add(what);
        }

        private bool TapIfShown(string button, string note)
        {
            if (!game.Ui.CanClick(button)) return false;
            Note(note);
            game.Ui.Click(button);
            return true;
        }

        private void Hold(bool on)
        {
            if (on == Holding) return;
            Holding = on;
            if (on) game.Ui.HoldKey(Key.Space);
            else game.Ui.ReleaseKey(Key.Space);
        }

        /// <summary>One look at the screen and what the player does about it.</summary>
        public void Act()
        {
            if (game.Scene != _lastScene)
            {
                _lastScene = game.Scene;
                Note("scene " + game.Scene);
                if (game.Scene.StartsWith("ScVUV", StringComparison.Ordinal)) Races++;
            }
            if (TapIfShown("OperationNoticePopup/Contents/Accept", "notice")) return;
            if (TapIfShown("DriverConfirm", "new driver")) return;
            if (TapIfShown("DriverLicensePopup/Contents/Confirm", "licence")) return;
            if (TapIfShown("TapArea", "dialog " + OpenTop())) return;
            if (TapIfShown(LootBoxPickAnimPopup.DialogName + "/Contents/Next", "new car")) return;
            if (TapIfShown(LootBoxResultPopup.PopupName + "/Contents/Confirm", "box results")) return;
            if (TapIfShown("Touch", "touch prompt")) return;
            if (game.World.FindObjectOfType<Game.race_ui.VSController>() is { _cardCompetitor._name: { } rivalName } vs && vs._rtCompetitor is { Node.ActiveInHierarchy: true })
                VersusRivals.Add(rivalName.Text);
            var race = game.World.FindObjectOfType<GamePlayController>();
            if (race is TutorialPlayController { _isLoadCompleted: true } circuit) TutorialCameraAngles.Add(circuit.CameraAngle);
            if (race is not { _inRacing: true }) { Hold(false); return; }
            // Which tutorial race this is, and whether a rival drives in it.
            int step = PF_PlayerData.PlayerData.tutorial;
            Rivals[step] = Rivals.GetValueOrDefault(step) || race._competitorCar is { } rival && rival.Node.ActiveInHierarchy
                && race._recordingDataCompetitor is { frames.Count: > 0 } && rival._progress is > 0f and < 0.99f;
            Drive(race);
        }

        private void Drive(GamePlayController race)
        {
            var touch = game.World.FindObjectOfType<TutorialTouchDriftPopup>();
            var boost = game.World.FindObjectOfType<TutorialUsingBoostPopup>();
            if (boost is { Waiting: true }) { Note("boost prompt"); game.Ui.TapKey(Key.B); return; }
            if (touch is { Pressing: true }) { Note("press prompt"); Hold(true); return; }
            if (touch is { Releasing: true }) { Note("release prompt"); Hold(false); return; }
            if (race is TutorialPlayController lesson && lesson.State != TutorialPlayController.TutorialState.Touch_Done) return;
            // The goals: drift through the zone, fire the boost whenever the gauge is full.
            float lap = race._trackProgress[GamePlayController.TRACK_INDEX_PLAYER] % 100f;
            var goal = game.World.FindObjectOfType<TutorialGoal>();
            if (goal != null) Note("goal " + goal._tutorialType);
            Hold(lap is > ZONE_IN and < ZONE_OUT);
            var nitro = race._playerCar?.GetComponent<BoostCar>();
            if (nitro != null && nitro.CurBoost >= nitro.NITRO_GAUGE_MAX) game.Ui.TapKey(Key.B);
        }

        private string OpenTop() => TavDialogManager.HasInstance && TavDialogManager.Instance.m_StackPopUp.Count > 0 ? TavDialogManager.Instance.m_StackPopUp[^1] : "";
    }

    [Fact]
    public void A_newcomer_plays_from_a_fresh_install_to_the_normal_lobby()
    {
        using var game = new LoginWorld(scene: "ScSplash");
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        var player = new Player(game);
        bool done = game.Host.RunUntil(() =>
        {
            player.Act();
            return game.Scene == LoginWorld.Lobby && game.Client.IsLoggedIn && PF_PlayerData.PlayerData.tutorial >= 1000
                && TavDialogManager.HasInstance && TavDialogManager.Instance.m_StackPopUp.Count == 0;
        }, 60 * 60 * 30);
        Assert.True(done, "stack " + string.Join(",", TavDialogManager.Instance.m_StackPopUp) + " toast=" + (game.IsOpen("ToastPopup") ? game.Ui.TextOf("ToastPopup/Contents/Message") : "") + " goal=" + (game.World.FindObjectOfType<TutorialGoal>()?.Text ?? "-") + " p=" + game.World.FindObjectOfType<GamePlayController>()?._trackProgress[0] + " racing=" + game.World.FindObjectOfType<GamePlayController>()?._inRacing + " tap=" + (game.Ui.TryFind("TapArea")?.Parent?.Name ?? "-") + " stuck at tutorial " + PF_PlayerData.PlayerData.tutorial + "/" + (TutorialSubTypeName()) + " in " + game.Scene + ": " + string.Join(" > ", player.Seen.TakeLast(40)));

        // Five tutorial races, the first two on the tutorial circuit with their lessons.
        Assert.Equal(5, player.Races);
        Assert.Equal([TutorialPlayController.TUTORIAL_CAMERA_ANGLE], player.TutorialCameraAngles);   // the circuit's fixed camera
        foreach (var step in new[] { "press prompt", "release prompt", "boost prompt", "box results", "scene ScGarageEx", "new driver", "licence",
                     "goal RaceLobby_1_1_Drift1", "goal RaceLobby_1_1_PerfectDrift1", "goal RaceLobby_1_2_SuperBoost1" })
            Assert.Contains(step, player.Seen);
        // The rival races (the first rival, then the revenge) race the shipped rival runs.
        Assert.True(player.Rivals.GetValueOrDefault(4), "the first rival race had no rival car");
        Assert.True(player.Rivals.GetValueOrDefault(7), "the revenge race had no rival car");
        Assert.Contains(TutorialReplayRecording.GetRecodingData("Tutorial_Rival", "track_011")!.displayName, player.VersusRivals);
        // The driver the guest made is the account's: its name, with its flag.
        var draft = DriverDraft.Load();
        Assert.NotNull(draft);
        Assert.Equal(draft.Value, (PF_PlayerData.DisplayName, PF_PlayerData.Nationflag));
        Assert.Equal(1f, game.World.Clock.TimeScale);
        // The first box's car is the account's, as the backend granted it when the account was made.
        Assert.NotNull(PF_PlayerData.GetCarItem(LootBoxExPopup.TUTORIAL_CAR));
    }

    private static string TutorialSubTypeName() => ((Game.shop.TutorialControllerEx.TutorialSubType)PF_PlayerData.PlayerData.tutorialSub).ToString();
}
