/*
 * Runs clip playback, logo loading and the splash screen on a headless host with its own world and
 * temporary data folder. Fetching takes real time, so those tests step frames through RunUntil
 * under a wall-clock limit. The splash screen test depends only on frame time and uses the host's
 * own stepping instead.
 */
using System.Diagnostics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.framework.IMQZ;
using LogoLoader = DriftGame.Game.framework.ImageLoader;

namespace DriftGame.Game.Tests.framework.loaders;

/// <summary>The tutorial clip player, the logo loader, the content notice and the fading logo screen, on the embedded game's content.</summary>
public sealed class ClipAndLogoTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dg-clips-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public ClipAndLogoTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        Directory.CreateDirectory(_data);
        _world.DataDirectory = _data;
        _world.MakeCurrent();
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Fails after the given number of real seconds, so a callback that never comes cannot hang the
    /// run.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds = 20f)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), "it never happened");
            _host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The player draws through the image built here, which must be assigned before Play is called.
    /// </summary>
    private VQVideoPlayer NewPlayer()
    {
        var canvas = UiFactory.Canvas("Video", 10, _world);
        var player = canvas.AddComponent<VQVideoPlayer>();
        player.image = TitleCardPlayer.Build(canvas);
        return player;
    }

    [Fact]
    public void A_tutorial_clip_is_fetched_and_played_to_its_end_and_a_missing_one_reports_false()
    {
        var player = NewPlayer();
        bool? played = null;
        player.Play("DriftTutorial", ok => played = ok);
        RunUntil(() => player.image!.Playing.Length > 0);
        Assert.Equal("DriftTutorial", player.image!.Playing);
        // The callback reports the end of the clip, not its start, so it must still be silent
        // while the clip is playing.
        Assert.Null(played);
        RunUntil(() => played != null);
        Assert.True(played);
        Assert.Equal(1, player.image!.Played);

        bool? missing = null;
        // A clip that cannot be found still has to answer, with false; a caller waiting on the
        // callback would otherwise be stuck.
        player.Play("NoSuchClip", ok => missing = ok);
        RunUntil(() => missing != null);
        Assert.False(missing);
    }

    [Fact]
    public void A_looping_clip_plays_on_until_it_is_stopped()
    {
        var player = NewPlayer();
        player.loop = true;
        bool? played = null;
        player.Play("DriftTutorial", ok => played = ok);
        // Two completed passes show that the clip started over, and the callback must not have
        // fired at the end of either.
        RunUntil(() => player.image!.Played >= 2, 30f);
        Assert.Null(played);
        player.Stop();
        // No frame is stepped after Stop, so the callback has to run inside that call, and
        // stopping a loop counts as played.
        Assert.True(played);
    }

    [Fact]
    public void The_logo_is_fetched_once_kept_beside_the_game_and_read_from_there_next_time()
    {
        var canvas = UiFactory.Canvas("Logo", 10, _world);
        var raw = new Node("Logo", canvas).AddComponent<RawImage>();
        // The target image is set in the initializer so that it is there before the component
        // joins the node.
        canvas.AddComponent(new LogoLoader { imageLogo = raw });
        canvas.AddComponent<WebReq>();
        RunUntil(() => raw.Picture != null);
        Assert.Equal((256, 128), (raw.Picture!.Width, raw.Picture.Height));
        var kept = Path.Combine(LoaderManagement.StreamingAssetsPath, "Images", LogoLoader.FileName);
        Assert.True(File.Exists(kept));
        // WebReq writes its own file in its own time, so it is waited for separately from the
        // logo.
        RunUntil(() => File.Exists(Path.Combine(LoaderManagement.StreamingAssetsPath, WebReq.FileName)));

        // The next start finds the kept file, whatever the server holds.
        ContentServer.Current = new ContentServer("http://127.0.0.1:9/");
        // A fresh image with no picture yet, so the wait below cannot be satisfied by the first
        // load.
        var again = new Node("Logo2", canvas).AddComponent<RawImage>();
        canvas.AddComponent(new LogoLoader { imageLogo = again });
        RunUntil(() => again.Picture != null);
    }

    [Fact]
    public void The_logo_screen_counts_down_from_its_wait_fades_out_and_then_loads_the_next_scene()
    {
        _world.Scenes.Register("Next", _ => { });
        // Both scenes are registered before Logo is loaded; Next is empty because only its
        // becoming active matters.
        _world.Scenes.Register("Logo", _ => SplashScreenController.BuildScene("Next"));
        _world.Scenes.Load("Logo");
        _host.Run(2);
        var screen = _world.FindObjectOfType<SplashScreenController>()!;
        // The start time is negative until the countdown begins, so this waits for the real start
        // before timing anything.
        _host.RunUntil(() => screen._startTime >= 0f, 120);
        _host.Run(1);
        // One frame into a wait of 3 seconds the text must still read just under 3. Parsing is
        // culture-invariant because the text uses a decimal point.
        Assert.InRange(float.Parse(screen.countDown!.Text, System.Globalization.CultureInfo.InvariantCulture), 2.9f, 3f);
        // Running 3.2 seconds passes the 3 second wait by about 0.2, so the counter shows a
        // negative number while the screen fades.
        _host.RunSeconds(3.2f);
        Assert.StartsWith("-", screen.countDown.Text);
        Assert.True(_host.RunUntil(() => _world.Scenes.ActiveSceneName == "Next", 120), "the next scene never came");
        Assert.Equal("3.00", SplashScreenController.CountDownText(3f));
    }
}
