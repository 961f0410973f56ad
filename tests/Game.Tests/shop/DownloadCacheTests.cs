/*
 * Runs DownloadCache against a real directory under the system's temp folder. Cache creates an
 * instance whose fetch function counts its calls and supplies banner pictures, while Load turns
 * the callback into a return value. Tests then compare the fetch count, the returned path and the
 * files left on disk. For the trimming rules the clock is injected and files get explicit write
 * times, so their ages do not depend on how fast the test runs.
 */
using DriftGame.Game.framework;
using DriftGame.Game.shop;
using Path = System.IO.Path;

namespace DriftGame.Game.Tests.shop;

public sealed class DownloadCacheTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance a folder of its own, so tests running side by side
    /// cannot see or delete each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "DriftGameTests", "cache-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside;
    private int _fetches;

    public DownloadCacheTests()
    {
        Directory.CreateDirectory(_root);
        _outside = Path.Combine(Path.GetDirectoryName(_root)!, "outside-" + Guid.NewGuid().ToString("N"));
    }

    public void Dispose()
    {
        // A directory that was never created raises DirectoryNotFoundException, which is an
        // IOException, so cleaning up after a test that wrote nothing passes quietly.
        try { Directory.Delete(_root, true); } catch (IOException) { }
        try { Directory.Delete(_outside, true); } catch (IOException) { }
    }

    /// <summary>
    /// Ages are in seconds. A maxAge of 0 sets no upper limit: the trimming cases use it, and their
    /// files survive although they are minutes old.
    /// </summary>
    private DownloadCache Cache(int keep = 10, int minAge = 0, int maxAge = 0, Func<DateTime>? now = null) =>
        new(_root, url => { _fetches++; return ShopBannerPictures.Fetch(url); }, now)
        {
            FileExtension = ".png", MaxCacheFilePerFolder = keep, MinTimeForKeepingFiles = minAge, MaxTimeForKeepingFiles = maxAge,
        };

    private (byte[]? bytes, string path) Load(DownloadCache cache, string name, string folder = "ShopImages",
        DownloadCache.CacheMode mode = DownloadCache.CacheMode.UseCached)
    {
        (byte[]?, string) got = (null, "unanswered");
        // Checked right after Load returns, so the cache has to answer before returning, and
        // exactly once, for refusals as well.
        int answers = 0;
        cache.Load("content://ShopImages/" + name + ".png", name, folder, mode, (b, p) => { got = (b, p); answers++; });
        Assert.Equal(1, answers);
        return got;
    }

    /// <summary>
    /// A missing directory counts as empty, because a refused request may leave none behind.
    /// </summary>
    private static IEnumerable<string> AllFiles(string dir) =>
        Directory.Exists(dir) ? Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories) : [];

    // Names come from backend data: anything that could climb out of the folder, or name a second segment, is refused.
    [Theory]
    [InlineData("../escape", "ShopImages")]
    [InlineData("..", "ShopImages")]
    [InlineData("a/b", "ShopImages")]
    [InlineData("a\\b", "ShopImages")]
    [InlineData("/etc/passwd", "ShopImages")]
    [InlineData("C:evil", "ShopImages")]
    [InlineData("", "ShopImages")]
    [InlineData(" sale01", "ShopImages")]
    [InlineData("sale01", "../outside")]
    [InlineData("sale01", "Shop/Images")]
    [InlineData("sale01", "..")]
    public void An_unsafe_file_or_folder_name_is_refused_without_fetching_or_writing(string name, string folder)
    {
        var (bytes, path) = Load(Cache(), name, folder);
        Assert.Null(bytes);
        Assert.Equal("", path);
        Assert.Equal(0, _fetches);
        Assert.Empty(AllFiles(_root));
        Assert.Empty(AllFiles(_outside));
    }

    [Fact]
    public void A_second_request_is_answered_from_the_cache_folder_and_stays_inside_it()
    {
        var cache = Cache();
        var first = Load(cache, "sale01_en");
        var second = Load(cache, "sale01_en");
        Assert.Equal(1, _fetches);
        Assert.Equal(first.bytes, second.bytes);
        Assert.Equal(Path.Combine(_root, "ShopImages", "sale01_en.png"), second.path);
        Assert.Equal((ShopBannerPictures.Width, ShopBannerPictures.Height), ShopBannerPictures.SizeOf(second.bytes));
        // The separator is added so that a sibling folder whose name merely begins with the root's
        // name would not pass as being inside it.
        Assert.All(AllFiles(_root), f => Assert.StartsWith(_root + Path.DirectorySeparatorChar, Path.GetFullPath(f)));
    }

    [Fact]
    public void Replace_fetches_again_and_no_cache_neither_writes_nor_trims()
    {
        var cache = Cache(keep: 1);
        Load(cache, "old");
        Load(cache, "old", mode: DownloadCache.CacheMode.Replace);
        Assert.Equal(2, _fetches);
        var (bytes, path) = Load(cache, "fresh", mode: DownloadCache.CacheMode.NoCache);
        Assert.NotNull(bytes);
        // Without a cached file there is no path to report, so the answer carries the picture's
        // bytes and an empty path.
        Assert.Equal("", path);
        Assert.Equal(["old.png"], AllFiles(_root).Select(Path.GetFileName));
    }

    /// <summary>Files written a minute apart, oldest first, then one more written through the cache.</summary>
    [Theory]
    [InlineData(10, 0, new[] { "f00" })]                    // 11 after the write: only the oldest goes
    [InlineData(9, 0, new string[0])]                       // exactly 10: none goes
    [InlineData(12, 0, new[] { "f00", "f01", "f02" })]
    [InlineData(12, 605, new[] { "f00", "f01" })]           // the newest extra (600 s old) is younger than the minimum age
    public void Trimming_keeps_the_newest_ten_files_of_its_extension(int existing, int minAgeSeconds, string[] deleted)
    {
        var now = DateTime.UtcNow;
        var folder = Path.Combine(_root, "ShopImages");
        Directory.CreateDirectory(folder);
        for (int i = 0; i < existing; i++)
        {
            var f = Path.Combine(folder, $"f{i:00}.png");
            File.WriteAllBytes(f, [1]);
            // f00 is the oldest. With 12 files, f00 is 12 minutes old, f02 is 10 and f11 is 1. The
            // new file makes 13, so f00 to f02 exceed the ten kept; a minimum age of 605 s spares
            // f02 at 600 s, but not f01 at 660 s.
            File.SetLastWriteTimeUtc(f, now.AddMinutes(-(existing - i)));
        }
        var other = Path.Combine(folder, "clip.mp4");
        File.WriteAllBytes(other, [1]);
        // By far the oldest file, but with another extension: it must be neither deleted nor
        // counted towards the ten.
        File.SetLastWriteTimeUtc(other, now.AddDays(-30));

        Load(Cache(minAge: minAgeSeconds, now: () => now), "new");

        var left = AllFiles(folder).Select(Path.GetFileNameWithoutExtension).ToHashSet();
        Assert.Contains("clip", left);
        Assert.Contains("new", left);
        foreach (var d in deleted) Assert.DoesNotContain(d, left);
        // The two extra files are the clip and the newly loaded picture: 12 existing with 3
        // deleted leave 11.
        Assert.Equal(existing + 2 - deleted.Length, left.Count);
    }

    [Fact]
    public void Files_past_the_maximum_age_go_even_within_the_kept_count()
    {
        var now = DateTime.UtcNow;
        var folder = Path.Combine(_root, "ShopImages");
        Directory.CreateDirectory(folder);
        for (int i = 0; i < 3; i++)
        {
            var f = Path.Combine(folder, $"f{i}.png");
            File.WriteAllBytes(f, [1]);
            // The files are 0, 2 and 4 hours old.
            File.SetLastWriteTimeUtc(f, now.AddHours(-i * 2));
        }
        // Keeping 4 covers all three files and the new one, so the count removes nothing; only f2,
        // at 4 hours, is beyond the 3-hour limit.
        Load(Cache(keep: 4, minAge: 0, maxAge: 3 * 3600, now: () => now), "new");
        Assert.Equal(["f0", "f1", "new"], AllFiles(folder).Select(Path.GetFileNameWithoutExtension).Order());
    }
}
