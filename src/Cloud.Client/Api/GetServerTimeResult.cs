/*
 * Carries the server's time; left unset, it reads as DateTime.MinValue, not null.
 */
namespace DriftGame.Cloud.Api;

public class GetServerTimeResult
{
    public DateTime Time;
}
