using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race;

/// <summary>
/// One start of the game on a data folder, headless: a fresh world and a fresh player state (nothing
/// loaded), then the race scene "ScVUV_011" opened directly, which opens the embedded backend in that
/// folder and signs the local player in, as a player's game does. A second copy on the same folder is
/// the game started again. With <c>client</c> given, the race uses that backend client instead.
/// </summary>
internal sealed class DirectRaceWorld : IDisposable
{
    public const string Scene = "ScVUV_011";
    public const string RecordStatistic = "track_011", RunKey = "replay_011";

    public readonly string DataFolder;
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly UiDriver Ui;

    /// <summary>Keep the data folder when this start ends, for the next start of the game to open.</summary>
    public bool KeepFolder;

    private readonly LocalBackend? _backend;

    /// <summary>The embedded backend's service (null when the race runs on a client given to it).</summary>
    public Cloud.Service.CloudService? Service => _backend?.Service;

    public DirectRaceWorld(string? dataFolder = null, CloudClient? client = null, string scene = Scene)
    {
        DataFolder = dataFolder ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameTests", "direct-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        World = SplineFixture.NewWorld();
        World.DataDirectory = DataFolder;
        SaveFileStore.Current = new SaveFileStore(DataFolder);
        Preferences.Current = new Preferences(System.IO.Path.Combine(DataFolder, "prefs.json"));
        Host = new HeadlessHost(World);
        Ui = new UiDriver(Host);

        // A game just started: no player record yet, nothing handed over.
        GameController.RallyNumber = 1;
        if (client == null)
        {
            // As the app's boot does: the backend of the data folder, opened before the first scene.
            _backend = LocalBackend.Open(World);
            client = _backend.Client;
        }
        if (client != null)
        {
            BackendClient.Current = client;
            World.AddSystem(FrameSlot.Input, () => client.Pump());
        }
        GameBoot.Register(World);
        World.Scenes.Load(scene);
    }

    public GamePlayController? Controller => World.FindObjectOfType<GamePlayController>();

    public bool IsOpen(string popup) => TavDialogManager.HasInstance && TavDialogManager.Instance.m_StackPopUp.Contains(popup);

    /// <summary>The texts of the open notices.</summary>
    public List<string> NoticeTexts() =>
        World.FindObjectsOfType<ToastPopup>().Where(t => t.IsActiveAndEnabled && t.Data != null).Select(t => t.Data!.msg).ToList();

    /// <summary>Runs until a race of this scene is on, past its countdown.</summary>
    public GamePlayController StartRacing()
    {
        Assert.True(Host.RunUntil(() => Controller is { _inRacing: true }, 60 * 15), "the race never got past its start");
        // Opened straight into the race: its ticket is spent now, as the lobby spends it before a tournament.
        if (BackendClient.Current is { IsLoggedIn: true } client)
            client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "TK", Amount = 1 }, null, null);
        return Controller!;
    }

    /// <summary>
    /// Drives the started race to its finish: holding drift through every zone, or with no input at all
    /// (a slower run). Returns the run the player's car handed over.
    /// </summary>
    public RecordingData DriveToFinish(bool drift)
    {
        var race = Controller!;
        var player = race._playerCar!;
        bool holding = false;
        Assert.True(Host.RunUntil(() =>
        {
            bool want = drift && race._path!.GetBezierPoint(player._progress).driftAble;
            if (want != holding) { World.Input.SetKey(Key.Space, want); holding = want; }
            return player.IsResult;
        }, 60 * 150), "the race never finished");
        World.Input.SetKey(Key.Space, false);
        Host.Run(2);
        return PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey)!.DeepCopy();
    }

    /// <summary>
    /// Leaves the race for the lobby as the player does (Continue on the result, when it shows) and races
    /// again from there. Runs until that race is on.
    /// </summary>
    public GamePlayController RaceAgain()
    {
        var old = Controller;
        if (Host.RunUntil(() => IsOpen(RaceResultPopup.PopupName), 60))
        {
            // a level-up holds the buttons until the experience bar has run
            Assert.True(Host.RunUntil(() => Ui.CanClick("Continue"), 60 * 10), "the result never let the player continue");
            Ui.Click("Continue");
        }
        else GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.FinishRace);
        // Leaving a race returns to the lobby; its Race button starts the next one.
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveSceneName == "ScMainLobby" && SceneController.Instance is not { IsChanging: true }, 60 * 10), "the race never returned to the lobby");
        // The bottom bar slides in a moment after the lobby loads; a race that lifted the player's rank plays
        // the strip's rank-up show first, during which the lobby answers "race time".
        Assert.True(Host.RunUntil(() => Ui.CanClick("Race") && !PF_GamePlay.isRaceTime, 60 * 12), "the lobby's Race button never came clear");
        Ui.Click("Race");
        Assert.True(Host.RunUntil(() => Controller is { } next && next != old && next._inRacing, 60 * 15), "the next race never started");
        return Controller!;
    }

    /// <summary>The player's statistics as the backend holds them.</summary>
    public Dictionary<string, int> StoredStatistics()
    {
        var stats = new Dictionary<string, int>();
        BackendClient.Current!.GetPlayerStatistics(new GetPlayerStatisticsRequest(),
            r => { foreach (var s in r.Statistics) stats[s.StatisticName] = s.Value; }, e => throw new InvalidOperationException(e.Report()));
        BackendClient.Current.DeliverAll();
        return stats;
    }

    /// <summary>The player's user data as the backend holds it.</summary>
    public Dictionary<string, string> StoredUserData()
    {
        var data = new Dictionary<string, string>();
        BackendClient.Current!.GetUserData(new GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId },
            r => { foreach (var kv in r.Data) data[kv.Key] = kv.Value.Value; }, e => throw new InvalidOperationException(e.Report()));
        BackendClient.Current.DeliverAll();
        return data;
    }

    /// <summary>The record of the run stored under the track's run key, or null.</summary>
    public int? StoredRunRecord() =>
        StoredUserData().TryGetValue(RunKey, out var text) ? RecordingJson.Read(text)?.record : null;

    public void Dispose()
    {
        World.MakeCurrent();
        World.Input.SetKey(Key.Space, false);
        _backend?.Dispose();
        if (!KeepFolder)
            try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
