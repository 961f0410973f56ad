namespace DriftGame.Cloud.Api;

public class LinkCustomIdRequest
{
    public string CustomId = "";
    public bool ForceLink;
}
