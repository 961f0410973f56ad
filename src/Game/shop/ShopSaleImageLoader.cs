using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>
/// Brings a sale or deal banner through the download cache (folder "ShopImages" of the data folder, ten
/// files kept) and shows it on <see cref="Image"/> at the picture's size; nothing shows until it arrived.
/// </summary>
public sealed class ShopSaleImageLoader : Behaviour
{
    public const string FOLDER_NAME = "ShopImages";
    public const string FILE_EXTENSION = ".png";
    public const int MAX_FILES = 10;
    /// <summary>The drawing family banners are shown with.</summary>
    public const string SPRITE_PREFIX = "banner_";

    public Image? Image;
    /// <summary>The frame the banner is fitted into, keeping its shape.</summary>
    public Vector2 Bound = new(600, 360);
    public string _fileName = "";
    public string _ImageUrl = "";

    /// <summary>The cache the shop's banners go through, in this world's data folder.</summary>
    public static DownloadCache Cache() => new(World.Current.DataDirectory, ShopBannerPictures.Fetch)
    {
        FileExtension = FILE_EXTENSION,
        MaxCacheFilePerFolder = MAX_FILES,
    };

    /// <summary>The largest size of the picture's shape that fits in <paramref name="bound"/>.</summary>
    public static Vector2 FitInside(Vector2 picture, Vector2 bound)
    {
        float r = picture.X / MathF.Max(1f, picture.Y);
        return bound.X / r > bound.Y ? new Vector2(r * bound.Y, bound.Y) : new Vector2(bound.X, bound.X / r);
    }

    /// <summary>Loads banner <paramref name="iconName"/>; <paramref name="onLoad"/> hears the shown size once it arrived.</summary>
    public void LoadImage(string iconName, Action<Vector2>? onLoad)
    {
        Image?.Node.SetActive(false);
        _fileName = iconName ?? "";
        _ImageUrl = ShopBannerPictures.UrlOf(DataTable.Instance.constData?.cdnImagePath ?? "", _fileName + FILE_EXTENSION);
        Cache().Load(_ImageUrl, _fileName, FOLDER_NAME, DownloadCache.CacheMode.UseCached, (bytes, _) =>
        {
            if (ShopBannerPictures.SizeOf(bytes) is not { } size || Image == null || !Node.Exists) return;
            Image.Sprite = SPRITE_PREFIX + _fileName;
            var shown = FitInside(new Vector2(size.width, size.height), Bound);
            Image.Rect.SetSize(shown);
            Image.Node.SetActive(true);
            onLoad?.Invoke(shown);
        });
    }
}
