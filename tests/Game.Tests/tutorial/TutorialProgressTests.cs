/*
 * Raises gameplay events on the tutorial controller and checks what they do to the player's step
 * and which screens hear about it. The constructor signs a player in to a test cloud, then creates
 * and initialises the controller; each test afterwards replaces the player data with the step it
 * needs. Signed in, the step is also kept in the cloud's record, and for the guest in the
 * preferences.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.backend;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>Finished steps reported on the tutorial channel, in time and late, signed in and as the guest.</summary>
public sealed class TutorialProgressTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();
    private readonly string _playerId;
    private readonly HeadlessHost _host;

    public TutorialProgressTests()
    {
        _host = new HeadlessHost(_cloud.World);
        CommonPopupTemplates.Register(_cloud.World);
        new Node("TavDialogManager").AddComponent<TavDialogManager>();
        _playerId = _cloud.SignIn();
        new Node("Tutorial").AddComponent<TutorialControllerEx>().Init();
    }

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Reads the step from the cloud's stored record, so a change made only in memory does not
    /// count as saved.
    /// </summary>
    private int Stored() => JsonConvert.DeserializeObject<QZ_PlayerData>(_cloud.StoredUserData(_playerId)["PlayerData"])!.tutorial;

    /// <summary>
    /// A report of step n asks for n + 1, and the higher of that and the stored step wins: 3 with
    /// "3" gives 4, while 7 with "2" would give 3 and stays 7. Empty text, "3x" and "0" change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(3, "3", 4)]       // the step just played
    [InlineData(3, "3x", 3)]      // not a number: ignored
    [InlineData(4, "3", 4)]       // a repeated report of the step before
    [InlineData(7, "2", 7)]       // a late report of an old step
    [InlineData(1000, "15", 1000)] // the licence's own report after the record was finished
    [InlineData(1000, "7", 1000)]
    [InlineData(999, "999", 1000)]
    [InlineData(5, "", 5)]
    [InlineData(5, "0", 5)]
    public void A_report_never_lowers_progress_signed_in(int stored, string report, int expected)
    {
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = stored };
        TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialComplete, report);
        // The change is carried to the cloud here, so the stored record can be read only after
        // this call.
        _cloud.Deliver();
        Assert.Equal(expected, PF_PlayerData.PlayerData.tutorial);
        // Where the step does not change, the cloud's record is not compared: it need not match
        // the data this test put in memory.
        if (expected != stored) Assert.Equal(expected, Stored());
    }

    [Theory]
    [InlineData(3, "3", 4)]
    [InlineData(6, "4", 6)]
    [InlineData(1000, "15", 1000)]
    public void A_report_never_lowers_the_guests_kept_step(int stored, string report, int expected)
    {
        // Offline mode makes the player a guest, so no delivery is needed and the results are read
        // straight after the event.
        PF_PlayerData.isOffLineMode = true;
        Preferences.Current.SetInt("TutorialMain", stored);
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = stored };
        TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialComplete, report);
        Assert.Equal(expected, PF_PlayerData.PlayerData.tutorial);
        // The kept step must agree with the one in memory, as it is what remains of the guest's
        // progress after the game closes.
        Assert.Equal(expected, Preferences.Current.GetInt("TutorialMain"));
    }

    /// <summary>
    /// Each row gives the step, the sub-step it must start with and the event the main lobby must
    /// hear. Steps 1 to 4 and 7 open the race lobby and 8 the licence, while 9, 16 and 1000 start
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, TutorialControllerEx.TutorialSubType.RaceLobby_1_1_WaitStart, PF_GamePlay.GameplayEventTypes.OpenRaceLobby)]
    [InlineData(2, TutorialControllerEx.TutorialSubType.RaceLobby_1_2_WaitStart, PF_GamePlay.GameplayEventTypes.OpenRaceLobby)]
    [InlineData(3, TutorialControllerEx.TutorialSubType.RaceLobby_1_3_FirstRacing_Waiting, PF_GamePlay.GameplayEventTypes.OpenRaceLobby)]
    [InlineData(4, TutorialControllerEx.TutorialSubType.RaceLobby_1_4_1_WaitStart, PF_GamePlay.GameplayEventTypes.OpenRaceLobby)]
    [InlineData(7, TutorialControllerEx.TutorialSubType.RaceLobby_1_5_WaitFor_Race, PF_GamePlay.GameplayEventTypes.OpenRaceLobby)]
    [InlineData(8, TutorialControllerEx.TutorialSubType.Create_Driver1, PF_GamePlay.GameplayEventTypes.OpenLicense)]
    [InlineData(9, TutorialControllerEx.TutorialSubType.None, null)]
    [InlineData(16, TutorialControllerEx.TutorialSubType.None, null)]
    [InlineData(1000, TutorialControllerEx.TutorialSubType.None, null)]
    public void A_lobby_entry_starts_the_steps_first_sub_step_and_opens_its_screen(int tutorial, TutorialControllerEx.TutorialSubType sub, PF_GamePlay.GameplayEventTypes? opened)
    {
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = tutorial, tutorialSub = 0 };
        var heard = new List<PF_GamePlay.GameplayEventTypes>();
        // The listener has to be added before the event is raised, or the answer would be missed.
        Game.lobby.MainLobbyController.OnGameplayEvent.Add((type, _) => heard.Add(type));
        TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby);
        _host.Run(3);   // the licence opens after the guide's line, which this bare world skips
        Assert.Equal((int)sub, PF_PlayerData.PlayerData.tutorialSub);
        // The whole list is compared: a second event fails as well, and a null expectation demands
        // that nothing was heard.
        Assert.Equal(opened is { } o ? [o] : [], heard);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(7, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(8, false)]
    public void The_race_lobby_hears_its_lesson_only_on_race_steps(int tutorial, bool answered)
    {
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = tutorial };
        int heard = 0;
        // Other events on this channel are passed over; the count also shows a lesson announced
        // twice.
        Game.lobby.RaceLobbyPopup.OnGameplayEvent.Add((type, _) => { if (type == PF_GamePlay.GameplayEventTypes.Tutorial_ReadyRace_1) heard++; });
        TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterRaceLobby);
        Assert.Equal(answered ? 1 : 0, heard);
    }
}
