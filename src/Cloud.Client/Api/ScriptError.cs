/*
 * Describes a script failure as three texts, each empty rather than null by default.
 */
namespace DriftGame.Cloud.Api;

public class ScriptError
{
    public string Error = "";
    public string Message = "";
    public string StackTrace = "";
}
