using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The race screen as a player sees it, driven through whole races on the fixture circuit.</summary>
public class RaceHudTests
{
    private static RecordingData Rival(float seconds) => new()
    {
        carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(seconds), totalTime = seconds,
    };

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void The_drift_grade_badge_is_built_for_players_past_thirty_races(int races, bool built)
    {
        using var f = new GamePlayFixture(Rival(100f));
        PF_PlayerData.PlayerData.raceCount = races;
        f.Load();
        Assert.Equal(built, f.Controller._uiPanel!._boostChargeBonusInfo != null);
    }

    [Fact]
    public void A_drift_shows_its_grade_badge_until_the_drift_is_released()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        f.Host.RunSeconds(1f);   // the start lights have closed
        var badge = f.Controller._uiPanel!._boostChargeBonusInfo!;
        var car = f.Controller._playerCar!;
        Assert.False(badge._badge!.ActiveInHierarchy);

        // Hold Space from the first drift zone on until the car reports a drift grade.
        Assert.True(f.Host.RunUntil(() =>
        {
            if (f.Controller._path!.GetBezierPoint(car._progress).driftAble) f.World.Input.SetKey(Key.Space, true);
            return badge._isShow;
        }, 600));
        f.Host.Run(2);
        Assert.True(badge._badge.ActiveInHierarchy);
        Assert.Equal("DriftNormal", badge._image!.Sprite);
        Assert.True(SpriteLibrary.Has(badge._image.Sprite));   // a drawn badge, not the missing-sprite stand-in

