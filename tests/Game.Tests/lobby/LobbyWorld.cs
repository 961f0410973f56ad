/*
 * Builds a throwaway world that opens directly on the main lobby with a chosen player state. The
 * constructor points saves and preferences at a temporary folder, registers the game, loads the
 * local tables, fills the static player and race state, and only then loads the lobby scene,
 * because the lobby picks its entry steps from that state. Being static, that state is shared, and
 * each new instance sets it again.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;
using Path = System.IO.Path;

namespace DriftGame.Game.Tests.lobby;

/// <summary>
/// The main lobby opened on its own with a player record set up beforehand: no backend, so whatever the
/// lobby asks of the network goes nowhere and what it decides locally shows.
/// </summary>
internal sealed class LobbyWorld : IDisposable
{
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly UiDriver Ui;
    private readonly string _folder;

    public LobbyWorld(int tutorial = MainLobbyController.TUTORIAL_DONE, bool offline = false, bool restart = false,
        bool boardLoaded = true, bool staleMissions = false, Action? prepare = null)
    {
        // The random name keeps the files of one instance apart from those of another.
        _folder = Path.Combine(Path.GetTempPath(), "DriftGameTests", "lobby-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        World = SplineFixture.NewWorld();
        World.DataDirectory = _folder;
        SaveFileStore.Current = new SaveFileStore(_folder);
        Preferences.Current = new Preferences(Path.Combine(_folder, "prefs.json"));
        Host = new HeadlessHost(World);
        Ui = new UiDriver(Host);
        GameBoot.Register(World);
        bool read = false;
        DataTable.Instance.LoadData(() => read = true);
        Assert.True(Host.RunUntil(() => read, 600), "the local tables never loaded");

        GameController.OnServerTime(DateTime.UtcNow, DateTime.UtcNow);
        GameController.RallyNumber = 100;
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        // A mission stamp of 99 against the rally number 100 counts as a past day and brings on
        // the new-day step; 100 is current.
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = tutorial, missionTimeStamp = staleMissions ? 99 : 100 };
        PF_PlayerData.isOffLineMode = offline;
        PF_GamePlay.isRestart = restart;
        PF_GamePlay.NeedUpdate_LeaderBoard = !boardLoaded;
        if (boardLoaded)
            PF_GameData.SetLeaderBoard([new LeaderboardEntry { PlayerId = "p1", DisplayName = "Rival", Position = 0, StatValue = 50 }], 0);
        // Runs after the defaults and before the scene loads, so a test can override them in time
        // for the lobby's entry.
        prepare?.Invoke();
        World.Scenes.Load(SceneController.GameScenes.ScMainLobby.ToString());
        Host.Run(2);
    }

    public MainLobbyController Lobby => World.FindObjectOfType<MainLobbyController>()!;
    public TopHudManager Hud => TopHudManager.Instance;

    public void Dispose()
    {
        // A file still in use must not fail a test that has already finished.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
