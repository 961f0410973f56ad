using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud;

/// <summary>What crosses the boundary for one call: the title, the caller's session ticket and the request body.</summary>
public class CloudRequestEnvelope
{
    public string TitleId = "";
    public string? SessionTicket;
    public JToken? Body;
}
