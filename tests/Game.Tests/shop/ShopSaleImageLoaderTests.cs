/*
 * Runs the sale picture loader, the general ImageLoader beneath it and the cache trimming against
 * real HTTP servers on the loopback address and a real temporary folder. A test points
 * ContentServer.Current at a server, builds a frame, starts a load and then steps the headless
 * host until no ImageLoader is left in the world. Only then are the picture, the placeholder, the
 * callback and the cached file checked. The trimming tests need no server: they write files with
 * chosen ages and call Trim directly.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using DriftGame.Cloud.Server;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.framework.IMQZ;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.framework.loaders;
using ImageLoader = DriftGame.Game.framework.IMQZ.ImageLoader;
using Path = System.IO.Path;

namespace DriftGame.Game.Tests.shop;

/// <summary>
/// The sale pictures on their way from the content server to the screen: the shared server's content route
/// serving the painted banners, a server that fails or answers with something that is no picture, and the
/// picture cache folder "ShopImages" in the player's data folder.
/// </summary>
public sealed class ShopSaleImageLoaderTests : IDisposable
{
    /// <summary>
    /// A frame of 5:2, wider than high but less so than the 3:1 sale picture, so width is the side
    /// that limits the fit.
    /// </summary>
    private static readonly Vector2 Bound = new(1000, 400);
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random name gives each one an
    /// empty cache and no test finds another's pictures.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "dg-banners-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// The same file the content server hands out, so comparing with it shows that bytes arrive and
    /// are cached unchanged.
    /// </summary>
    private readonly byte[] _sale;
    /// <summary>
    /// Both the sink and the reading test lock this list, so a message logged from another thread
    /// cannot change it during a search.
    /// </summary>
    private readonly List<(Log.Level level, string text)> _log = new();

    public ShopSaleImageLoaderTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        Directory.CreateDirectory(Path.Combine(_temp, "data"));
        _world.DataDirectory = Path.Combine(_temp, "data");
        // The data folder is set before the world becomes current, so code that looks up the
        // current world finds the temporary folder and not a default one.
        _world.MakeCurrent();
        Log.AddSink((level, text) => { lock (_log) _log.Add((level, text)); });
        _sale = File.ReadAllBytes(Path.Combine(ContentPaths.Default, "cdn", "ShopImages", "sale01_en.jpg"));
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // here only leaves the folder behind.
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    private string Cached(string name) => Path.Combine(_world.DataDirectory, ShopSaleImageLoader.FOLDER_NAME, name + ShopSaleImageLoader.FILE_EXTENSION);

    /// <summary>
    /// Each call makes a new canvas and an empty loader. Two frames in one test therefore share
    /// only the world and the cache folder on disk, which is what lets a second frame prove that
    /// the cache answered.
    /// </summary>
    private ShopSaleImageLoader Frame()
    {
        var canvas = UiFactory.Canvas("Shop", 10, _world);
        return ShopSaleImageLoader.Build(UiFactory.Group(canvas, "Banner", Bound), Bound);
    }

    /// <summary>Steps frames, letting the network answer in real time, until every picture request has ended; at most 20 s.</summary>
    private void RunUntilAnswered()
    {
        // Real time is measured, not frames, because the servers answer in real time however fast
        // the host steps.
        var clock = Stopwatch.StartNew();
        // An ImageLoader that still exists counts as a request under way, inactive ones included.
        // The body runs before the first check, so at least one frame passes even when the request
        // was refused at once.
        do
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "a picture request never ended");
            _host.Step();
            Thread.Sleep(2);
        } while (_world.FindObjectsOfType<ImageLoader>(true).Count > 0);
        // Two more frames let whatever follows the end of the request settle before the test looks
        // at it.
        _host.Run(2);
    }

    /// <summary>
    /// Starts the shared server with the painted banners as its content folder and makes it the
    /// current content server. The caller must dispose the server first and then what is in _owned,
    /// since the server runs on that service.
    /// </summary>
    private async Task<CloudServer> SharedServer()
    {
        var service = new CloudService(new CloudServiceOptions { ContentPath = Cloud.ContentFolder.Require() });
        _owned.Add(service);
        // Port 0 lets the system choose a free port, so the real address is known only from
        // server.Address after the start.
        var server = await CloudServer.StartAsync(service, new CloudServerOptions { Url = "http://127.0.0.1:0", ContentFolder = Path.Combine(ContentPaths.Default, "cdn") });
        _world.MakeCurrent();   // the test goes on on whichever thread the start finished on
        ContentServer.Current = ContentServer.ForServer(server.Address);
        return server;
    }

    /// <summary>
    /// Services started by SharedServer. The tests empty-handedly leave nothing to Dispose: they
    /// release these in their own finally blocks, after the server.
    /// </summary>
    private readonly List<IDisposable> _owned = new();

    [Fact]
    public async Task A_sale_picture_comes_from_the_content_server_as_a_jpeg_fitted_into_its_frame_and_next_time_from_the_cache()
    {
        var server = await SharedServer();
        Vector2? shown = null;
        ShopSaleImageLoader first;
        try
        {
            first = Frame();
            first.LoadImage("sale01_en", s => shown = s);
            // Checked before any frame is stepped, so no answer can have been handled yet.
            Assert.True(first._placeholder!.Node.ActiveSelf, "nothing stands in the frame while the picture is on its way");
            RunUntilAnswered();
            Assert.Equal(new Uri(server.Address, "content/ShopImages/sale01_en.jpg").AbsoluteUri, first._ImageUrl);
        }
        finally { await server.DisposeAsync(); foreach (var o in _owned) o.Dispose(); _world.MakeCurrent(); }

        var picture = first._rawImage!.Picture!;
        Assert.Equal((960, 320, ".jpg"), (picture.Width, picture.Height, picture.FileType));
        // The picture keeps the bytes as sent, not a re-encoded copy. At 960 × 320 it is enlarged
        // by 1000/960 to fill the frame's width.
        Assert.Equal(_sale, picture.Bytes);
        // 3:1 inside 1000 × 400: the whole width, a third of it high.
        Assert.Equal(1000f, shown!.Value.X, 2);
        Assert.Equal(1000f / 3f, shown.Value.Y, 2);
        Assert.Equal(shown.Value, first._rawImage.Rect.Size);
        Assert.True(first.Loaded);
        Assert.False(first._placeholder!.Node.ActiveSelf, "the placeholder still shows under the picture");
        Assert.Equal(_sale, File.ReadAllBytes(Cached("sale01_en")));

        // The server is gone: the cached copy answers.
        var second = Frame();
        Vector2? again = null;
        // ContentServer.Current still names the server disposed above, so a loader that went to
        // the network would get no picture here.
        second.LoadImage("sale01_en", s => again = s);
        RunUntilAnswered();
        Assert.Equal(shown, again);
        Assert.Equal(_sale, second._rawImage!.Picture!.Bytes);
    }

    [Fact]
    public async Task A_picture_the_server_does_not_have_leaves_the_placeholder_and_calls_nobody()
    {
        var server = await SharedServer();
        try
        {
            var loader = Frame();
            bool called = false;
            loader.LoadImage("nosuch_en", _ => called = true);
            RunUntilAnswered();
            Assert.False(called);
            Assert.False(loader._rawImage!.Node.ActiveSelf);
            Assert.True(loader._placeholder!.Node.ActiveSelf);
            // The placeholder is given a sprite name built from the requested picture's name, so a
            // missing picture can still be told by its sprite.
            Assert.Equal(ShopSaleImageLoader.SPRITE_PREFIX + "nosuch_en", loader._placeholder.Sprite);
            Assert.False(File.Exists(Cached("nosuch_en")));
        }
        finally { await server.DisposeAsync(); foreach (var o in _owned) o.Dispose(); _world.MakeCurrent(); }
    }

    [Fact]
    public void An_answer_that_is_no_picture_is_refused_with_an_error_and_not_kept_so_the_next_request_asks_again()
    {
        using var server = new LoopbackServer();
        // The first request gets an HTML page with status 200, so the status alone cannot give it
        // away and the loader has to look at the content. The second request gets the real
        // picture.
        server.Answer = (n, _) => n == 1 ? (200, Encoding.UTF8.GetBytes("<html><body>Service unavailable</body></html>"), TimeSpan.Zero) : (200, _sale, TimeSpan.Zero);
        ContentServer.Current = new ContentServer(server.Address);

        var loader = Frame();
        bool called = false;
        loader.LoadImage("sale01_en", _ => called = true);
        RunUntilAnswered();
        Assert.False(called);
        Assert.True(loader._placeholder!.Node.ActiveSelf);
        Assert.False(loader._rawImage!.Node.ActiveSelf);
        Assert.False(File.Exists(Cached("sale01_en")), "the error page was kept as the picture");
        lock (_log) Assert.Contains(_log, l => l.level == Log.Level.Error && l.text.Contains("no picture", StringComparison.Ordinal));

        // The same loader asks for the same name again. The two counted requests below show that
        // the refused answer was neither cached nor remembered as done.
        loader.LoadImage("sale01_en", _ => called = true);
        RunUntilAnswered();
        Assert.True(called);
        Assert.Equal(2, server.Requests);
        Assert.True(loader.Loaded);
    }

    [Fact]
    public void A_server_that_does_not_answer_within_ten_seconds_leaves_the_placeholder()
    {
        // Answers after 15 s: a loader without its 10 s time-out would end up showing the picture.
        using var server = new LoopbackServer { Answer = (_, _) => (200, _sale, TimeSpan.FromSeconds(15)) };
        ContentServer.Current = new ContentServer(server.Address);
        var loader = Frame();
        bool called = false;
        loader.LoadImage("sale01_en", _ => called = true);
        RunUntilAnswered();
        Assert.False(called);
        Assert.False(loader.Loaded);
        Assert.True(loader._placeholder!.Node.ActiveSelf);
        // One request only: running out of time does not start another try.
        Assert.Equal(1, server.Requests);
        Assert.False(File.Exists(Cached("sale01_en")));
    }

    [Fact]
    public void A_frame_filled_again_before_its_first_picture_came_ends_on_the_latest_one()
    {
        using var server = new LoopbackServer();
        var dealPicture = File.ReadAllBytes(Path.Combine(ContentPaths.Default, "cdn", "ShopImages", "deal01_en.jpg"));
        // The first picture is slow, the second quick: the slow one must not cover the later choice.
        server.Answer = (_, path) => path.Contains("deal01", StringComparison.Ordinal)
            ? (200, dealPicture, TimeSpan.FromMilliseconds(400)) : (200, _sale, TimeSpan.Zero);
        ContentServer.Current = new ContentServer(server.Address);

        var loader = Frame();
        int calls = 0;
        loader.LoadImage("deal01_en", _ => calls++);
        loader.LoadImage("sale01_en", _ => calls++);
        RunUntilAnswered();
        // The replaced request must not call back either: a single call means that only the caller
        // of the latest load hears of its picture.
        Assert.Equal(1, calls);
        Assert.Equal(_sale, loader._rawImage!.Picture!.Bytes);
        Assert.Equal("sale01_en", loader._fileName);
    }

    // Names come from the catalogue: anything that would leave the cache folder is refused before any request.
    [Theory]
    [InlineData("../escape", "ShopImages")]
    [InlineData("../../x", "ShopImages")]
    [InlineData("a/../../b", "ShopImages")]
    [InlineData("/etc/passwd", "ShopImages")]
    [InlineData("", "ShopImages")]
    [InlineData("sale01", "../outside")]
    [InlineData("sale01", "..")]
    [InlineData("sale01", "/tmp")]
    public void A_cache_name_that_would_leave_the_cache_folder_is_refused_without_a_request(string name, string folder)
    {
        // The server would hand out a good picture to anyone who asks, so a null texture can only
        // come from the refusal of the name or folder.
        using var server = new LoopbackServer { Answer = (_, _) => (200, _sale, TimeSpan.Zero) };
        var loader = ImageLoader.Create(10, CacheDirectoryKind.PersistentDataPath, "");
        loader.FileExtension = ".jpg";
        int answers = 0;
        ImageTexture? texture = null;
        loader.Load(0, server.Address + "sale01_en.jpg", name, folder, ImageLoader.CacheMode.UseCached, (t, _) => { answers++; texture = t; }, 0, 5);
        RunUntilAnswered();
        // A refusal still calls back, once and with null, so a caller waiting for its answer is
        // not left hanging.
        Assert.Equal(1, answers);
        Assert.Null(texture);
        Assert.Equal(0, server.Requests);
        // The search covers the whole temporary folder, not just the cache: "../../x" starting
        // from data/ShopImages would land directly in _temp. For the absolute names the request
        // count above is the telling check.
        Assert.Empty(Directory.EnumerateFiles(_temp, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Replace_asks_the_server_again_and_overwrites_the_cached_copy()
    {
        using var server = new LoopbackServer();
        var deal = File.ReadAllBytes(Path.Combine(ContentPaths.Default, "cdn", "ShopImages", "deal01_en.jpg"));
        server.Answer = (n, _) => (200, n == 1 ? _sale : deal, TimeSpan.Zero);
        // Three loads of one name: the first fills the cache, the second is served from it, the
        // third must go to the server despite the cached file. That makes two requests, and the
        // second answer is the deal picture.
        foreach (var mode in new[] { ImageLoader.CacheMode.UseCached, ImageLoader.CacheMode.UseCached, ImageLoader.CacheMode.Replace })
        {
            var loader = ImageLoader.Create(10, CacheDirectoryKind.PersistentDataPath, "");
            loader.FileExtension = ".jpg";
            loader.Load(0, server.Address + "banner.jpg", "banner", "ShopImages", mode, null, 0, 5);
            RunUntilAnswered();
        }
        Assert.Equal(2, server.Requests);
        Assert.Equal(deal, File.ReadAllBytes(Path.Combine(_world.DataDirectory, "ShopImages", "banner.jpg")));
    }

    /// <summary>Files written a minute apart, oldest first, then one more; trimmed as the loader trims after a write.</summary>
    [Theory]
    [InlineData(10, 0u, new[] { "f00" })]                    // 11 after the write: only the oldest goes
    [InlineData(9, 0u, new string[0])]                       // exactly 10: none goes
    [InlineData(12, 0u, new[] { "f00", "f01", "f02" })]
    [InlineData(12, 605u, new[] { "f00", "f01" })]           // the newest extra (600 s old) is younger than the minimum age
    public void Trimming_keeps_the_newest_ten_pictures_and_no_other_files_go(int existing, uint minAgeSeconds, string[] deleted)
    {
        // One instant serves for the file times and for Trim, so ages come out exact however long
        // the writing takes.
        var now = DateTime.UtcNow;
        var folder = Path.Combine(_world.DataDirectory, "ShopImages");
        Directory.CreateDirectory(folder);
        // File i is existing - i minutes old. With 12 files f00 is 720 s old, f01 660 s and f02
        // 600 s; new.jpg makes 13, three over the limit, and a minimum age of 605 s spares f02.
        for (int i = 0; i < existing; i++)
        {
            var f = Path.Combine(folder, $"f{i:00}.jpg");
            File.WriteAllBytes(f, [1]);
            File.SetLastWriteTimeUtc(f, now.AddMinutes(-(existing - i)));
        }
        // By far the oldest file, but with another extension: it must neither be deleted nor count
        // towards the ten.
        var other = Path.Combine(folder, "clip.mp4");
        File.WriteAllBytes(other, [1]);
        File.SetLastWriteTimeUtc(other, now.AddDays(-30));
        // Its time is left as written, which makes it the newest picture, like one the loader has
        // just stored.
        File.WriteAllBytes(Path.Combine(folder, "new.jpg"), [1]);

        new LoaderManagement { FileExtension = ".jpg", MaxCacheFilePerFolder = 10, MinTimeForKeepingFiles = minAgeSeconds }.Trim(folder, now);

        var left = Directory.GetFiles(folder).Select(Path.GetFileNameWithoutExtension).ToHashSet();
        Assert.Contains("clip", left);
        Assert.Contains("new", left);
        foreach (var d in deleted) Assert.DoesNotContain(d, left);
        // The 2 stands for new.jpg and clip.mp4. With 12 files and three deleted, 11 remain: ten
        // pictures and the clip.
        Assert.Equal(existing + 2 - deleted.Length, left.Count);
    }

    [Fact]
    public void Pictures_past_the_maximum_age_go_even_within_the_kept_count()
    {
        var now = DateTime.UtcNow;
        var folder = Path.Combine(_world.DataDirectory, "ShopImages");
        Directory.CreateDirectory(folder);
        // The files are 0, 2, 4 and 6 hours old. Four are allowed, so the count removes none; the
        // maximum age of 3 hours removes f2 and f3.
        for (int i = 0; i < 4; i++)
        {
            var f = Path.Combine(folder, $"f{i}.jpg");
            File.WriteAllBytes(f, [1]);
            File.SetLastWriteTimeUtc(f, now.AddHours(-i * 2));
        }
        new LoaderManagement { FileExtension = ".jpg", MaxCacheFilePerFolder = 4, MaxTimeForKeepingFiles = 3 * 3600 }.Trim(folder, now);
        // The order in which GetFiles returns names is not guaranteed, so they are sorted before
        // the comparison.
        Assert.Equal(["f0", "f1"], Directory.GetFiles(folder).Select(Path.GetFileNameWithoutExtension).Order());
    }
}
