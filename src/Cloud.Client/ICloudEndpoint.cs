namespace DriftGame.Cloud;

/// <summary>
/// The one narrow door between the game and the backend: a request name and its JSON in, the reply JSON out.
/// The embedded service implements it in-process; an HTTP host can implement it later without the game noticing.
/// </summary>
public interface ICloudEndpoint
{
    /// <summary>Handles one request. Never throws for bad input: errors come back inside the reply JSON.</summary>
    string Handle(string requestName, string jsonIn);
}
