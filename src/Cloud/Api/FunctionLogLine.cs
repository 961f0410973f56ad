/*
 * Carries one log entry as level, message and optional JSON.
 */
namespace DriftGame.Cloud.Api;

public class FunctionLogLine
{
    public string Level = "Info";
    public string Message = "";
    public Newtonsoft.Json.Linq.JToken? Data;
}
