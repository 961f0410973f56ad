using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The shadow item "CarShadowProjector": a soft dark footprint laid on the road. A projection size of 5
/// covers a car of about 2 × 4.5 units; the footprint scales with it.
/// </summary>
public class CarShadowProjector : Behaviour
{
    private float _size = CarShadow.DefaultSize;

    public float OrthographicSize
    {
        get => _size;
        set
        {
            _size = float.IsFinite(value) && value > 0f ? value : CarShadow.DefaultSize;
            Node.LocalScale = new Vector3(_size / CarShadow.DefaultSize);
        }
    }

    public static Node Build()
    {
        var root = new Node(CarShadow.ShadowItem);
        root.AddComponent<CarShadowProjector>();
        // two layers: a wide faint penumbra and a darker core, so the edge reads soft
        foreach (var (w, l, a) in new[] { (2.6f, 5.0f, 0.22f), (2.1f, 4.5f, 0.3f) })
        {
            var layer = new Node("Shadow", root) { LocalPosition = new Vector3(0, TrackMeshBuilder.KerbY + 0.03f, 0) };
            var r = MeshRenderer.Add(layer, MeshShape.Box, new Vector3(w, 0.01f, l), Colour.Rgb(8, 8, 12));
            r.Material.SeeThrough = true;
            r.Material.SeeThroughAlpha = a;
        }
        return root;
    }
}
