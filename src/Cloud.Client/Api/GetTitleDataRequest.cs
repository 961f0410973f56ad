namespace DriftGame.Cloud.Api;

/// <summary>Reads title data by keys (null: every key). Unknown keys are simply absent from the reply.</summary>
public class GetTitleDataRequest
{
    public List<string>? Keys;
}
