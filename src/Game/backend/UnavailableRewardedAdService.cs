namespace DriftGame.Game.backend;

/// <summary>The ad layer of a world that has none: never ready, and a show request reports failed.</summary>
public sealed class UnavailableRewardedAdService : IRewardedAdService
{
    public void Init() { }
    public bool IsRewardedVideoReady => false;
    public void ShowRewardedVideo(Action<bool> onCompleted) => onCompleted?.Invoke(false);
}
