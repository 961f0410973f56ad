using DriftGame.Cloud;

namespace DriftGame.Platform.Ads;

/// <summary>
/// Tells the backend when a sponsor card opens and how it ended ("AdShowStart", "AdShowEnd" {Watched}), so the
/// backend itself decides whether a card was watched for its full length before it grants the watched-ad right.
/// The calls go out in call order, so the end is recorded before any claim the card's caller sends next. Without
/// a signed-in client nothing is sent.
/// </summary>
public sealed class BackendAdShowings(Func<CloudClient?> client) : IAdShowings
{
    public const string StartFunction = "AdShowStart", EndFunction = "AdShowEnd";

    /// <summary>Told of a call the backend refused or that did not reach it (the card's caller goes on regardless).</summary>
    public Action<CloudError>? Failed { get; set; }

    public void Opened()
    {
        if (client() is { IsLoggedIn: true } c)
            c.ExecuteFunction(StartFunction, null, null, e => Failed?.Invoke(e));
    }

    public void Closed(bool watched)
    {
        if (client() is { IsLoggedIn: true } c)
            c.ExecuteFunction(EndFunction, new { Watched = watched }, null, e => Failed?.Invoke(e));
    }
}

/// <summary>Where the ad layer reports a card's start and end.</summary>
public interface IAdShowings
{
    void Opened();
    void Closed(bool watched);
}
