namespace DriftGame.Cloud.Service.Storage;

/// <summary>The login identities an account can have, one of each kind at most.</summary>
public static class IdentityKind
{
    public const string Custom = "custom";
    public const string AndroidDevice = "android";
    public const string IosDevice = "ios";
    public const string Google = "google";
    public const string GameCenter = "gamecenter";
    public const string Facebook = "facebook";
}
