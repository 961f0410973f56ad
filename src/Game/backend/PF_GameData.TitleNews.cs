using DriftGame.Cloud.Api;

namespace DriftGame.Game.backend;

public static partial class PF_GameData
{
    /// <summary>
    /// The loaded title news, in the backend's order. Stand-in until the title-data commands read them: the
    /// list stays empty unless something fills it.
    /// </summary>
    public static List<TitleNewsItem> TitleNewsItemList = new();
}