        f.Ui.ReleaseKey(Key.Space);
        f.Host.Run(2);
        Assert.False(badge._isShow);
        Assert.False(badge._badge.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.P)]
    [InlineData(Key.P, Key.Escape)]
    public void Escape_and_P_pause_a_race_and_either_resumes_it(Key open, Key close)
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        f.Host.RunSeconds(1f);   // the start lights have closed

        f.Ui.TapKey(open);
        f.Host.RunSeconds(0.2f);
        Assert.True(f.IsOpen(PausePopup.PopupName));
        Assert.Equal(0f, f.World.Clock.TimeScale);

        f.Ui.TapKey(close);
        f.Host.RunSeconds(0.3f);
        // one press, one thing: the press that closed the popup did not open it again
        Assert.False(f.IsOpen(PausePopup.PopupName));
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Single(f.Events, EventType.PausePopup);
        Assert.True(f.Controller._inRacing);
    }

    [Fact]
    public void The_back_key_leaves_the_countdown_alone()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.Load();
        GamePlayController.RaiseGameplayEvent(EventType.EnterTrack);
        f.Host.RunSeconds(0.5f);
        Assert.True(f.IsOpen(TrafficLightPopup.PopupName));
        f.Ui.Back();
        f.Ui.TapKey(Key.P);
        f.Host.RunSeconds(0.3f);
        Assert.False(f.IsOpen(PausePopup.PopupName));
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    [Fact]
    public void A_restarted_race_counts_down_from_zero_on_the_first_lap()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        f.Host.RunSeconds(3f);
        var panel = f.Controller._uiPanel!;
        Assert.NotEqual(RaceInfo.ZeroTime, panel._textTime!.Text);

        f.Ui.TapKey(Key.P);
        f.Host.RunSeconds(0.2f);
        f.Ui.Click("Restart");
        Assert.True(f.Host.RunUntil(() => f.Events.Contains(EventType.RestartRace), 60));
        f.Host.Step();
        Assert.False(f.Controller._inRacing);
        Assert.Equal(RaceInfo.ZeroTime, panel._textTime.Text);
        Assert.Equal("1 / 2", panel._textLap!.Text);
    }

    [Fact]
    public void The_clock_is_redrawn_every_tenth_of_a_second_of_game_time_and_stands_still_while_paused()
    {
        // Paused, the game's clock stands still and so does the read-out; a text written into the label by
        // anyone else gives way to the clock's at the next tick once the game runs again.
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        f.Host.RunSeconds(2f);
        f.Ui.TapKey(Key.P);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        var panel = f.Controller._uiPanel!;
        string shown = panel._textTime!.Text;
        // At most a tick behind the car's clock, in seconds with two decimals.
        float lag = f.Controller._playerCar!.LapTime - float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(lag, -0.001f, RaceInfo.UpdatePeriod + 0.02f);

        panel._textTime.Text = "99.99";
        f.Host.RunSeconds(0.5f);
        Assert.Equal("99.99", panel._textTime.Text);
        GameController.OnPause(false);
        f.Host.RunSeconds(0.15f);
        Assert.Equal(RaceInfo.FormatTime(f.Controller._playerCar!.LapTime), panel._textTime.Text, new ToleranceComparer());
    }

    // Two clock texts a tick apart read as the same clock.
    private sealed class ToleranceComparer : IEqualityComparer<string>
    {
        public bool Equals(string? a, string? b) =>
            Math.Abs(float.Parse(a!, System.Globalization.CultureInfo.InvariantCulture) - float.Parse(b!, System.Globalization.CultureInfo.InvariantCulture)) <= RaceInfo.UpdatePeriod + 0.02f;
        public int GetHashCode(string s) => 0;
    }

    [Fact]
    public void The_finish_shows_the_same_recorded_time_on_the_hud_and_the_result()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        Assert.True(f.RunToFinish());
        var hudTime = f.Controller._uiPanel!._textTime!;
        var mine = PF_GamePlay.RecordingDataMine(GamePlayFixture.TrackKey)!;
        Assert.Equal(RaceInfo.FormatTime(TavConstants.GetRecordTime(mine.record)), hudTime.Text);
        // The read-out goes once the race is over.
        Assert.False(hudTime.Node.ActiveInHierarchy);

        Assert.True(f.Host.RunUntil(() => f.IsOpen(RaceResultPopup.PopupName), 60));
        var result = (RaceResultPopup)TavDialogManager.Instance.GetController(RaceResultPopup.PopupName)!;
        var myRow = result._resultItemList[0];              // the player beat the 100 s rival
        Assert.True(f.Host.RunUntil(() => myRow.Node.ActiveSelf && myRow.textRecord!.Text.Length > 0, 300));
        string seconds = TavConstants.GetRecordTime(mine.record).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(seconds + "s", myRow.textRecord!.Text);
        Assert.EndsWith(seconds, hudTime.Text);
        f.Host.RunSeconds(1f);
        Assert.Equal(RaceInfo.FormatTime(TavConstants.GetRecordTime(mine.record)), hudTime.Text);   // the read-out stays on the recorded time
    }

    [Fact]
    public void The_first_frame_already_shows_the_grid_and_the_camera_rises_from_there_without_a_jump()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.Host.Step();
        var cam = f.Camera.Node;
        var grid = f.Controller._path!.GetPoint(GamePlayController.START_POINT);
        var first = cam.Position;
        Assert.InRange(Vector3.Distance(new Vector3(first.X, 0, first.Z), new Vector3(grid.X, 0, grid.Z)), 30f, 50f);
        Assert.Equal(grid.Y + DriftRaceCamera.IntroHeight, first.Y, 3);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(grid - first)) > 0.99f);

        // Through the load and the first second of the countdown the camera only ever glides.
        var last = first;
        float biggestStep = 0f;
        GamePlayController.RaiseGameplayEvent(EventType.LoadTrack);
        for (int i = 0; i < 60; i++)
        {
            if (i == 10) GamePlayController.RaiseGameplayEvent(EventType.EnterTrack);
            f.Host.Step();
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(last, cam.Position));
            last = cam.Position;
        }
        Assert.True(f.Controller._isLoadCompleted);
        Assert.InRange(biggestStep, 0f, 1f);
        Assert.True(last.Y > first.Y);
    }
}
