/*
 * Carries the part of an account that belongs to the title; AccountInfo starts with a blank one,
 * not null.
 */
namespace DriftGame.Cloud.Api;

public class AccountTitleInfo
{
    public string? DisplayName;
    public string? AvatarUrl;
    public string? Language;
    public DateTime Created;
    public DateTime? LastLogin;
    public bool IsBanned;
    public EntityKey TitlePlayerAccount = new();
}
