namespace DriftGame.Game.backend;

/// <summary>
/// The least the game needs of the framework's rewarded-ad layer (the sponsor card): whether a card is
/// ready, and showing one with a completion that tells whether it was watched to the end.
/// </summary>
public interface IRewardedAdService
{
    void Init();
    bool IsRewardedVideoReady { get; }
    void ShowRewardedVideo(Action<bool> onCompleted);
}
