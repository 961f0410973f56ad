namespace DriftGame.Cloud.Service.Handlers;

/// <summary>A password found right outside the lock: the account, the hash it matched and the throttle's name.</summary>
public sealed record VerifiedPassword(string PlayerId, string PasswordHash, string ThrottleName);
