namespace DriftGame.Cloud.Api;

public class FunctionLogLine
{
    public string Level = "Info";
    public string Message = "";
    public Newtonsoft.Json.Linq.JToken? Data;

    /// <summary>The line as a log shows it: level, message and the data when there is some.</summary>
    public override string ToString() =>
        Data == null ? $"{Level}: {Message}" : $"{Level}: {Message} {Data.ToString(Newtonsoft.Json.Formatting.None)}";
}
