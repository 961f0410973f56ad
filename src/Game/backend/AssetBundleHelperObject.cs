namespace DriftGame.Game.backend;

/// <summary>One content file handled by the developers' upload tool.</summary>
public class AssetBundleHelperObject
{
    /// <summary>The platform a content file was built for.</summary>
    public enum BundleTypes
    {
        StandAlone = 0,
        iOS = 1,
        Android = 2,
    }

    public string FileName = "";
    public string ContentKey = "";
    public int Version = 0;
    public string MimeType = "";
    public BundleTypes BundlePlatform = BundleTypes.StandAlone;
    public string LocalPutPath = "";
    public string PutUrl = "";
    public string GetUrl = "";
    public string Error = "";
    /// <summary>Upload or download progress, 0 to 1.</summary>
    public float progress = 0f;
    /// <summary>The loaded content file, once the tool has it.</summary>
    public object? Bundle;
    public bool IsUnpacked = false;
    public bool IsFlagedForUpload = false;
    public UB_UnpackedAssetBundle Unpacked = new();
}
