namespace DriftGame.Cloud.Api;

/// <summary>An announcement; <c>Title</c> names its kind ("GameNotice", "PatchNote"), <c>Body</c> is the text the game reads.</summary>
public class TitleNewsItem
{
    public string NewsId = "";
    public string Title = "";
    public string Body = "";
    public DateTime Timestamp;
}
