namespace DriftGame.Cloud.Api;

/// <summary>Reply of a call that only reports success.</summary>
public class EmptyResult
{
}
