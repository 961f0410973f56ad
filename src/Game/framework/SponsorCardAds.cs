using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>
/// The data layer's rewarded videos played as the framework's sponsor card. The ad layer tells the backend when
/// the card opens and how it ended before the caller hears of it (<see cref="DriftGame.Platform.Ads.BackendAdShowings"/>),
/// so the claim the caller sends next finds the watched-ad right waiting: the backend's calls go out in call order.
/// </summary>
public sealed class SponsorCardAds : IRewardedAdService
{
    private readonly VQ_Advertising _ads = new();

    public void Init() => _ads.InitializeAds();

    public bool IsRewardedVideoReady => _ads.IsRewardVideoAvailable();

    public void ShowRewardedVideo(Action<bool> onCompleted) => _ads.DoShowAd(onCompleted);
}
