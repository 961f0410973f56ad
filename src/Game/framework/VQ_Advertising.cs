using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Platform.Ads;

namespace DriftGame.Game.framework;

/// <summary>
/// Rewarded videos for the game: a sponsor card with a countdown on the overlay canvas. The caller hears once
/// whether the card was watched to the end; the game hears <c>Advertisement</c> "On" and "Off" around it.
/// </summary>
public sealed class VQ_Advertising
{
    private Action<bool>? _rewardedAdCallback;

    /// <summary>The world's sponsor service.</summary>
    public static RewardedAdService Service => World.Current.Services.GetOrAdd(static () => new RewardedAdService
    {
        // The backend opens and closes each showing itself and grants the watched-ad right only for a full one.
        Showings = new BackendAdShowings(() => BackendClient.Current)
        {
            Failed = e => Log.Warning($"The sponsor card's showing was not recorded: {e.Report()}"),
        },
    });

    /// <summary>How the last card ended (none before the first).</summary>
    public AdResult? LastResult { get; private set; }

    public void InitializeAds() => _ = Service;

    public bool IsRewardVideoAvailable() => Service.IsAvailable;

    /// <summary>Shows a card when one is available; otherwise answers false at once and raises nothing.</summary>
    public void DoShowAd(Action<bool>? callback)
    {
        var service = Service;
        if (!service.IsAvailable)
        {
            callback?.Invoke(false);
            return;
        }
        _rewardedAdCallback = callback;
        if (!service.Show(OnAdEnded))
        {
            _rewardedAdCallback = null;
            callback?.Invoke(false);
            return;
        }
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.Advertisement, "On");
        if (SponsorCard.Open(service) == null) service.Fail();
    }

    private void OnAdEnded(AdResult result)
    {
        LastResult = result;
        Log.Info($"Sponsor card {result.ToString().ToLowerInvariant()}.");
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.Advertisement, "Off");
        var callback = _rewardedAdCallback;
        _rewardedAdCallback = null;
        callback?.Invoke(result == AdResult.Watched);
    }
}
