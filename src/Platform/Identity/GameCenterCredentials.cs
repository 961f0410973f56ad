namespace DriftGame.Platform.Identity;

/// <summary>
/// A games-service identity signature: who signed in and the signed fields the backend checks. Callers take
/// an empty <see cref="publicKeyUrl"/> to mean that there are no credentials.
/// </summary>
public sealed class GameCenterCredentials
{
    public string playerID = "";
    public string publicKeyUrl = "";
    public ulong timestamp;
    public string signature = "";
    public string salt = "";

    public bool IsEmpty => string.IsNullOrEmpty(publicKeyUrl);

    public static GameCenterCredentials Empty => new();
}
