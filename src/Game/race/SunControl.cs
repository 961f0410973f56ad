using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>Turns a scene's sun slowly about its own axes, at degrees per second of game time.</summary>
public sealed class SunControl : Behaviour
{
    public float sunRotationSpeed_x, sunRotationSpeed_y;

    protected override void OnUpdate() =>
        Node.Rotate(new Vector3(sunRotationSpeed_x * Time.DeltaTime, sunRotationSpeed_y * Time.DeltaTime, 0f));
}
