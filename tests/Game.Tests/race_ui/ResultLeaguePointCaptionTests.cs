using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

public class ResultLeaguePointCaptionTests
{
    private static RecordingData Rival() => new()
    {
        carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(100f), totalTime = 100f,
    };

    // The league-point caption stands only over a number: a player on the league board reads both, a race
    // without a board place (a track opened on its own) shows neither, whether the count runs out or is skipped.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_league_point_caption_shows_only_with_its_number(bool onBoard, bool skip)
    {
        using var f = new GamePlayFixture(Rival());
        f.StartRacing();
        if (onBoard)
            PF_GameData.SetLeaderBoard([new LeaderboardEntry { PlayerId = PF_PlayerData.PlayerId, DisplayName = "Kestrel", Position = 3, StatValue = 1200 }], 3);
        else
            PF_GameData.SetLeaderBoard(null, int.MaxValue);
        Assert.True(f.RunToFinish());
        Assert.True(f.Host.RunUntil(() => f.IsOpen(RaceResultPopup.PopupName), 60));
        var popup = (RaceResultPopup)TavDialogManager.Instance.GetController(RaceResultPopup.PopupName)!;
        if (skip)
        {
            Assert.True(f.Host.RunUntil(() => f.Ui.CanClick("Skip"), 120));
            f.Ui.Click("Skip");
        }
        Assert.True(f.Host.RunUntil(() => popup.State == RaceResultPopup.ResultState.Exp, 60 * 10));

        Assert.Equal(onBoard, f.Ui.IsShown("LpCaption"));
        Assert.Equal(onBoard, popup._textLp!.Text.EndsWith("lp"));
        PF_GameData.LeaderBoardReset();
    }
}
