/*
 * Asks for title news, with a Count of 10 unless the caller sets another.
 */
namespace DriftGame.Cloud.Api;

public class GetTitleNewsRequest
{
    public int Count = 10;
}
