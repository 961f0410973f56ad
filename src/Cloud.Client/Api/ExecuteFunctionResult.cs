namespace DriftGame.Cloud.Api;

/// <summary>The outcome of a server function: its JSON result, or a script error; with the lines it logged. A script error is a normal reply, not a call failure.</summary>
public class ExecuteFunctionResult
{
    public string FunctionName = "";
    public Newtonsoft.Json.Linq.JToken? FunctionResult;
    public ScriptError? Error;
    public List<FunctionLogLine> Logs = new();
    public double ExecutionTimeSeconds;
}
