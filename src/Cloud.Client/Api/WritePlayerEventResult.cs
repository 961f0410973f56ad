/*
 * Reply of WritePlayerEvent: the event's id, kept as text.
 */
namespace DriftGame.Cloud.Api;

public class WritePlayerEventResult
{
    public string EventId = "";
}
