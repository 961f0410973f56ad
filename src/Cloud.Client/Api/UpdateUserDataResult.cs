/*
 * Reply of UpdateUserData: the data version, which GetUserData reports as 0 before any write.
 */
namespace DriftGame.Cloud.Api;

public class UpdateUserDataResult
{
    public int DataVersion;
}
