using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.lobby;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The found-rival marker of the search map names the rival the search chose.</summary>
public class RivalMarkerNameTests
{
    // The board holds the player and two drivers near; "" chooses nobody yet.
    [Theory]
    [InlineData("r1", "Vixen")]
    [InlineData("r2", "Rival")]      // a name without its country part reads as the race reads it
    [InlineData("gone", "")]         // chosen, but no longer on the loaded board
    [InlineData("", "")]             // nobody chosen: nothing is named and no rival is drawn for it
    public void The_marker_names_only_the_chosen_rival(string chosen, string shown)
    {
        SplineFixture.NewWorld();
        PF_PlayerData.PlayerId = "me";
        PF_PlayerData.DisplayName = "Kestrel#GB";
        PF_GameData.SetLeaderBoard(
        [
            new LeaderboardEntry { PlayerId = "r1", DisplayName = "Vixen#JP", Position = 4, StatValue = 1300 },
            new LeaderboardEntry { PlayerId = "me", DisplayName = "Kestrel#GB", Position = 5, StatValue = 1250 },
            new LeaderboardEntry { PlayerId = "r2", DisplayName = "Lark", Position = 6, StatValue = 1200 },
        ], 5);
        PF_GameData.SetCompetitorInfo(chosen);
        var node = new Node("PlayerIcon");
        var icon = node.AddComponent<RaceLobbyPlayerIcon>();
        icon._goPlayerIcon = new Node("Marker", node);
        icon._textRivalName = new Node("RivalName", icon._goPlayerIcon).AddComponent<Label>();

        icon.UpdateDate(true);

        Assert.True(icon._goPlayerIcon.ActiveSelf);
        Assert.Equal(shown, icon._textRivalName.Text);
        Assert.Equal(chosen, PF_GameData.GetCompetitorInfo());
        PF_GameData.LeaderBoardReset();
        PF_GameData.ResetCompetitorInfo();
    }
}
