namespace DriftGame.Cloud.Service;

/// <summary>Thrown by a request handler to fail the call with a code; the request's transaction is rolled back.</summary>
public class CloudException : Exception
{
    public int Code { get; }
    public Dictionary<string, List<string>> Details { get; } = new();

    public CloudException(int code, string message) : base(message) => Code = code;

    public CloudException(int code, string message, string field, string detail) : base(message)
    {
        Code = code;
        Details[field] = new List<string> { detail };
    }

    /// <summary>A bad-parameter failure naming the field and what is wrong with it.</summary>
    public static CloudException Invalid(string field, string detail) =>
        new(CloudErrorCode.InvalidParams, "Invalid input parameters", field, detail);
}
