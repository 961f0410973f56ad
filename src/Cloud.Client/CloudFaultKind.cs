namespace DriftGame.Cloud;

public enum CloudFaultKind
{
    /// <summary>The call never reaches the backend: nothing is applied and the error is a network failure.</summary>
    Network,
    /// <summary>The call is answered with a given error code without reaching the backend.</summary>
    Error,
}
