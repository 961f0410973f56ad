using DriftGame.Cloud;

namespace DriftGame.Game.backend;

/// <summary>
/// The backend client the game's commands send through: set once at start-up (or by a test), null
/// before. Replies arrive when the client is pumped on the main thread.
/// </summary>
public static class BackendClient
{
    public static CloudClient? Current { get; set; }
}
