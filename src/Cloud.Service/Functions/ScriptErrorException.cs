namespace DriftGame.Cloud.Service.Functions;

/// <summary>Thrown by a server function to fail with a script error of its own code and message.</summary>
public class ScriptErrorException : Exception
{
    public string ErrorCode { get; }

    public ScriptErrorException(string errorCode, string message) : base(message) => ErrorCode = errorCode;
}
