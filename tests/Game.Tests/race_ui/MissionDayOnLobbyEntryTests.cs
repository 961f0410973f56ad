using DriftGame.Cloud.Api;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.Tests.accounts;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The day check of the missions when the game comes into the lobby after signing in.</summary>
public class MissionDayOnLobbyEntryTests
{
    private const string Player = "mission-day-racer";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Signing_in_on_a_new_server_day_rebuilds_the_missions_and_the_same_day_keeps_their_progress(bool rebuilt)
    {
        string folder;
        int firstDay;
        using (var first = new LoginWorld(prepare: g => g.StoreCustomLogin(Player)))
        {
            first.AgreeToTerms();
            Assert.True(first.RunToLobby(), "the lobby never came");
            first.Host.Run(10);
            var missions = PF_PlayerData.PlayerData.missionList;
            Assert.NotEmpty(missions);
            firstDay = PF_PlayerData.PlayerData.missionTimeStamp;
            Assert.Equal(GameController.RallyNumber, firstDay);
            // A race's counters, added and saved as the race's end does.
            var counters = new int[(int)MissionType.MAX];
            counters[(int)MissionType.RaceFinish] = 1;
            counters[(int)MissionType.Drift] = 400;
            GamePlayController.AddMissionCounters(missions, counters);
            // The game refuses a server clock far from the device's, so the next start cannot be a day later:
            // the missions are stamped with the day before instead, as yesterday's first entry would have left them.
            if (rebuilt) PF_PlayerData.PlayerData.missionTimeStamp = firstDay - 1;
            QZ_PlayerData_Controller.UpdatePlayerData();
            first.Host.Run(10);
            folder = first.DataFolder;
            first.KeepFolder = true;
        }

        using var again = new LoginWorld(folder);
        try
        {
            Assert.True(again.RunToLobby(), "the lobby never came again");
            again.Host.Run(10);
            var record = PF_PlayerData.PlayerData;
            Assert.Equal(firstDay, record.missionTimeStamp);
            int drift = record.missionList.First(m => m.id == (int)MissionType.Drift).value;
            Assert.Equal(rebuilt ? 0 : 400, drift);
            // What the server holds agrees, so the next start does not see yesterday's progress.
            string stored = "";
            BackendClient.Current!.GetUserData(new GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId },
                r => stored = r.Data[PF_PlayerData.KEY_PLAYER_DATA].Value, e => throw new InvalidOperationException(e.Report()));
            BackendClient.Current.DeliverAll();
            Assert.Contains($"\"missionTimeStamp\":{firstDay}", stored);
        }
        finally { again.KeepFolder = false; }
    }
}
