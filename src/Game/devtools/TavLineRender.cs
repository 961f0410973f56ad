using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>A line that grows by a point at a time (a path traced for a developer), red to yellow, and the pointer's place.</summary>
public sealed class TavLineRender : Behaviour
{
    public LineRenderer? lineRenderer;
    public Vector3 position;
    public int LengthOfLineRenderer;
    public Label? PointerLabel;

    protected override void OnCreated()
    {
        lineRenderer = Node.AddComponent<LineRenderer>();
        lineRenderer.Colour = Colour.Red;
        lineRenderer.Width = 0.12f;
    }

    public void AddPosition(Vector3 pos)
    {
        position = pos;
        LengthOfLineRenderer++;
        lineRenderer!.SetPoints(lineRenderer.Points.Append(pos).ToList());
    }

    protected override void OnLateUpdate()
    {
        if (PointerLabel == null) return;
        var p = World.Input.PointerOnCanvas;
        PointerLabel.Text = FormattableString.Invariant($"Pointer X: {p.X:0}\nPointer Y: {p.Y:0}");
    }
}
