namespace DriftGame.Cloud;

/// <summary>Why a call failed: a numeric code (see <see cref="CloudErrorCode"/>), a message and per-field details.</summary>
public class CloudError
{
    public string RequestName = "";
    public int Code;
    public int HttpStatus;
    public string Message = "";
    public Dictionary<string, List<string>> Details = new();

    /// <summary>One line for logs: the request, the code and the message, then the first detail when there is one.</summary>
    public string Report()
    {
        var text = $"{RequestName} {Code} ({HttpStatus}): {Message}";
        foreach (var pair in Details)
        {
            text += $" [{pair.Key}: {string.Join("; ", pair.Value)}]";
            break;
        }
        return text;
    }

    public override string ToString() => Report();
}
