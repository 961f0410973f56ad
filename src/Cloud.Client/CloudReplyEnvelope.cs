using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud;

/// <summary>What comes back for one call: either <c>Data</c> (the reply record) or <c>Error</c>.</summary>
public class CloudReplyEnvelope
{
    public JToken? Data;
    public CloudError? Error;
}
