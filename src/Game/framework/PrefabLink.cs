using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>Holds a template handed over by the scene and its one copy.</summary>
public sealed class PrefabLink
{
    public Template? prefabLink;
    private Node? _instance;

    /// <summary>The existing copy, else a new active, zero-placed copy under <paramref name="parent"/>; null without a template.</summary>
    public Node? Instantiate(Node? parent)
    {
        if (Node.IsAlive(_instance)) return _instance;
        if (prefabLink == null) return null;
        var copy = prefabLink.Instantiate(parent != null && parent.Exists ? parent : null);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalRotation = Quaternion.Identity;
        copy.LocalScale = Vector3.One;
        copy.SetActive(true);
        _instance = copy;
        return copy;
    }
}
