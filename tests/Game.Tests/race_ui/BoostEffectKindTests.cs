/*
 * Switches boost effects on and off in a headless world and judges them by living particles,
 * emitter flags and active nodes. The simpler kinds are spawned by name from the effect pool,
 * initialised, and then driven through DoBoost with time run between calls, because particles come
 * and go only as frames pass. The sonic boom is built directly and has two separate switches, one
 * for the boost and one for the launch.
 */
using DriftGame.Engine;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The simpler boost looks: on and off with the boost, deaf to short and full.</summary>
public class BoostEffectKindTests
{
    private readonly World _world = SplineFixture.NewWorld();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The world field is set before this body runs. The race pools must be filled here, because
    /// the theory spawns its kinds by name and uses the result without a null check.
    /// </summary>
    public BoostEffectKindTests()
    {
        _host = new HeadlessHost(_world);
        RacePools.Ensure(_world);
    }

    public static TheoryData<string> Kinds => new()
        { "BoostEffectAirBubble", "BoostEffectExplosion", "BoostEffectFire", "BoostEffectRail", "BoostEffectRocket", "BoostEffectWater", "FireBoost" };

    /// <summary>
    /// Inactive nodes are counted as well, so a zero means that no particle is left anywhere, not
    /// merely that none can be seen.
    /// </summary>
    private static int Live(Node fx) => fx.GetComponentsInChildren<ParticleEmitter>(includeInactive: true).Sum(p => p.ParticleCount);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_shows_while_the_boost_is_on_and_ignores_a_change_of_short_or_full(string kind)
    {
        var node = _world.Pools.GetOrCreate(ModelController.EffectPool).Spawn(kind)!;
        var fx = node.GetComponent<BoostEffectOnOff>()!;
        fx.Init();
        _host.RunSeconds(0.3f);
        // Time has passed since Init, so this shows that a fresh effect does not start by itself.
        Assert.Equal(0, Live(node));

        fx.DoBoost(true, false, true);
        _host.RunSeconds(0.3f);
        Assert.True(Live(node) > 0);
        // a fire boost's smoke never comes on
        Assert.All(node.GetComponentsInChildren<ParticleEmitter>(true).Where(p => p.Node.Name.StartsWith("Smoke")), p => Assert.Equal(0, p.ParticleCount));

        // silenced by hand: a change of the short or super flag alone must not bring it back
        foreach (var p in node.GetComponentsInChildren<ParticleEmitter>(true)) { p.Emitting = false; p.Stop(clear: true); }
        // The children are switched off along with the emitters, so a kind that shows itself by
        // activating nodes is caught as surely as one that restarts its emitters.
        foreach (var n in node.Children) n.SetActive(false);
        fx.DoBoost(true, true, false);
        _host.RunSeconds(0.3f);
        Assert.Equal(0, Live(node));

        foreach (var n in node.Children) n.SetActive(true);
        // The boost has to go off before it can start again. A further call with the boost still
        // on would be taken as no change, as the step above has just shown.
        fx.DoBoost(false, false, false);
        fx.DoBoost(true, false, false);
        _host.RunSeconds(0.3f);
        Assert.True(Live(node) > 0);

        fx.DoBoost(false, false, false);
        // Switching off need not clear the particles at once, so they get 1.2 s to live out their
        // time.
        _host.RunSeconds(1.2f);
        Assert.Equal(0, Live(node));
    }

    [Fact]
    public void The_sonic_boom_glows_with_the_boost_and_smokes_only_for_the_launch()
    {
        var fx = SonicBoom.Build().GetComponent<SonicBoom>()!;
        _host.Step();
        Assert.False(fx._particleGlow!.Emitting || fx._particleLaser!.Emitting || fx._particleSmoke!.Emitting);
        Assert.False(fx._goTrailRenderer!.ActiveSelf);

        fx.DoBoost(true);
        Assert.True(fx._particleGlow.Emitting && fx._particleLaser.Emitting && fx._goTrailRenderer.ActiveSelf);
        Assert.False(fx._particleSmoke.Emitting);

        // The launch switch works on the smoke alone, which is why the smoke still emits after the
        // boost is turned off below.
        fx.DoStartEffect(true);
        Assert.True(fx._particleSmoke.Emitting);
        fx.DoBoost(false);
        Assert.False(fx._particleGlow.Emitting || fx._particleLaser.Emitting || fx._goTrailRenderer.ActiveSelf);
        Assert.True(fx._particleSmoke.Emitting);           // the boost leaves the launch smoke alone
    }
}
