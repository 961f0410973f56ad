/*
 * Checks how QZ_PlayerData_Controller saves the player's record and when it refuses to. Saves go
 * to the service on Deliver, and the tests read the stored JSON back. A record with tutorial 0
 * counts as never loaded: it is not sent, and a notice opens through TavDialogManager, which needs
 * frames from the host. Closing that notice leads to the login scene.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.backend;

public sealed class PlayerDataControllerTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly TavDialogManager _manager;
    private readonly string _playerId;

    public PlayerDataControllerTests()
    {
        _world = _cloud.World;
        _host = new HeadlessHost(_world);
        // The popup templates and the manager must be in the cloud's world before a test triggers
        // a notice there.
        CommonPopupTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        _playerId = _cloud.SignIn();
    }

    public void Dispose()
    {
        _cloud.Dispose();
    }

    /// <summary>
    /// Reads what the service holds, not the client's copy, and throws if no PlayerData was ever
    /// saved.
    /// </summary>
    private QZ_PlayerData Stored() => JsonConvert.DeserializeObject<QZ_PlayerData>(_cloud.StoredUserData(_playerId)["PlayerData"])!;

    [Fact]
    public void A_completed_tutorial_step_saves_the_next_one_with_the_race_count()
    {
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 7 };
        // The count is set on the game state, not on the record: the save has to copy it over for
        // the stored pair to be (8, 4).
        QZ_Data.instance.raceCount = 4;
        var replies = 0;
        QZ_PlayerData_Controller.UpdatePlayerDataTutorial(7, _ => replies++);
        _cloud.Deliver();
        Assert.Equal(1, replies);
        Assert.Equal((8, 4), (Stored().tutorial, Stored().raceCount));
    }

    [Fact]
    public void Offline_the_tutorial_step_is_kept_on_the_device_and_nothing_is_sent()
    {
        PF_PlayerData.isOffLineMode = true;
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 2 };
        QZ_PlayerData_Controller.UpdatePlayerDataTutorial(2);
        Assert.Equal(3, PF_PlayerData.PlayerData.tutorial);
        // Step 2 is done, so 3 is the next one, kept both in the record and in the device
        // preferences.
        Assert.Equal(3, Preferences.Current.GetInt("TutorialMain"));
        Assert.Equal(0, _cloud.Client.PendingReplies);
    }

    [Fact]
    public void A_record_that_never_loaded_is_not_saved_and_the_player_is_told()
    {
        // exp 99 marks data that would overwrite the stored record if the check let it through.
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 0, exp = 99 };
        Assert.False(QZ_PlayerData_Controller.isValidPlayerData(0));
        QZ_PlayerData_Controller.UpdatePlayerData();
        QZ_PlayerData_Controller.UpdatePlayerDataRecord("rp_011", "{\"record\":1}");
        // The notice needs frames to open. Three refused calls come before this, yet the stack
        // must hold a single popup.
        _host.Run(5);
        _cloud.Deliver();
        Assert.Empty(_cloud.StoredUserData(_playerId));
        Assert.Equal(new[] { "ToastPopup" }, _manager.m_StackPopUp); // one notice: a second open is dropped
        var toast = _world.FindObjectOfType<ToastPopup>()!;
        Assert.Equal(Localisation.Text("Notice/str_Notice"), toast.Data!.title);
        Assert.Equal(Localisation.Format("Notice/str_NetworkFail", 0), toast.Data.msg);
        Assert.True(toast.Data.acceptButton);
        Assert.False(toast.Data.declineButton || toast.Data.cancelButton);
    }

    [Fact]
    public void A_loaded_record_is_valid_and_shows_nothing()
    {
        Assert.True(QZ_PlayerData_Controller.isValidPlayerData(1000));
        _host.Run(5);
        Assert.True(_manager.IsEmpty);
    }

    [Fact]
    public void A_new_run_is_saved_with_the_record_in_one_write()
    {
        // A tutorial of 1000 passes the validity check, so the saves below are not refused.
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceWin = 3 };
        QZ_PlayerData_Controller.UpdatePlayerDataLevel(5);
        QZ_PlayerData_Controller.UpdatePlayerDataRecord("rp_021", "{\"record\":612000}");
        _cloud.Deliver();
        var stored = _cloud.StoredUserData(_playerId);
        Assert.Equal("{\"record\":612000}", stored["rp_021"]);
        // The win count from before and the level set just now are both in the stored record,
        // beside the run under its own key.
        Assert.Equal((3, 5), (Stored().raceWin, Stored().lastLevelUp));
    }

    [Fact]
    public void Closing_the_notice_reloads_the_game_a_moment_later()
    {
        var reloads = 0;
        // Stands in for the login scene, so that each load of it only raises the counter.
        _world.Scenes.Register("ScLogin", _ => reloads++);
        QZ_PlayerData_Controller.isValidPlayerData(0);
        // Gives the toast time to open, since the next line looks it up and clicks it.
        _host.Run(30);
        _world.FindObjectOfType<ToastPopup>()!.OnClickAccept();
        _host.Run(3);
        // Three frames after the click the scene must not have loaded yet; the 1.5 seconds that
        // follow are enough for exactly one load.
        Assert.Equal(0, reloads);
        _host.RunSeconds(1.5f); // the reload goes behind the cover of a scene change
        Assert.Equal(1, reloads);
    }
}
