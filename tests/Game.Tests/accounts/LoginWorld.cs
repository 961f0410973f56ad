using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.backend;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.accounts;

/// <summary>
/// One start of the game on a data folder, headless, from the login scene (or the splash): a fresh world
/// and player state, the real embedded backend of that folder with its calls inside the frame, as the
/// app's boot opens it. A second start on the same folder is the player coming back.
/// </summary>
internal sealed class LoginWorld : IDisposable
{
    public const string Lobby = "ScMainLobby";

    public readonly string DataFolder;
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly UiDriver Ui;
    public readonly LocalBackend? Backend;

    /// <summary>Every line this start wrote to the log.</summary>
    public readonly List<string> LogLines = new();

    /// <summary>The steps the start-up bar was told of, in order.</summary>
    public readonly List<LoadingBarController.LoadingEventType> BarSteps = new();

    /// <summary>
    /// What a player's start reports, in order: analytics and attribution lines, and the login's own success
    /// and failure events (as "login success: …" / "login failed: …").
    /// </summary>
    public List<string> Events()
    {
        lock (LogLines)
            return LogLines.Where(l => l.StartsWith(KesAnalytics.LogPrefix, StringComparison.Ordinal)
                || l.StartsWith(AttributionEvents.LogPrefix, StringComparison.Ordinal) || l.StartsWith("login ", StringComparison.Ordinal)).ToList();
    }

    /// <summary>Keep the data folder when this start ends, for the next start to open.</summary>
    public bool KeepFolder { get; set; }

    /// <param name="prepare">Runs on the new world before its first scene (stored preferences, injected faults, a content folder).</param>
    public LoginWorld(string? dataFolder = null, string scene = "ScLogin", bool withBackend = true, Action<LoginWorld>? prepare = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "DriftGameTests", "login-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        World = SplineFixture.NewWorld();
        World.DataDirectory = DataFolder;
        SaveFileStore.Current = new SaveFileStore(DataFolder);
        Preferences.Current = new Preferences(Path.Combine(DataFolder, "prefs.json"));
        SystemOption.Instance = new SystemOption();
        Host = new HeadlessHost(World);
        Ui = new UiDriver(Host);
        World.MakeCurrent();
        Log.AddSink((_, line) => { lock (LogLines) LogLines.Add(line); });
        LoadingBarController.OnLoadingEvent += BarSteps.Add;
        PF_Authentication.OnLoginSuccess += (text, _) => { lock (LogLines) LogLines.Add("login success: " + text); };
        PF_Authentication.OnLoginFail += (text, _) => { lock (LogLines) LogLines.Add("login failed: " + text); };

        // A new world: a game just started, nothing loaded.
        PF_PlayerData.isOffLineMode = false;
        PF_PlayerData.offLineId = null;
        PF_PlayerData.IsGM = false;
        PF_GamePlay.maxLapCount = 0;
        QZ_Data.instance.trackInfoList = new List<UB_TrackInfo>();
        if (withBackend)
        {
            Backend = LocalBackend.Open(World);
            BackendClient.Current = Backend.Client;
            var client = Backend.Client!;
            World.AddSystem(FrameSlot.Input, () => client.Pump());
        }
        else BackendClient.Current = null;
        prepare?.Invoke(this);
        GameBoot.Register(World);
        World.Scenes.Load(scene);
    }

    public CloudClient Client => Backend!.Client!;
    public AuthenticationController? Login => World.FindObjectOfType<AuthenticationController>();
    public string Scene => World.Scenes.ActiveSceneName ?? "";
    public bool IsOpen(string popup) => TavDialogManager.HasInstance && TavDialogManager.Instance.m_StackPopUp.Contains(popup);

    /// <summary>Stores a custom-id login, as an earlier sign-in on this device would have.</summary>
    public void StoreCustomLogin(string customId)
    {
        Preferences.Current.SetInt("LoginType", (int)LoginController.LoginType.Custom);
        Preferences.Current.SetString("LoginArg", customId);
        Preferences.Current.Save();
    }

    /// <summary>Agrees to the terms as the player does: ticks the three boxes.</summary>
    public void AgreeToTerms()
    {
        Assert.True(Host.RunUntil(() => IsOpen(nameof(TermsOfUsePopup)), 60 * 5), "the terms never opened");
        Host.RunSeconds(0.5f);
        Ui.Click("ToggleService");
        Ui.Click("TogglePrivacy");
        Ui.Click("ToggleGDPR");
        Ui.Click("TermsOfUsePopup/Contents/Agree");
    }

    /// <summary>Runs until the lobby is up; false when it never comes.</summary>
    public bool RunToLobby(int seconds = 20) => Host.RunUntil(() => Scene == Lobby, 60 * seconds);

    /// <summary>
    /// Runs until a lobby button takes clicks. The operators' notice opens over the lobby on the first entry of
    /// a session; it is read and closed as the player would, so the test reaches the lobby behind it.
    /// </summary>
    public bool RunUntilClickable(string button, int seconds = 10) => Host.RunUntil(() =>
    {
        if (IsOpen("OperationNoticePopup") && Ui.CanClick("OperationNoticePopup/Contents/Accept")) Ui.Click("OperationNoticePopup/Contents/Accept");
        return Ui.CanClick(button);
    }, 60 * seconds);

    /// <summary>Runs until a sign-in step has failed and its notice is open.</summary>
    public bool RunToFailure(int seconds = 20) =>
        Host.RunUntil(() => Login?.FailedStep != null && IsOpen(nameof(SystemToastPopup)), 60 * seconds);

    public void Dispose()
    {
        // A login scene left open still listens on the process-wide callback hub: close it as a quit would.
        World.MakeCurrent();
        foreach (var login in World.FindObjectsOfType<AuthenticationController>(includeInactive: true)) login.Node.SetActive(false);
        Backend?.Dispose();
        BackendClient.Current = null;
        if (!KeepFolder)
            try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
