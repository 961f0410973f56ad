using System.Collections;
using System.IO.Compression;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.devtools;

/// <summary>
/// The developers' content tool for banner and splash packages: finds the local package files, uploads a
/// package, asks the content store for download addresses, then downloads, unpacks and indexes the packages by
/// file name. Both waits give up after 30 s, tell the hub, and answer the caller with false.
/// </summary>
public sealed class UploadToPlayFabContentService : Behaviour
{
    public const float TimeOut = 30f;
    public const string EndpointTimeOut = "CDN Timeout: Could not obtain endpoints";
    public const string PackageTimeOut = "CDN Timeout: Could not obtain AssetBundles";

    public bool cleanCacheOnStart;
    public bool isInitalContentUnpacked;
    public bool useCDN = true;
    public byte[]? defaultBanner, defaultSplash;
    /// <summary>The bytes of packages whose file was fetched from an address (their place stays in <c>LocalPutPath</c>).</summary>
    public readonly Dictionary<AssetBundleHelperObject, byte[]> LocalPayloads = new();
    public List<AssetBundleHelperObject> assets = new();
    public readonly Dictionary<string, UB_UnpackedAssetBundle> unpackedAssets = new();

    /// <summary>The store the tool talks to; the development store in the data folder unless given.</summary>
    public IContentStore? Store;
    /// <summary>Where the local package files are (a folder, or an address with "://").</summary>
    public string StreamingAssetsPath = "";
    /// <summary>Reads an address for <see cref="GetFilePath"/>; file:// addresses by default.</summary>
    public Func<string, byte[]?> Fetch = FetchFileAddress;
    /// <summary>The engine's download cache, cleared on start when asked; packages of a cached version are not fetched again.</summary>
    public readonly Dictionary<(string url, int version), byte[]> DownloadCache = new();

    private IContentStore StoreOrDefault => Store ??= new LocalContentStore(Path.Join(World.DataDirectory ?? ".", "ContentStore"));

    protected override void OnFirstFrame()
    {
        if (cleanCacheOnStart) DownloadCache.Clear();
        if (StreamingAssetsPath.Length == 0) StreamingAssetsPath = Path.Join(ContentPaths.Root, "bundles");
        foreach (var asset in assets.Where(a => a.IsFlagedForUpload)) StartRoutine(GetFilePath(asset));
    }

    /// <summary>Works out where the package file is and keeps that place; an address is fetched and its bytes kept beside it.</summary>
    public IEnumerator GetFilePath(AssetBundleHelperObject asset)
    {
        var path = StreamingAssetsPath.TrimEnd('/') + PlatformFolder(asset).folder + asset.FileName;
        asset.LocalPutPath = path;
        if (!path.Contains("://", StringComparison.Ordinal)) yield break;
        yield return Wait.NextFrame;
        var bytes = Fetch(path);
        if (bytes == null) asset.Error = $"Could not read {path}";
        else LocalPayloads[asset] = bytes;
    }

    public void GetContentUploadURL(AssetBundleHelperObject asset) { }

    /// <summary>Uploads the payload to the asset's upload address; answers the status (0 when there was nothing to send).</summary>
    public int PutFile(AssetBundleHelperObject asset, byte[]? payload)
    {
        if (payload == null || payload.Length == 0) return 0;
        return StoreOrDefault.Put(asset.PutUrl, asset.MimeType, payload);
    }

    public void KickOffCDNGet(List<AssetBundleHelperObject> assetList, Action<bool> callback) => StartRoutine(GetDownloadEndpoints(assetList, callback));

    public void GetContentDownloadURL(AssetBundleHelperObject asset) =>
        StoreOrDefault.GetContentDownloadUrl(PlatformFolder(asset).keyPrefix + asset.ContentKey, url => asset.GetUrl = url, _ => { });

    public static bool DoAllAssetsHaveDownloadEndpoints(List<AssetBundleHelperObject> assetList) => assetList.All(a => !string.IsNullOrEmpty(a.GetUrl));
    public static bool AreAssetDownloadsAndUnpacksComplete(List<AssetBundleHelperObject> assetList) => assetList.All(a => a.IsUnpacked);

