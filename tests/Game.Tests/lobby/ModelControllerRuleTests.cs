/*
 * Checks the car model's controller by calling its methods directly and reading the fields they
 * change: sound and engine state, materials, effect nodes and skid trails. xUnit makes a new
 * instance of the class for each test case, so the constructor hands every case its own world,
 * with the sounds and race pools in place before a model is built. Counts taken by searching the
 * world therefore cover only what that case made.
 */
using DriftGame.Engine;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The car model's rules: what a ghost car leaves out, and which effects it makes once or anew.</summary>
public class ModelControllerRuleTests
{
    private readonly World _world = SplineFixture.NewWorld();
    private readonly HeadlessHost _host;

    public ModelControllerRuleTests()
    {
        _host = new HeadlessHost(_world);
        DriftGame.Game.content.GameSounds.RegisterAll(AudioKit.Of(_world).Library);
        RacePools.Ensure(_world);
    }

    /// <summary>
    /// Builds the same test car for each caller. Init is left to the test, since only the ghost
    /// rule depends on its argument.
    /// </summary>
    private ModelController Model() => CarModelFactory.Build("Car_Test", CarModelStyle.PlayerPaint).GetComponent<ModelController>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ghost_gets_no_sound_and_ignores_the_race_events_but_still_resets_at_the_end(bool ghost)
    {
        var mc = Model();
        mc.Init(ghost);
        Assert.Equal(!ghost, mc._soundModule != null);
        // Searching the world as well shows that a ghost has made no sound module at all, which
        // the empty field alone would not prove.
        Assert.Equal(ghost ? 0 : 1, _world.FindObjectsOfType<CarSoundModule>().Count);

        mc.OnStartRace();
        mc.OnStartDrift();
        mc.OnBoost();
        mc.OnSpin360();
        _host.RunSeconds(0.1f);
        var rpm = mc._gasPedalToRPM!;
        Assert.Equal(!ghost, rpm.IsStarted);
        Assert.Equal(!ghost, rpm.IsDrift);
        Assert.Equal(!ghost, rpm.IsBoost);
        Assert.Equal(!ghost, rpm.IsSpin360);
        Assert.Equal(!ghost, mc._wheelsRotation!.Running);

        // the see-through look of the replay goes at the end, for the ghost too
        mc.GhostMode(true);
        // Compares by identity: the renderers must hold the controller's own material objects, and
        // a copy with the same look would fail.
        Assert.All(mc._rendererBody, r => Assert.Same(mc._matTransParent, r.Material));
        mc.OnEndRace();
        Assert.All(mc._rendererBody, r => Assert.Same(mc._matSpecular, r.Material));
        Assert.All(mc._renderer, r => Assert.Same(mc._matDiffuse, r.Material));
        Assert.False(mc._wheelsRotation.Running);
    }

    [Fact]
    public void Boost_and_drift_effects_are_made_once_and_the_sonic_boom_anew_on_each_call()
    {
        var mc = Model();
        var boost = mc.GetBoostEffect();
        var drift = mc.GetDriftEffect();
        Assert.NotNull(boost);
        Assert.NotNull(drift);
        Assert.Same(boost, mc.GetBoostEffect());
        Assert.Same(drift, mc.GetDriftEffect());
        Assert.Single(_world.FindObjectsOfType<BoostEffectController>());
        Assert.Single(_world.FindObjectsOfType<DriftEffectController>());

        var first = mc.GetSonicBoomEffect();
        var second = mc.GetSonicBoomEffect();
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The second call must not destroy the first boom, so two can be alive together.
        Assert.True(first!.Exists && second!.Exists);
        // each effect sits on its own anchor of the model
        Assert.Same(mc._rootRear ?? mc.Node, boost!.Node.Parent);
        Assert.Same(mc._rootSonicBoom ?? mc.Node, first.Parent);
    }

    [Fact]
    public void Skid_trails_stay_off_on_a_hidden_car()
    {
        var mc = Model();
        mc.Setvisible(false);
        // The same call is made on the hidden and then on the shown car, so visibility alone
        // explains the different outcome. Neither rear tyre may trail in the first case, and both
        // must in the second.
        mc.UpdateSkid(true);
        Assert.False(mc._tireRearL!.TrailActive || mc._tireRearR!.TrailActive);
        mc.Setvisible(true);
        mc.UpdateSkid(true);
        Assert.True(mc._tireRearL.TrailActive && mc._tireRearR!.TrailActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_separated_model_gives_its_extra_parts_their_own_materials(bool ghost)
    {
        var node = new Node("Separated");
        var mc = node.AddComponent<ModelControllerSeparated>();
        var body = MeshRenderer.AddMesh(new Node("Body", node), new MeshBuilder().Build(), Colour.White);
        var extra = MeshRenderer.AddMesh(new Node("Wing", node), new MeshBuilder().Build(), Colour.White);
        mc._rendererBody.Add(body);
        mc._rendererExtra.Add(extra);
        // Going to the opposite look first forces the last call to change something. With ghost
        // true the parts go specular and then transparent, so the checks cannot pass on materials
        // left over from an earlier state.
        mc.GhostMode(!ghost);
        mc.GhostMode(ghost);
        Assert.Same(ghost ? mc._matTransParent : mc._matSpecular, body.Material);
        Assert.Same(ghost ? mc._matTransparentExtra : mc._matSpecularExtra, extra.Material);
    }
}
