using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.tutorial;

/// <summary>
/// Development scenes: the lobby with one of the tutorial's dialogs open over it, "Test/Tutorial/NAME" for
/// DriverLicensePopup, NickNameCreatePopup, CountrySelectPopup, TutorialTouchPopup and the guide's dialogs
/// (which play the row "Tutorial/RowKey" when NAME is a guide dialog followed by "/RowKey").
/// </summary>
public static class TutorialTestScenes
{
    public const string Prefix = "Test/Tutorial/";

    public static readonly string[] Dialogs =
    [
        nameof(DriverLicensePopup), nameof(NickNameCreatePopup), nameof(CountrySelectPopup), nameof(TutorialTouchPopup),
        nameof(TutoriaNpcType1Popup) + "/RaceLobby_1_1_WaitStart", nameof(TutoriaNpcType2Popup) + "/RaceLobby_1_4_1_WaitStart",
        nameof(TutoriaNpcType3Popup) + "/RaceLobby_1_1_Drift1", nameof(NewDriverCreatePopup), nameof(TutorialDriftInformPopup),
        nameof(TutorialStartLinePopup), nameof(TutorialTouchSpin360Popup),
        nameof(TutorialFirstRacingPopup), nameof(TutorialGoLootBoxPopup), nameof(TutorialGoOptionPopup), nameof(TutorialOptionPopup),
        nameof(TutorialRallyInfoPopup), nameof(TutorialRallySchedulePopup), nameof(TutorialRivalInfoPopup), nameof(TutorialUpgradePopup),
    ];

    /// <summary>The first tutorial race, its lesson dialogs read by a stand-in player so the touch lesson is reached.</summary>
    public const string RaceScene = Prefix + "Race";

    /// <summary>
    /// "Test/Tutorial/LootBox/N" and "Test/Tutorial/Garage/N": a guest at the first box's or the garage's step in
    /// the lobby, a stand-in player reading the guide's lines and taking the first N touch prompts, then waiting.
    /// </summary>
    public const int LessonTouches = 6;

    /// <summary>A league race on the first circuit with the drift trainer on its HUD.</summary>
    public const string TrainerScene = Prefix + "DriftTrainer";

    public static void Register(World world)
    {
        foreach (var d in Dialogs) world.Scenes.Register(Prefix + d, _ => Build(d));
        world.Scenes.Register(RaceScene, _ => BuildRace(world));
        world.Scenes.Register(TrainerScene, _ => BuildTrainer(world));
        for (int n = 0; n <= LessonTouches; n++)
        {
            int touches = n;
            world.Scenes.Register(Prefix + "LootBox/" + n, _ => BuildLesson(world, 5, touches));
            world.Scenes.Register(Prefix + "Garage/" + n, _ => BuildLesson(world, 6, touches));
        }
    }

    private static void BuildLesson(World world, int tutorial, int touches)
    {
        PF_PlayerData.isOffLineMode = true;
        PF_PlayerData.PlayerData.tutorial = tutorial;
        accounts.OfflineController.BuildLocalPlayer();
        accounts.OfflineController.LoadTitleData();
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        MainLobbyController.BuildSceneAsEntered();
        float seen = 0f;
        int taken = 0;
        world.AddSystem(FrameSlot.Input, () =>
        {
            if (!TavDialogManager.HasInstance) return;
            var stack = TavDialogManager.Instance.m_StackPopUp;
            var top = stack.Count > 0 ? stack[^1] : "";
            bool guide = top is nameof(TutoriaNpcType1Popup) or nameof(TutoriaNpcType2Popup);
            bool prompt = top == nameof(TutorialTouchPopup) && taken < touches;
            if (!guide && !prompt) { seen = 0f; return; }
            seen += Time.UnscaledDeltaTime;
            if (seen < 1f) return;
            seen = 0f;
            if (guide) TavDialogManager.Instance.DoHideMe(top, true);
            else if (World.Current.FindObjectOfType<TutorialTouchPopup>() is { } touch) { taken++; touch.OnClicktint(); }
        });
    }

    private static void BuildRace(World world)
    {
        PF_PlayerData.PlayerData.tutorial = 1;
        PF_PlayerData.PlayerData.tutorialSub = (int)shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_1_Controll;
        PF_GamePlay.RaceType = UB_RACE_TYPE.Tutorial;
        PF_GamePlay.selectedTrackKey = 0;
        PF_GamePlay.maxLapCount = 1000;
        accounts.OfflineController.BuildLocalPlayer();
        if (string.IsNullOrEmpty(PF_PlayerData.PlayerCarId)) PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        MainLobbyController.BuildScene();
        TavCoroutine.WaitTimeUnScale(() => SceneController.Instance?.RequestSceneChange(race.RaceScenes.TUTORIAL_SCENE, 0.1f), 0.2f);
        // The stand-in player reads each lesson dialog for a second, then taps it away.
        float seen = 0f;
        world.AddSystem(FrameSlot.Input, () =>
        {
            if (!TavDialogManager.HasInstance) return;
            var stack = TavDialogManager.Instance.m_StackPopUp;
            var top = stack.Count > 0 ? stack[^1] : "";
            if (top is not (nameof(TutoriaNpcType3Popup) or nameof(TutorialDriftInformPopup))) { seen = 0f; return; }
            seen += Time.UnscaledDeltaTime;
            if (seen < 1.5f) return;
            seen = 0f;
            TavDialogManager.Instance.DoHideMe(top, true);
        });
    }

    private static void BuildTrainer(World world)
    {
        PF_PlayerData.PlayerData.tutorial = 1000;
        accounts.OfflineController.BuildLocalPlayer();
        if (string.IsNullOrEmpty(PF_PlayerData.PlayerCarId)) PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        MainLobbyController.BuildScene();
        TavCoroutine.WaitTimeUnScale(() => SceneController.Instance?.RequestSceneChange(race.RaceScenes.TrackScenes[0], 0.1f), 0.2f);
        // The scene's binding of the trainer: its HUD, the track entered, the start and the player's drifts.
        GameTutor? tutor = null;
        bool started = false;
        world.AddSystem(FrameSlot.Input, () =>
        {
            var game = World.Current.FindObjectOfType<race.GamePlayController>();
            if (game?._playerCar is not { } car || !car.Exists) return;
            if (tutor == null || !tutor.Exists)
            {
                if (World.Current.FindWithTag(race_ui.UIWRCPanel.TagHUD) is not { } hud) return;
                tutor = GameTutor.Spawn(hud);
                tutor.OnEnterTrack(car.Node);
                if (car.GetComponent<race.DriftCar>() is { } drift) drift.onStartDrift += tutor.OnDriftStart;
                started = false;
            }
            if (!started && game._inRacing) { started = true; tutor.OnStartRace(); }
            else if (started && !game._inRacing) { started = false; tutor.OnEndRace(); }
        });
    }

    private static void Build(string what)
    {
        PF_PlayerData.PlayerData.tutorial = 1000;   // no guided step takes the lobby over
        PF_PlayerData.DisplayName = "Kestrel";
        MainLobbyController.BuildSceneAsEntered();
        var parts = what.Split('/');
        object? data = parts.Length > 1 ? parts[1] : parts[0] switch
        {
            nameof(NickNameCreatePopup) => new NickNameCreatePopup.PopupData(null, "Kestrel"),
            nameof(TutorialTouchPopup) => new TutorialTouchPopup.PopupData(null, new System.Numerics.Vector2(300, -200)),
            _ => null,
        };
        TavCoroutine.WaitTimeUnScale(() => TavDialogManager.Instance.DoShowPopup(parts[0], data), 1f);
    }
}
