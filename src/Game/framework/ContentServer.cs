using DriftGame.Engine;
using DriftGame.Platform.Content;

namespace DriftGame.Game.framework;

/// <summary>
/// Where the game's downloads (sale pictures, tutorial clips, the logo) come from: the shared server's
/// "/content/" route when the game plays on one, else the content folder's own "cdn" folder read through the
/// same loaders. The tables' image and clip paths win when they name one.
/// </summary>
public sealed class ContentServer
{
    public const string CdnFolder = "cdn";

    /// <summary>The base address, ending in "/".</summary>
    public string BaseAddress { get; }

    public ContentServer(string baseAddress) => BaseAddress = baseAddress.EndsWith('/') ? baseAddress : baseAddress + "/";

    /// <summary>The shared server's content route.</summary>
    public static ContentServer ForServer(Uri server) => new(new Uri(server, "content/").AbsoluteUri);

    /// <summary>The local content folder's downloads.</summary>
    public static ContentServer Local() => new(WebAddress.FolderAddress(Path.Combine(ContentPaths.Root, CdnFolder)));

    /// <summary>The current world's (the local folder unless the app set another).</summary>
    public static ContentServer Current
    {
        get => World.Current.Services.GetOrAdd(Local);
        set => World.Current.Services.Set(value);
    }

    /// <summary>The address of a file under the base.</summary>
    public string AddressOf(string relative) => BaseAddress + (relative ?? "").TrimStart('/');

    /// <summary>The folder sale pictures are fetched from (<c>cdnImagePath</c> when the tables name one).</summary>
    public static string ImagePath => Folder(DataTable.Instance.constData?.cdnImagePath, "ShopImages/");

    /// <summary>The folder tutorial clips are fetched from (<c>cdnTutorialPath</c> when the tables name one).</summary>
    public static string TutorialPath => Folder(DataTable.Instance.constData?.cdnTutorialPath, "Tutorials/");

    private static string Folder(string? fromTables, string standard) =>
        string.IsNullOrWhiteSpace(fromTables) ? Current.AddressOf(standard) : fromTables.TrimEnd('/') + "/";
}
