namespace DriftGame.Cloud.Api;

/// <summary>Names the player's title account when setting profile values such as the language.</summary>
public class EntityKey
{
    public string Id = "";
    public string Type = "title_player_account";
}
