namespace DriftGame.Platform.Identity;

/// <summary>
/// A games-service identity signature: who signed in and the signed fields the backend checks. Callers take
/// an empty <see cref="PublicKeyUrl"/> to mean that there are no credentials.
/// </summary>
public sealed class GameCenterCredentials
{
    public string PlayerId = "";
    public string PublicKeyUrl = "";
    public ulong Timestamp;
    public string Signature = "";
    public string Salt = "";

    public bool IsEmpty => string.IsNullOrEmpty(PublicKeyUrl);

    public static GameCenterCredentials Empty => new();
}
