using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>
/// The data layer's rewarded videos played as the framework's sponsor card. A card watched to the end is told
/// to the backend ("AdWatched") before the caller hears of it, so the claim the caller sends next finds the
/// watched-ad right waiting: the backend's calls go out in call order.
/// </summary>
public sealed class SponsorCardAds : IRewardedAdService
{
    public const string WatchedFunction = "AdWatched";

    private readonly VQ_Advertising _ads = new();

    public void Init() => _ads.InitializeAds();

    public bool IsRewardedVideoReady => _ads.IsRewardVideoAvailable();

    public void ShowRewardedVideo(Action<bool> onCompleted) => _ads.DoShowAd(watched =>
    {
        if (watched && BackendClient.Current is { IsLoggedIn: true } client)
            client.ExecuteFunction(WatchedFunction, null, null, e => Engine.Log.Warning($"The watched sponsor card was not recorded: {e.Report()}"));
        onCompleted(watched);
    });
}
