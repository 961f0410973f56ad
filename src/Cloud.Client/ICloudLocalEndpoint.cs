namespace DriftGame.Cloud;

/// <summary>
/// An endpoint in the same process: the request and reply objects are handed across as they are, without being
/// written out as JSON text and read back. The service still checks the title, the session and every value the
/// same way it does for the JSON boundary, which stays for hosts in another process.
/// </summary>
public interface ICloudLocalEndpoint : ICloudEndpoint
{
    /// <summary>
    /// Handles one request. <paramref name="request"/> is the call's request record (the caller gives up the
    /// object); the reply is the reply record or the error. Never throws for bad input.
    /// </summary>
    CloudLocalReply Call(string requestName, string titleId, string? sessionTicket, object? request);
}
