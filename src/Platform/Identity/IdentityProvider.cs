namespace DriftGame.Platform.Identity;

/// <summary>The outside identities a player can sign in with on this desktop.</summary>
public enum IdentityProvider
{
    Google = 0,
    GameCenter = 1,
}
