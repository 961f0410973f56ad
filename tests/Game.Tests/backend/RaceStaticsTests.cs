using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

public class RaceStaticsTests
{
    [Fact]
    public void The_player_id_is_the_one_of_the_game_state()
    {
        var saved = QZ_Data.instance.playerId;
        try
        {
            PF_GamePlay.PlayerId = "ABC123";
            Assert.Equal("ABC123", QZ_Data.instance.playerId);
            QZ_Data.instance.playerId = "XYZ";
            Assert.Equal("XYZ", PF_GamePlay.PlayerId);
        }
        finally { QZ_Data.instance.playerId = saved; }
    }
}
