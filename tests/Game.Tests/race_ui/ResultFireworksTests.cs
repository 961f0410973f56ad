using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The result popup's fireworks: a won race shoots a blue and a red one, a lost race none.</summary>
public class ResultFireworksTests
{
    [Theory]
    [InlineData(100f, true)]   // the rival's 100 s run is beaten
    [InlineData(1f, false)]    // nobody beats a 1 s run
    public void Only_a_won_race_shoots_its_two_fireworks(float rivalSeconds, bool win)
    {
        using var f = new GamePlayFixture(new RecordingData
        {
            carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(rivalSeconds), totalTime = rivalSeconds,
        });
        f.StartRacing();
        Assert.True(f.RunToFinish());
        Assert.True(f.Host.RunUntil(() => f.IsOpen(RaceResultPopup.PopupName), 60));
        f.Host.Run(5);
        var popup = (RaceResultPopup)TavDialogManager.Instance.GetController(RaceResultPopup.PopupName)!;
        Assert.Equal(win, popup.IsWin);
        var shot = popup._tFxParent!.GetComponentsInChildren<ShootFireWork>(true).ToList();
        Assert.Equal(win ? 2 : 0, shot.Count);
        if (!win) return;
        Assert.All(shot, s => Assert.True(s._fireWorkExplosion!.IsPlaying));
        Assert.NotEqual(shot[0]._fireWorkExplosion!.StartColour, shot[1]._fireWorkExplosion!.StartColour);
    }
}
