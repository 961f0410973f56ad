namespace DriftGame.Cloud.Api;

/// <summary>A custom event from the client, stored for later analysis.</summary>
public class WritePlayerEventRequest
{
    public string EventName = "";
    public Newtonsoft.Json.Linq.JObject? Body;
}
