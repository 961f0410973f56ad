using DriftGame.Cloud.Api;
using DriftGame.Engine;

namespace DriftGame.Game.backend;

public static partial class PF_GameData
{
    /// <summary>
    /// The loaded title news, in the backend's order; replaced by each reply that carries news.
    /// </summary>
    public static List<TitleNewsItem> TitleNewsItemList
    {
        get => World.Current.Services.GetOrAdd(static () => new TitleNews()).Items;
        set => World.Current.Services.GetOrAdd(static () => new TitleNews()).Items = value ?? new List<TitleNewsItem>();
    }

    /// <summary>The title news of one world.</summary>
    private sealed class TitleNews { public List<TitleNewsItem> Items = new(); }
}
