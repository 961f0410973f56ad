using DriftGame.Cloud;
using DriftGame.Engine;

namespace DriftGame.Game.backend;

/// <summary>
/// The backend client the game's commands send through: the one registered in the current world (at
/// start-up, or by a test), null before. Replies arrive when the client is pumped on the main thread.
/// </summary>
public static class BackendClient
{
    public static CloudClient? Current
    {
        get => World.Current.Services.TryGet<CloudClient>();
        set
        {
            if (value == null) World.Current.Services.Remove<CloudClient>();
            else World.Current.Services.Set(value);
        }
    }
}
