namespace DriftGame.Game.backend;

/// <summary>
/// Shows a rewarded video of the ad layer and passes the outcome to the one caller waiting for it. A
/// second show before the first completes replaces the waiting caller.
/// </summary>
public class PF_Advertising
{
    private Action<bool>? _rewardedAdCallback;

    public void Init() => RewardedAds.Current.Init();

    public bool IsRewardVideoAvailable() => RewardedAds.Current.IsRewardedVideoReady;

    /// <summary>Starts a video and answers true; without a ready video answers false and calls back false at once.</summary>
    public bool DoShowAd(Action<bool>? callback)
    {
        if (!IsRewardVideoAvailable())
        {
            callback?.Invoke(false);
            return false;
        }
        _rewardedAdCallback = callback;
        RewardedAds.Current.ShowRewardedVideo(OnRewardedAdCompleted);
        return true;
    }

    /// <summary>Passes the outcome to the waiting caller once; a completion with nobody waiting does nothing.</summary>
    public void OnRewardedAdCompleted(bool completed)
    {
        var callback = _rewardedAdCallback;
        _rewardedAdCallback = null;
        callback?.Invoke(completed);
    }
}
