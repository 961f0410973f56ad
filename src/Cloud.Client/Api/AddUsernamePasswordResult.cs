/*
 * Answers AddUsernamePasswordRequest with a user name, which is empty until filled.
 */
namespace DriftGame.Cloud.Api;

public class AddUsernamePasswordResult
{
    public string Username = "";
}
