/*
 * Body of UpdateDisplayName, a name separate from the username used to sign in.
 */
namespace DriftGame.Cloud.Api;

public class UpdateDisplayNameRequest
{
    public string DisplayName = "";
}
