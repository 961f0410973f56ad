namespace DriftGame.Game.framework;

/// <summary>One web request, its response and an error message, all empty at first.</summary>
public sealed class RequestState
{
    public HttpRequestMessage? request;
    public HttpResponseMessage? response;
    public string errorMessage = "";
}
