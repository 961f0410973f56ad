namespace DriftGame.Cloud.Api;

/// <summary>Sets the profile language. <c>ExpectedVersion</c>, when given, must equal the stored profile version.</summary>
public class SetProfileLanguageRequest
{
    public string Language = "";
    public int? ExpectedVersion;
    public EntityKey? Entity;
}
