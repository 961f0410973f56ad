/*
 * Runs on-screen layers forward in simulated time and checks them at chosen moments: a tip slides
 * in and leaves, the loading bar grows towards its stage, and a sponsor card reaches one of its
 * endings. A headless host steps the world, so the waits are frames and not real delays. The log
 * rotation test needs no frames, because its clock moves on whenever it is read.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Platform.Ads;

namespace DriftGame.Game.Tests.framework;

/// <summary>The tip banner, the start-up bar, the file log and the sponsor card.</summary>
public class OverlayLayersTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public OverlayLayersTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
    }

    [Fact]
    public void A_random_tip_is_always_one_of_the_garage_tips_even_when_ids_are_sparse()
    {
        bool loaded = false;
        // The tip list exists only once the tables are loaded, so loading must finish before its
        // rows are replaced.
        DataTable.Instance.LoadData(() => loaded = true);
        Assert.True(_host.RunUntil(() => loaded, 10));
        // Ids far apart and out of order: a pick by a random id would mostly miss.
        var tips = DataTable.Instance.gameTipList!;
        tips.Clear();
        tips.Add(new data_GameTip { id = 40, alias = "GameTip/str_Garage_00" });
        tips.Add(new data_GameTip { id = 7, alias = "GameTip/str_Lobby_00" });
        tips.Add(new data_GameTip { id = 90, alias = "GameTip/str_Garage_01" });
        var tip = DialogCanvasController.Ensure().gameTip!;
        // Zero asks for a random tip. If the lobby tip could be drawn one time in three, twenty
        // draws would miss it with a chance of about 0.0003, so a wrong pick is very unlikely to
        // slip through.
        for (int i = 0; i < 20; i++)
        {
            tip.ShowGameTip(0);
            Assert.Contains(tip.CurrentTipId, new[] { 40, 90 });
            Assert.Equal(GameTip.TIME_FOR_VS, tip._tipTime);
        }
        tip.ShowGameTip(7); // not a garage tip
        Assert.Equal(0, tip.CurrentTipId);
        tip.ShowGameTip(90);
        Assert.Equal(Localisation.Text("GameTip/str_Garage_01"), tip._textTip!.Text);
        // Half a second in, the banner has slid to its resting place at 0; by four seconds in all
        // it is hidden again.
        _host.RunSeconds(0.5f);
        Assert.True(tip._goGameTip!.ActiveSelf);
        Assert.Equal(0f, tip._rtGameTip!.AnchoredY, 1f);
        _host.RunSeconds(3.5f);
        Assert.False(tip._goGameTip.ActiveSelf);
    }

    [Fact]
    public void The_bar_fills_towards_its_stage_and_is_full_at_the_last()
    {
        var parent = UiFactory.Canvas("Login");
        var bar = LoadingBarController.DoSpawn(parent).GetComponent<LoadingBarController>()!;
        _host.Run(1);
        LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.CheckIn);
        // The target rate is set at once, here 7 / 11 or about 0.636, while the bar's width needs
        // the following seconds to reach it.
        Assert.Equal(7f / 11f, bar._curLoadingRate, 4);
        _host.RunSeconds(3f);
        Assert.Equal(7f / 11f * LoadingBarController._MAX_PROGRESS_BAR_SIZE, bar._rtImageLoading!.SizeDelta.X, 5f);
        LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.GetLeaderboardAroundPlayer);
        Assert.Equal(1f, bar._curLoadingRate);
    }

    [Fact]
    public void The_log_starts_a_new_file_once_the_current_one_is_past_its_size_and_leaves_out_excepted_lines()
    {
        var clock = new DateTime(2025, 3, 1, 12, 0, 0);
        // Each reading is a second later than the last, so every rotation gets a new file name.
        FileLog.Configure(200, () => clock = clock.AddSeconds(1));
        FileLog.Init();
        FileLog.AddExceptionLog(["/Client/GetLeaderboard"]);
        // A line takes about 85 characters with its stamp and line end, so the third takes a file
        // past 200. Six lines therefore need at least two files, each still below 400.
        for (int i = 0; i < 6; i++) Log.Info($"line {i} " + new string('x', 60));
        Log.Warning("calling /Client/GetLeaderboard again");
        var files = Directory.GetFiles(FileLog.logPath, "log-*.txt").OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.True(files.Count >= 2, $"expected a rotation, found {files.Count} file(s)");
        var all = string.Concat(files.Select(File.ReadAllText));
        for (int i = 0; i < 6; i++) Assert.Contains($"line {i} ", all);
        Assert.DoesNotContain("GetLeaderboard", all);
        Assert.All(files, f => Assert.True(new FileInfo(f).Length < 400, "a file grew past its limit"));
        Assert.Contains("\r\n", all);
    }

    [Theory]
    [InlineData("watched", AdResult.Watched, true)]
    [InlineData("skipped", AdResult.Skipped, false)]
    [InlineData("failed", AdResult.Failed, false)]
    public void The_sponsor_card_reports_once_how_it_ended(string how, AdResult expected, bool rewarded)
    {
        _world.Scenes.Register("Shop", _ => { });
        _world.Scenes.Load("Shop");
        var ads = new VQ_Advertising();
        var answers = new List<bool>();
        ads.DoShowAd(answers.Add);
        _host.Run(2);
        var card = _world.FindObjectOfType<SponsorCard>();
        Assert.NotNull(card);
        Assert.False(ads.IsRewardVideoAvailable()); // one card at a time
        // Three endings: the full duration passes, the player closes the card after two seconds,
        // or its scene is replaced after two. Only the first earns the reward.
        switch (how)
        {
            case "watched": _host.RunSeconds(RewardedAdService.DefaultDuration + 0.5f); break;
            case "skipped": _host.RunSeconds(2f); card!.OnClickClose(); break;
            case "failed": _host.RunSeconds(2f); _world.Scenes.Load("Shop"); break; // torn down with its scene
        }
        _host.Run(3);
        // Waits on after the card has ended, so that a late second answer would appear in the list
        // and fail the check.
        _host.RunSeconds(6f);
        Assert.Equal(new[] { rewarded }, answers);
        Assert.Equal(expected, ads.LastResult);
        Assert.Null(_world.FindObjectOfType<SponsorCard>());
        Assert.True(ads.IsRewardVideoAvailable());
    }

    [Fact]
    public void No_card_available_answers_false_at_once()
    {
        VQ_Advertising.Service.Enabled = false;
        var answers = new List<bool>();
        new VQ_Advertising().DoShowAd(answers.Add);
        // No frame has run since the call, so the answer must have come from within DoShowAd
        // itself.
        Assert.Equal(new[] { false }, answers);
        Assert.Null(_world.FindObjectOfType<SponsorCard>());
    }
}
