/*
 * Reply of UpdateDisplayName, returning a name where UpdateAvatarUrl returns an empty result.
 */
namespace DriftGame.Cloud.Api;

public class UpdateDisplayNameResult
{
    public string DisplayName = "";
}
