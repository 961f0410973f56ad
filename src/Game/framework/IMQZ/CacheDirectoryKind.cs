namespace DriftGame.Game.framework.IMQZ;

/// <summary>The application folders a loader may cache in.</summary>
public enum CacheDirectoryKind
{
    /// <summary>The player's data folder.</summary>
    PersistentDataPath = 0,
    /// <summary>"Cache" in the data folder: may be cleared at any time.</summary>
    TemporaryCachePath = 1,
    /// <summary>"StreamingAssets" in the data folder: files placed beside the game's own, read through the loaders.</summary>
    StreamingAssetsPath = 2,
    /// <summary>The game's shipped content folder (read only).</summary>
    DataPath = 3,
}