    private IEnumerator GetDownloadEndpoints(List<AssetBundleHelperObject> assetList, Action<bool> callback)
    {
        double end = World.Clock.RealTime + TimeOut;
        foreach (var asset in assetList) GetContentDownloadURL(asset);
        while (true)
        {
            if (DoAllAssetsHaveDownloadEndpoints(assetList))
            {
                StartRoutine(GetAssetPackages(assetList, callback));
                yield break;
            }
            if (World.Clock.RealTime > end)
            {
                PF_Bridge.RaiseCallbackError(EndpointTimeOut, PlayFabAPIMethods.GetCDNConent, MessageDisplayStyle.error);
                // The caller waits on this answer: a time-out is a failure, not silence.
                callback(false);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator GetAssetPackages(List<AssetBundleHelperObject> assetList, Action<bool> callback)
    {
        double end = World.Clock.RealTime + TimeOut;
        foreach (var asset in assetList) StartRoutine(DownloadAndUnpackAsset(asset));
        while (true)
        {
            if (AreAssetDownloadsAndUnpacksComplete(assetList))
            {
                // Each file name once: a second fetch of the same package replaces the first.
                foreach (var asset in assetList) unpackedAssets[asset.FileName] = asset.Unpacked;
                callback(true);
                yield break;
            }
            if (World.Clock.RealTime > end)
            {
                PF_Bridge.RaiseCallbackError(PackageTimeOut, PlayFabAPIMethods.GetCDNConent, MessageDisplayStyle.error);
                callback(false);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator DownloadAndUnpackAsset(AssetBundleHelperObject asset)
    {
        if (!DownloadCache.TryGetValue((asset.GetUrl, asset.Version), out var bytes))
        {
            asset.progress = 0f;
            yield return Wait.NextFrame;
            var (fetched, error) = StoreOrDefault.Download(asset.GetUrl);
        asset.progress = fetched == null ? 0f : 1f;
            if (fetched == null)
            {
                asset.Error = error;
                yield break;
            }
            bytes = DownloadCache[(asset.GetUrl, asset.Version)] = fetched;
        }
        asset.progress = 1f;
        asset.Error = "";
        asset.Unpacked.ContentKey = asset.ContentKey;
        asset.Unpacked.PromoId = asset.FileName;
        asset.Bundle = bytes;
        Unpack(asset, bytes);
        asset.IsUnpacked = true;
    }

    /// <summary>Takes the banner and splash images out of the package; every other entry adds an unpacking error.</summary>
    public static void Unpack(AssetBundleHelperObject asset, byte[] package)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(package), ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                var lower = entry.Name.ToLowerInvariant();
                bool image = lower.EndsWith(".jpg", StringComparison.Ordinal) || lower.EndsWith(".png", StringComparison.Ordinal);
                if (image && lower.Contains("banner.", StringComparison.Ordinal)) asset.Unpacked.Banner = Read(entry);
                else if (image && lower.Contains("splash.", StringComparison.Ordinal)) asset.Unpacked.Splash = Read(entry);
                else asset.Error += $"[Err: Unpacking: {asset.FileName} -- {entry.Name} ]";
            }
        }
        catch (InvalidDataException e)
        {
            asset.Error += $"[Err: Unpacking: {asset.FileName} -- {e.Message} ]";
        }
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    /// <summary>The package of that file name with the default images filling its gaps; the defaults alone (not kept) for an unknown name.</summary>
    public UB_UnpackedAssetBundle GetAssetsByID(string id)
    {
        if (unpackedAssets.TryGetValue(id, out var known))
        {
            known.Splash ??= defaultSplash;
            known.Banner ??= defaultBanner;
            return known;
        }
        return new UB_UnpackedAssetBundle { PromoId = "Default", ContentKey = "Default", Splash = defaultSplash, Banner = defaultBanner };
    }

    /// <summary>The content key prefix and the local folder of the package's platform.</summary>
    public static (string keyPrefix, string folder) PlatformFolder(AssetBundleHelperObject asset) => asset.BundlePlatform switch
    {
        AssetBundleHelperObject.BundleTypes.Android => ("Android/", "/Android/"),
        AssetBundleHelperObject.BundleTypes.iOS => ("iOS/", "/iOS/"),
        _ => ("", "/"),
    };

    private static byte[]? FetchFileAddress(string address)
    {
        try
        {
            var uri = new Uri(address);
            return uri.IsFile && File.Exists(uri.LocalPath) ? File.ReadAllBytes(uri.LocalPath) : null;
        }
        catch (Exception e) when (e is UriFormatException or IOException or UnauthorizedAccessException) { return null; }
    }
}
