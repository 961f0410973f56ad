/*
 * Reply of SetProfileLanguage: the profile version, the number a request's ExpectedVersion is
 * compared with.
 */
namespace DriftGame.Cloud.Api;

public class SetProfileLanguageResult
{
    public int ProfileVersion;
}
