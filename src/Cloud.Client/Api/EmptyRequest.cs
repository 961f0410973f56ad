namespace DriftGame.Cloud.Api;

/// <summary>Body of a call that needs nothing but the signed-in player.</summary>
public class EmptyRequest
{
}
