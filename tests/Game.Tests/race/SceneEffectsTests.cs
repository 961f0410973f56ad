/*
 * Checks two independent scene effects by their result: the direction the sun's node faces after a
 * stretch of simulated time, and the start colour a firework gives its particle emitter.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

/// <summary>The small scene effects: the turning sun and the firework colours.</summary>
public class SceneEffectsTests
{
    [Fact]
    public void The_sun_turns_by_its_speeds_over_game_time()
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world, 1f / 60f);
        var sun = new Node("Sun").AddComponent<SunControl>();
        sun.sunRotationSpeed_y = 10f;
        host.Step();
        var before = sun.Node.Forward;
        host.RunSeconds(3f);
        // 10 degrees per second over 3 seconds gives about 30 degrees. The clamp keeps rounding
        // from pushing the dot product past 1, where Acos returns NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, sun.Node.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 29f, 31f);
    }

    [Theory]
    [InlineData(ShootFireWork.colorType.Red, true)]
    [InlineData(ShootFireWork.colorType.Blue, false)]
    public void A_firework_takes_the_colour_it_is_given(ShootFireWork.colorType type, bool red)
    {
        SplineFixture.NewWorld();
        var node = new Node("FX_UI_ShootFirework");
        var fw = node.AddComponent<ShootFireWork>();
        // InitFireWork sets the colour on this emitter, so it is assigned first.
        fw._fireWorkExplosion = node.AddComponent<ParticleEmitter>();
        fw.InitFireWork(type);
        Assert.Equal(red ? fw._colorRed : fw._colorBlue, fw._fireWorkExplosion.StartColour);
    }
}
