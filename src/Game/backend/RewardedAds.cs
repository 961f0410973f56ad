using DriftGame.Engine;

namespace DriftGame.Game.backend;

/// <summary>The current world's rewarded-ad layer; the unavailable one until the framework registers its own.</summary>
public static class RewardedAds
{
    public static IRewardedAdService Current
    {
        get => World.Current.Services.GetOrAdd<IRewardedAdService>(static () => new UnavailableRewardedAdService());
        set => World.Current.Services.Set(value ?? new UnavailableRewardedAdService());
    }
}
