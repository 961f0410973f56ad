namespace DriftGame.Game.backend;

/// <summary>What the content upload tool unpacked from one content file: a promotion's key and its two pictures.</summary>
public class UB_UnpackedAssetBundle
{
    public string PromoId = "";
    public string ContentKey = "";
    /// <summary>The banner picture, once loaded.</summary>
    public object? Banner;
    /// <summary>The splash picture, once loaded.</summary>
    public object? Splash;
}
