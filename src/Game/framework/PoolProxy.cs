using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>A table of pool templates by name; kept for scenes that carry one, read by nothing.</summary>
public sealed class PoolProxy
{
    public Dictionary<string, Template> poolPrefabs = new(StringComparer.Ordinal);
    public Dictionary<string, Template> prefabs = new(StringComparer.Ordinal);
}
