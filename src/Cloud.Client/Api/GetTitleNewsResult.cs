/*
 * Reply of GetTitleNews; the list starts empty, so it can be looped without entries.
 */
namespace DriftGame.Cloud.Api;

public class GetTitleNewsResult
{
    public List<TitleNewsItem> News = new();
}
