/*
 * Checks that a directional light shines the way its node is turned: one test aims it along
 * several directions, the other rotates the node afterwards and expects Direction to follow.
 */
using System.Numerics;

namespace DriftGame.Engine.Tests;

public class DirectionalLightTests
{
    private readonly World _world = new();

    [Theory]
    [InlineData(0.4f, -1f, -0.3f)]
    [InlineData(0f, -1f, 0f)]      // straight down: the usual up axis is parallel to it
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-0.2f, -0.5f, 3f)]
    public void A_sun_aimed_along_a_direction_lights_along_it(float x, float y, float z)
    {
        var sun = new Node("Sun").AddComponent<DirectionalLight>();
        var want = Vector3.Normalize(new Vector3(x, y, z));
        // Scaled by 5 so that Aim gets a vector that is not unit length; Direction must still come
        // back normalised.
        sun.Aim(new Vector3(x, y, z) * 5f);
        Assert.True(Vector3.Distance(want, sun.Direction) < 1e-4f, $"{sun.Direction} instead of {want}");
    }

    [Fact]
    public void Turning_the_sun_node_turns_its_light()
    {
        var sun = new Node("Sun").AddComponent<DirectionalLight>();
        sun.Aim(new Vector3(1f, -1f, 0f));
        // The quarter turn stands on the left, so it applies after the aimed rotation, in world
        // space: (1, -1, 0) becomes (0, -1, -1) before normalising.
        sun.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * sun.Node.Rotation;
        var want = Vector3.Normalize(Vector3.Transform(new Vector3(1f, -1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)));
        Assert.True(Vector3.Distance(want, sun.Direction) < 1e-4f);
    }
}
