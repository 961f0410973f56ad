using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>
/// A car model with an extra set of body parts (a separate wing, a roof box) that keep materials of their
/// own: in the ghost look they take their own see-through material, else their own body material.
/// </summary>
public class ModelControllerSeparated : ModelController
{
    public readonly List<MeshRenderer> _rendererExtra = new();
    public Material _matSpecularExtra = new(Colour.White);
    public Material _matTransparentExtra = new(Colour.White) { SeeThrough = true, SeeThroughAlpha = 0.35f };

    public override void GhostMode(bool ghost)
    {
        base.GhostMode(ghost);
        foreach (var r in _rendererExtra) r.Material = ghost ? _matTransparentExtra : _matSpecularExtra;
    }
}
