namespace DriftGame.Cloud;

/// <summary>A failure to inject into calls of one request name.</summary>
public sealed class CloudFault
{
    public CloudFaultKind Kind;
    public int Code = CloudErrorCode.NetworkFailure;
    public string Message = "Network failure";
    public Dictionary<string, List<string>> Details = new();
    /// <summary>How many more calls fail; null for every call until cleared.</summary>
    public int? Remaining;
}
