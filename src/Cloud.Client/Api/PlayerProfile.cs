namespace DriftGame.Cloud.Api;

/// <summary>The public face of a player. Tags read "title.&lt;titleId&gt;.&lt;tag&gt;".</summary>
public class PlayerProfile
{
    public string PlayerId = "";
    public string? DisplayName;
    public string? AvatarUrl;
    public List<string> Tags = new();
}
