using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.framework.IMQZ;
using ImageLoader = DriftGame.Game.framework.IMQZ.ImageLoader;

namespace DriftGame.Game.shop;

/// <summary>
/// Brings a sale or deal banner ("NAME_LANG.jpg") from the content server's image path through the picture
/// cache (folder "ShopImages" of the data folder, ten files kept) and shows it on <see cref="_rawImage"/>,
/// fitted into its frame by <see cref="_imageDisplayHandler"/>. Until the picture is in, and for good when it
/// cannot be had (no answer within 10 s, a missing file, bytes that are no picture), the frame shows the
/// banner's placeholder drawing instead: its colour and its words, never a hole or a file name.
/// </summary>
public sealed class ShopSaleImageLoader : Behaviour
{
    public const string FOLDER_NAME = "ShopImages";
    public const string FILE_EXTENSION = ".jpg";
    public const uint MAX_CACHE_FILES = 10;
    public const float TIME_OUT = 10f;
    /// <summary>The drawing family the placeholders are drawn with ("banner_" + the picture's name).</summary>
    public const string SPRITE_PREFIX = "banner_";
    /// <summary>The shape the banners are painted in (and the placeholder is drawn in).</summary>
    public static readonly Vector2 BannerShape = new(960, 320);

    public string _ImageUrl = "";
    public string _fileName = "";
    public DImageDisplayHandler? _imageDisplayHandler;
    public RawImage? _rawImage;
    /// <summary>The banner's drawing, shown while the picture is on its way and when it does not come.</summary>
    public Image? _placeholder;

    // Only the answer to the latest request is shown: a cell refilled quickly must not end on an old banner.
    private int _request;

    /// <summary>
    /// The banner of <paramref name="icon"/> in the game's language ("deal01_en"): the pictures are painted per
    /// language, so it follows the language the game shows, not the machine's.
    /// </summary>
    public static string BannerName(string icon) => (icon ?? "") + "_" + backend.LocalCode.GetLocalCode(Localisation.Language);

    /// <summary>Whether the downloaded picture is on show.</summary>
    public bool Loaded => _rawImage is { } raw && raw.Node.ActiveSelf && raw.Picture != null;

    /// <summary>Loads banner <paramref name="iconName"/>; <paramref name="onLoad"/> hears the picture's shown size once it is in, and nothing when it never comes.</summary>
    public void LoadImage(string iconName, Action<Vector2>? onLoad)
    {
        _rawImage?.Node.SetActive(false);
        _fileName = iconName ?? "";
        _ImageUrl = ContentServer.ImagePath + _fileName + FILE_EXTENSION;
        ShowPlaceholder();
        int request = ++_request;
        var loader = ImageLoader.Create(MAX_CACHE_FILES, CacheDirectoryKind.PersistentDataPath, "");
        loader.FileExtension = FILE_EXTENSION;
        loader.Load(0, _ImageUrl, _fileName, FOLDER_NAME, ImageLoader.CacheMode.UseCached, (texture, _) =>
        {
            if (texture == null || request != _request || !Node.Exists || _rawImage == null) return;
            _rawImage.Node.SetActive(true);
            if (_imageDisplayHandler != null) _imageDisplayHandler.SetRawImage(_rawImage, texture);
            else _rawImage.Picture = texture;
            _placeholder?.Node.SetActive(false);
            onLoad?.Invoke(_rawImage.Rect.Size);
        }, 0, TIME_OUT);
    }

    private void ShowPlaceholder()
    {
        if (_placeholder == null) return;
        _placeholder.Sprite = SPRITE_PREFIX + _fileName;
        var bound = _imageDisplayHandler?.m_Size ?? _placeholder.Rect.Size;
        _placeholder.Rect.SetSize(DImageDisplayHandler.SizeFor(DImageDisplayHandler.BoundingType.WidthAndHeight, BannerShape, bound, false));
        _placeholder.Node.SetActive(true);
    }

    /// <summary>
    /// Puts a banner loader on <paramref name="frame"/>: the placeholder behind, the picture over it, both
    /// fitted inside <paramref name="bound"/> keeping their shape.
    /// </summary>
    public static ShopSaleImageLoader Build(Node frame, Vector2 bound)
    {
        var loader = frame.AddComponent<ShopSaleImageLoader>();
        loader._placeholder = UiFactory.Image(frame, "Placeholder", null, bound);
        loader._placeholder.Node.SetActive(false);
        var picture = UiFactory.Group(frame, "Picture", bound);
        loader._rawImage = picture.AddComponent(new RawImage { RaycastTarget = false });
        picture.SetActive(false);
        loader._imageDisplayHandler = frame.AddComponent<DImageDisplayHandler>();
        loader._imageDisplayHandler.m_BoundingTarget = DImageDisplayHandler.BoundingTarget.Size;
        loader._imageDisplayHandler.m_Size = bound;
        loader._imageDisplayHandler.m_BoundingType = DImageDisplayHandler.BoundingType.WidthAndHeight;
        loader._imageDisplayHandler.m_ScaleFactor = 1f;
        loader._imageDisplayHandler.m_AutoClearTexture = true;
        return loader;
    }
}
