/*
 * Exercises the file and image loaders, which fetch from an address, keep the result under the
 * world's data folder and answer through a callback. The constructor sets up a world, a host and a
 * temporary data folder. Tests then start a content server or a loopback server and usually go
 * through LoadFile, which issues one request and steps frames until it is answered. Frames have to
 * be stepped for a loader to progress, while the servers answer in real time, so waiting combines
 * both.
 */
using System.Diagnostics;
using DriftGame.Cloud.Server;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.framework.IMQZ;
using ImageLoader = DriftGame.Game.framework.IMQZ.ImageLoader;

namespace DriftGame.Game.Tests.framework.loaders;

/// <summary>
/// The download-and-cache loaders against real servers on this machine: the shared server's content route,
/// and a server that fails or answers late; and the embedded game's local content folder.
/// </summary>
public sealed class CacheLoaderTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "dg-loaders-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// The shipped logo's bytes, used both as the payload of the loopback servers and as the
    /// expected result of downloads.
    /// </summary>
    private readonly byte[] _logo;

    public CacheLoaderTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        Directory.CreateDirectory(Path.Combine(_temp, "data"));
        // Cached files land below this folder, one level inside the temporary one, so a file
        // written beside it can be told from a cached one.
        _world.DataDirectory = Path.Combine(_temp, "data");
        _world.MakeCurrent();
        _logo = File.ReadAllBytes(Path.Combine(ContentPaths.Default, "cdn", "Images", "Logo.png"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds a path below the data folder, where the loaders are expected to keep their files:
    /// Data("Images", "Logo.png") is the cached logo.
    /// </summary>
    private string Data(params string[] parts) => Path.Combine([_world.DataDirectory, .. parts]);

    /// <summary>Steps frames until <paramref name="done"/>, letting the network answer in real time; at most 20 s.</summary>
    private void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // Measured by wall clock rather than by world time, so a loader that never answers
            // fails the test instead of hanging it.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the loader never answered");
            _host.Step();
            // The short sleep gives server threads real time to answer; without it, frames would
            // race far ahead of the network.
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Runs one request from creation to answer and checks what must hold for success and failure
    /// alike: exactly one callback, and a loader whose node is gone afterwards. Callers therefore
    /// only check the bytes and path, which are null and empty on failure.
    /// </summary>
    private (byte[]? bytes, string path, FileLoader loader) LoadFile(string url, string name, string folder, uint retry = 0, float timeOut = 5f, uint keep = 10)
    {
        var loader = FileLoader.Create(keep, CacheDirectoryKind.PersistentDataPath, "");
        // Has to be set before Load, as the cached file is named from the given name plus this
        // ending: "Logo" becomes Logo.png.
        loader.FileExtension = ".png";
        (byte[]? bytes, string path)? answer = null;
        int answers = 0;
        loader.Load(url, name, folder, (b, p) => { answers++; answer = (b, p); }, retry, timeOut);
        RunUntil(() => answer != null);
        // Three more frames give a wrong second callback the chance to show up, and let the
        // loader's node be removed.
        _host.Run(3);
        Assert.Equal(1, answers);
        Assert.False(loader.Node.Exists, "the loader outlived its request");
        return (answer!.Value.bytes, answer.Value.path, loader);
    }

    private async Task<CloudServer> ContentServerOn(string folder)
    {
        var service = new CloudService(new CloudServiceOptions { ContentPath = Cloud.ContentFolder.Require() });
        _owned.Add(service);
        // Port 0 lets the system pick a free port, so parallel runs do not collide; the real one
        // is read from the server's Address.
        var options = new CloudServerOptions { Url = "http://127.0.0.1:0", ContentFolder = folder };
        var server = await CloudServer.StartAsync(service, options);
        _world.MakeCurrent();   // the test goes on on whichever thread the start finished on
        return server;
    }

    /// <summary>
    /// Services created by ContentServerOn. The test that starts a server disposes them in its
    /// finally block, after the server that uses them.
    /// </summary>
    private readonly List<IDisposable> _owned = new();

    [Fact]
    public async Task A_file_of_the_shared_server_is_downloaded_once_and_then_answered_from_the_cache_and_a_missing_one_is_a_failure()
    {
        var server = await ContentServerOn(Path.Combine(ContentPaths.Default, "cdn"));
        string url;
        try
        {
            url = server.Address + "content/Images/Logo.png";
            var (bytes, path, loader) = LoadFile(url, "Logo", "Images");
            Assert.Equal(_logo, bytes);
            Assert.Equal(Data("Images", "Logo.png"), path);
            Assert.Equal(_logo, File.ReadAllBytes(path));
            Assert.Equal(("image/png", ".png"), (loader.DetectedFileMime, loader.DetecedFileExtension));

            // A missing file must leave nothing in the cache, or the next request would be
            // answered with a failed download.
            var (none, nonePath, _) = LoadFile(server.Address + "content/Images/NoSuchPicture.png", "NoSuchPicture", "Images");
            Assert.Null(none);
            Assert.Equal("", nonePath);
            Assert.False(File.Exists(Data("Images", "NoSuchPicture.png")));
        }
        finally { await server.DisposeAsync(); foreach (var o in _owned) o.Dispose(); _world.MakeCurrent(); }

        // The server is gone: the second request never needs it.
        var (again, againPath, _) = LoadFile(url, "Logo", "Images");
        // Only the cached copy can supply these bytes, because the server behind the address has
        // been disposed.
        Assert.Equal(_logo, again);
        Assert.Equal(Data("Images", "Logo.png"), againPath);
    }

    [Fact]
    public void Without_a_shared_server_the_same_loaders_read_the_local_content_folder()
    {
        var address = ContentServer.Current.AddressOf("Images/Logo.png");
        // With no shared server the content address is a file URL, and the loaders must take it
        // like any web address.
        Assert.StartsWith("file://", address);
        var (bytes, _, _) = LoadFile(address, "Logo", "Images");
        Assert.Equal(_logo, bytes);

        var image = ImageLoader.Create(10, CacheDirectoryKind.PersistentDataPath, "");
        ImageTexture? texture = null;
        uint? index = null;
        // The 7 is the caller's own index. It comes back with the texture, so one callback can
        // serve several requests and still tell them apart.
        image.Load(7, address, "Logo", "Images", ImageLoader.CacheMode.UseCached, (t, i) => { texture = t; index = i; }, 0, 5);
        RunUntil(() => index != null);
        Assert.Equal((256, 128, 7u), (texture!.Width, texture.Height, index!.Value));
    }

    [Fact]
    public void A_failing_server_is_asked_again_a_second_later_as_often_as_the_retries_allow()
    {
        using var server = new LoopbackServer();
        // Two failures, then the picture.
        server.Answer = (n, _) => n <= 2 ? (500, [], TimeSpan.Zero) : (200, _logo, TimeSpan.Zero);
        // Retries come on top of the first attempt: retry 2 allows 1 + 2 = 3 requests, and the
        // third is the one that brings the picture.
        var (bytes, _, _) = LoadFile(server.Address + "Banner.png", "Banner", "ShopImages", retry: 2);
        Assert.Equal(_logo, bytes);
        Assert.Equal(3, server.Requests);

        using var failing = new LoopbackServer { Answer = (_, _) => (503, [], TimeSpan.Zero) };
        var started = _world.Clock.RealTime;
        // Needs a name other than Banner, which the first half has already cached; that name would
        // be answered without asking the failing server.
        var (none, _, _) = LoadFile(failing.Address + "Banner.png", "Banner2", "ShopImages", retry: 1);
        Assert.Null(none);
        Assert.Equal(2, failing.Requests);
        // Compares the world's real-time clock: one retry means one pause, so at least a second
        // must lie between start and answer.
        Assert.True(_world.Clock.RealTime - started >= 1f, "the retry did not wait its second");
        Assert.False(File.Exists(Data("ShopImages", "Banner2.png")));
    }

    [Fact]
    public void A_server_that_answers_after_the_time_out_is_a_failure()
    {
        // The answer is good but comes after 4 seconds, well past the 1 second limit passed below.
        // No retries are granted, so one request is all the server may see.
        using var slow = new LoopbackServer { Answer = (_, _) => (200, _logo, TimeSpan.FromSeconds(4)) };
        var (none, path, _) = LoadFile(slow.Address + "Late.png", "Late", "ShopImages", timeOut: 1f);
        Assert.Null(none);
        Assert.Equal("", path);
        Assert.Equal(1, slow.Requests);
    }

    [Fact]
    public void After_a_write_the_folder_keeps_its_newest_files_of_the_cache_ending_and_no_others_are_touched()
    {
        using var server = new LoopbackServer { Answer = (_, _) => (200, _logo, TimeSpan.Zero) };
        var folder = Data("ShopImages");
        Directory.CreateDirectory(folder);
        for (int i = 0; i < 10; i++)
        {
            var f = Path.Combine(folder, $"old{i}.png");
            File.WriteAllBytes(f, [1]);
            // Spreads the write times a minute apart, from 100 minutes ago for old0 to 91 for
            // old9, which makes old0 the first to go.
            File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddMinutes(-100 + i));
        }
        // Older than every picture, so it would be deleted first if the trimming ignored the file
        // ending.
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "kept");
        File.SetLastWriteTimeUtc(Path.Combine(folder, "notes.txt"), DateTime.UtcNow.AddDays(-30));

        // The write makes eleven .png files against a limit of ten, so exactly one, old0, has to
        // be removed.
        LoadFile(server.Address + "new.png", "new", "ShopImages", keep: 10);
        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.DoesNotContain("old0.png", left);
        Assert.Equal(11, left.Count);   // nine old, the new one, the text file
        Assert.Contains("notes.txt", left);
        Assert.Contains("new.png", left);

        // An image loaded without caching writes nothing and trims nothing.
        var image = ImageLoader.Create(1, CacheDirectoryKind.PersistentDataPath, "");
        uint? done = null;
        // This loader may keep only one file, so a trim would nearly empty the folder; an
        // unchanged count shows that neither a write nor a trim took place.
        image.Load(0, server.Address + "x.png", "uncached", "ShopImages", ImageLoader.CacheMode.NoCache, (_, i) => done = i, 0, 5);
        RunUntil(() => done != null);
        Assert.Equal(11, Directory.GetFiles(folder).Length);
    }

    /// <summary>
    /// The cases are a folder that climbs out, a name that climbs out, a rooted folder and an empty
    /// name.
    /// </summary>
    [Theory]
    [InlineData("../../outside", "Logo")]
    [InlineData("Images", "../../../outside")]
    [InlineData("/etc", "Logo")]
    [InlineData("Images", "")]
    public void A_cache_name_that_would_leave_the_cache_folder_or_is_empty_is_a_failure_and_nothing_is_written(string folder, string name)
    {
        using var server = new LoopbackServer { Answer = (_, _) => (200, _logo, TimeSpan.Zero) };
        var (bytes, path, _) = LoadFile(server.Address + "Logo.png", name, folder);
        Assert.Null(bytes);
        Assert.Equal("", path);
        // The name is refused before the network is used, so the server sees no request at all.
        Assert.Equal(0, server.Requests);
        Assert.False(File.Exists(Path.Combine(_temp, "outside.png")));
    }

    [Fact]
    public void Cache_names_by_address_are_the_upper_case_md5_of_it()
    {
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", MD5Util.ToMD5Hash("abc"));
        // Verification accepts lower-case digits although ToMD5Hash writes upper-case ones.
        Assert.True(MD5Util.VerifyMD5("abc", "900150983cd24fb0d6963f7d28e17f72"));
        Assert.False(MD5Util.VerifyMD5("abd", "900150983cd24fb0d6963f7d28e17f72"));
    }

    /// <summary>
    /// The picture keeps its 2:1 shape. Fitting the width scales by 100/200 to 100 by 50; fitting
    /// the height scales by 100/100 and leaves 200 by 100. WidthAndHeight takes the smaller scale,
    /// FillAll the larger. Rotation swaps which side meets which bound, so the Width and Height
    /// results change places while the other two stay the same.
    /// </summary>
    [Theory]
    [InlineData(DImageDisplayHandler.BoundingType.FillAll, false, 200, 100)]
    [InlineData(DImageDisplayHandler.BoundingType.WidthAndHeight, false, 100, 50)]
    [InlineData(DImageDisplayHandler.BoundingType.Width, false, 100, 50)]
    [InlineData(DImageDisplayHandler.BoundingType.Height, false, 200, 100)]
    [InlineData(DImageDisplayHandler.BoundingType.SetNativeSize, false, 200, 100)]
    [InlineData(DImageDisplayHandler.BoundingType.WidthAndHeight, true, 100, 50)]
    [InlineData(DImageDisplayHandler.BoundingType.FillAll, true, 200, 100)]
    [InlineData(DImageDisplayHandler.BoundingType.Width, true, 200, 100)]
    [InlineData(DImageDisplayHandler.BoundingType.Height, true, 100, 50)]
    public void A_200_by_100_picture_in_a_100_by_100_bound(DImageDisplayHandler.BoundingType type, bool rotated, float w, float h) =>
        Assert.Equal(new System.Numerics.Vector2(w, h), DImageDisplayHandler.SizeFor(type, new(200, 100), new(100, 100), rotated));
}
