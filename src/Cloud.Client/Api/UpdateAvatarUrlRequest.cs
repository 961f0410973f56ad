/*
 * Body of UpdateAvatarUrl: the picture's address as text, not image data.
 */
namespace DriftGame.Cloud.Api;

public class UpdateAvatarUrlRequest
{
    public string ImageUrl = "";
}
