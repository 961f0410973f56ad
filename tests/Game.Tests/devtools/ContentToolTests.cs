/*
 * Tests the content upload tool from package to unpacked promo images. Tool builds the component
 * with a store and two one-byte default pictures; PutFile sends bytes to the store, KickOffCDNGet
 * asks for an address per asset, downloads and unpacks, and GetAssetsByID reads the result back
 * from unpackedAssets. Fetch answers arrive by callback over later frames, so those tests step the
 * host until one comes or a time limit has passed.
 */
using System.IO.Compression;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.devtools;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class ContentToolTests
{
    static byte[] Package(params string[] names)
    {
        var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var name in names)
            {
                // Disposed at the end of each turn, since a zip in Create mode allows one open
                // entry at a time.
                using var s = zip.CreateEntry(name).Open();
                s.Write(System.Text.Encoding.UTF8.GetBytes("bytes of " + name));
            }
        // Taken after the archive is disposed, because that is when the zip's directory is
        // written.
        return memory.ToArray();
    }

    /// <summary>A store that never answers an address request (a server that is down).</summary>
    sealed class SilentStore : IContentStore
    {
        /// <summary>
        /// Neither callback is invoked, which leaves the tool's own time limit as the way out.
        /// </summary>
        public void GetContentDownloadUrl(string key, Action<string> onAddress, Action<string> onError) { }
        public int Put(string url, string mimeType, byte[] payload) => 500;
        public (byte[]? bytes, string error) Download(string url) => (null, "down");
    }

    static UploadToPlayFabContentService Tool(DevToolWorld w, IContentStore? store = null, params AssetBundleHelperObject[] assets)
    {
        var tool = new Node("ContentTool").AddComponent<UploadToPlayFabContentService>();
        tool.Store = store ?? new LocalContentStore(Path.Join(w.DataFolder, "ContentStore"));
        // Distinct single bytes let a test tell a filled-in default from a picture that came out
        // of a package.
        tool.defaultBanner = [1];
        tool.defaultSplash = [2];
        tool.assets.AddRange(assets);
        return tool;
    }

    [Fact]
    public void An_uploaded_package_is_found_downloaded_unpacked_and_indexed()
    {
        using var w = new DevToolWorld();
        var asset = new AssetBundleHelperObject { FileName = "promo_01", ContentKey = "promo_01", BundlePlatform = AssetBundleHelperObject.BundleTypes.Android, PutUrl = LocalContentStore.Scheme + "Android/promo_01" };
        var tool = Tool(w, null, asset);
        Assert.Equal(200, tool.PutFile(asset, Package("PROMO_BANNER.PNG", "promo_splash.jpg", "notes_banner.txt")));
        // No payload gives 0, not an HTTP status.
        Assert.Equal(0, tool.PutFile(asset, null));

        bool? answer = null;
        tool.KickOffCDNGet(tool.assets, ok => answer = ok);
        Assert.True(w.Host.RunUntil(() => answer != null, 60 * 5));
        Assert.True(answer);
        Assert.Equal("store://Android/promo_01", asset.GetUrl);
        var found = tool.GetAssetsByID("promo_01");
        Assert.Equal("bytes of PROMO_BANNER.PNG", System.Text.Encoding.UTF8.GetString((byte[])found.Banner!));
        Assert.Equal("bytes of promo_splash.jpg", System.Text.Encoding.UTF8.GetString((byte[])found.Splash!));
        // The name contains banner but the type is not a picture, so the entry is recorded as an
        // error; the overall answer is still true.
        Assert.Equal("[Err: Unpacking: promo_01 -- notes_banner.txt ]", asset.Error);
        Assert.Equal("promo_01", found.ContentKey);
    }

    [Fact]
    public void Unknown_ids_get_fresh_defaults_and_a_known_one_has_its_gaps_filled()
    {
        using var w = new DevToolWorld();
        var tool = Tool(w);
        var first = tool.GetAssetsByID("nobody");
        Assert.Equal(("Default", "Default"), (first.PromoId, first.ContentKey));
        // Defaults are built per call and are not entered in unpackedAssets.
        Assert.NotSame(first, tool.GetAssetsByID("nobody"));
        Assert.Empty(tool.unpackedAssets);

        tool.unpackedAssets["promo"] = new UB_UnpackedAssetBundle { PromoId = "promo", Splash = new byte[] { 9 } };
        var known = tool.GetAssetsByID("promo");
        // The missing banner comes from defaultBanner; the splash of 9 is kept.
        Assert.Equal(new byte[] { 1 }, (byte[])known.Banner!);
        Assert.Equal(new byte[] { 9 }, (byte[])known.Splash!);
    }

    [Fact]
    public void No_endpoint_in_time_calls_back_with_a_failure_and_tells_the_hub()
    {
        using var w = new DevToolWorld();
        var tool = Tool(w, new SilentStore(), new AssetBundleHelperObject { FileName = "p", ContentKey = "p" });
        var hub = new List<(string, PlayFabAPIMethods)>();
        PF_Bridge.OnPlayFabCallbackError += (d, m, _) => hub.Add((d, m));
        bool? answer = null;
        tool.KickOffCDNGet(tool.assets, ok => answer = ok);
        w.Host.RunSeconds(29f);
        Assert.Null(answer);
        w.Host.RunSeconds(2f);
        // The limit lies between 29 and 31 seconds. Assert.False also fails on null, so it proves
        // that the callback ran.
        Assert.False(answer);
        Assert.Equal([(UploadToPlayFabContentService.EndpointTimeOut, PlayFabAPIMethods.GetCDNConent)], hub);
    }

    [Fact]
    public void A_package_fetched_from_an_address_keeps_its_path_not_its_contents()
    {
        using var w = new DevToolWorld();
        var folder = Path.Join(w.DataFolder, "bundles", "iOS");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Join(folder, "promo.zip"), [5, 6, 7]);
        var flagged = new AssetBundleHelperObject { FileName = "promo.zip", BundlePlatform = AssetBundleHelperObject.BundleTypes.iOS, IsFlagedForUpload = true };
        var left = new AssetBundleHelperObject { FileName = "other.zip" };
        var tool = Tool(w, null, flagged, left);
        // Set before the first frames run, as the component looks for flagged packages then. The
        // address is this root, the platform folder and the file name.
        tool.StreamingAssetsPath = new Uri(Path.Join(w.DataFolder, "bundles")).AbsoluteUri;
        w.Host.Run(3);
        Assert.Equal(tool.StreamingAssetsPath + "/iOS/promo.zip", flagged.LocalPutPath);
        Assert.Equal(new byte[] { 5, 6, 7 }, tool.LocalPayloads[flagged]);
        Assert.Equal("", left.LocalPutPath);   // not flagged: not looked at
    }
}
