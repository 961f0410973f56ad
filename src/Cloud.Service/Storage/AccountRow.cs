/*
 * Holds an account as AccountStore.Map read it by column position; changing a field here saves
 * nothing, SetColumn updates the table.
 */
namespace DriftGame.Cloud.Service.Storage;

/// <summary>One row of the accounts table.</summary>
public sealed class AccountRow
{
    public string PlayerId = "";
    public DateTime Created;
    public DateTime? LastLogin;
    public string? DisplayName;
    public string? Username;
    public string? Email;
    /// <summary>
    /// While null, AccountStore.Unlink refuses to remove the account's only identity.
    /// </summary>
    public string? PasswordHash;
    public string? AvatarUrl;
    public string? Language;
    public int ProfileVersion;
    public bool Banned;
    public string EntityId = "";
}
