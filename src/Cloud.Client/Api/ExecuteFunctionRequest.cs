namespace DriftGame.Cloud.Api;

/// <summary>Runs a server function by name with one JSON parameter object (may be null).</summary>
public class ExecuteFunctionRequest
{
    public string FunctionName = "";
    public Newtonsoft.Json.Linq.JToken? FunctionParameter;
}
