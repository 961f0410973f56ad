/*
 * Runs a car's engine speed and tyre slip frame by frame and checks the sounds that follow from
 * them. Race events go to the two components on the car, which pass revs and slip to one shared
 * sound module; the module holds the engine and skid sounds and sets their pitch and volume. The
 * total revs are a base plus separate parts for drift, boost and spin, each with its own growth
 * and limit. Sounds need a little time to react, so most checks on them come after a short run.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The engine speed, the screech and the sounds they drive, stepped frame by frame without a sound device.</summary>
public class CarSoundRigTests
{
    private readonly World _world = SplineFixture.NewWorld();
    private readonly HeadlessHost _host;
    private readonly GasPedalToRPM _rpm;
    private readonly SoundGenerator _gen;
    private readonly CarSoundModule _module;

    /// <summary>
    /// The sounds are registered before anything can play. Both components must then be given the
    /// same module, or revs and slip would end up in different places.
    /// </summary>
    public CarSoundRigTests()
    {
        _host = new HeadlessHost(_world);
        DriftGame.Game.content.GameSounds.RegisterAll(AudioKit.Of(_world).Library);
        var car = new Node("Car");
        _rpm = car.AddComponent<GasPedalToRPM>();
        _gen = car.AddComponent<SoundGenerator>();
        _module = CarSoundModule.Build().GetComponent<CarSoundModule>()!;
        _module.Node.SetParent(car, false);
        _rpm.SetSoundModule(_module);
        _gen.SetCarSoundModule(_module);
    }

    [Fact]
    public void The_engine_idles_at_2800_then_jumps_500_at_the_start_and_climbs_200_a_second_to_4000_then_10()
    {
        Assert.Equal(2800f, _module.EngineCurrentRPM);
        _host.RunSeconds(1f);
        Assert.Equal(2800f, _module.EngineCurrentRPM);        // no climb before the start
        // The start lifts 2800 to 3300 at once. A second at 200 gives 3500, 2.5 s more reach 4000,
        // and from there 2 s at 10 a second give 4020. The ranges allow for a frame more or less.
        _rpm.OnStartRace();
        _host.RunSeconds(1f);
        Assert.InRange(_module.EngineCurrentRPM, 3495f, 3505f);
        _host.RunSeconds(2.5f);
        Assert.InRange(_rpm.rpm, 3995f, 4005f);
        _host.RunSeconds(2f);
        Assert.InRange(_rpm.rpm, 4015f, 4025f);                // 10 a second past 4000
    }

    [Fact]
    public void A_drift_peaks_at_1750_a_boost_at_3000_and_together_they_add_at_most_4000()
    {
        _rpm.OnStartRace();
        _rpm.OnStartDrift();
        _host.RunSeconds(1.5f);
        Assert.Equal(1750f, _rpm.rpmDrift);                   // stops growing once above 1600
        _rpm.OnBoost();
        _host.RunSeconds(1.05f);
        Assert.Equal(3000f, _rpm.rpmBoost);
        Assert.True(_rpm.IsBoost);
        // Drift and boost make 1750 + 3000 = 4750, which is cut to 4000 before the base is added;
        // the sum is then held to 8000.
        Assert.Equal(Math.Min(8000f, _rpm.rpm + 4000f), _module.EngineCurrentRPM, 1f);
        // This brings the boost to 1.25 s, past its 1.1 s.
        _host.RunSeconds(0.2f);
        Assert.False(_rpm.IsBoost);                           // 1.1 s of boost, then it falls off
        Assert.True(_rpm.rpmBoost < 3000f);
        Assert.Equal(1750f, _rpm.rpmDrift);                   // still drifting: the drift part holds
        _rpm.OnStopDrift();
        _host.RunSeconds(1.5f);
        // The parts fall in steps and stop once they are no longer above zero, so they may end
        // slightly below it. An exact zero cannot be expected.
        Assert.True(_rpm.rpmDrift <= 0f && _rpm.rpmDrift > -100f);
        Assert.True(_rpm.rpmBoost <= 0f && _rpm.rpmBoost > -100f);
    }

    [Fact]
    public void A_spin_adds_3600_in_three_steps_lifts_the_pedal_for_0_3_s_and_the_total_never_passes_8000()
    {
        _rpm.OnStartRace();
        float before = _rpm.rpm;
        _rpm.OnSpin360();
        // The pedal lifts within the call, before any frame has run.
        Assert.False(_rpm.gasPedalPressing);
        _host.RunSeconds(0.25f);
        // Three equal steps would be 1200 each, and all of them are in by 0.25 s.
        Assert.Equal(3600f, _rpm.rpmSpin);
        Assert.True(_rpm.rpm < before);                       // the lifted pedal lets the base sag
        // At 0.35 s the 0.3 s are over, so the pedal is down again and the spin has ended.
        _host.RunSeconds(0.1f);
        Assert.True(_rpm.gasPedalPressing);
        Assert.False(_rpm.IsSpin360);

        // The base is raised by hand so that spin, boost and drift together must push the sum past
        // 8000.
        _rpm.rpm = 7000f;
        _rpm.OnSpin360();
        _rpm.OnBoost();
        _rpm.OnStartDrift();
        _host.RunSeconds(0.25f);
        Assert.Equal(8000f, _module.EngineCurrentRPM);
        Assert.True(_rpm.rpmSpin < 5200f);
    }

    [Fact]
    public void The_screech_is_held_but_muted_while_the_tyres_grip_and_follows_the_slip_of_a_drift()
    {
        _host.RunSeconds(0.15f);
        var skid = _module.SkidSound;
        Assert.NotNull(skid);
        Assert.Equal(0f, skid!.Volume);
        // With the tyres gripping, the sound plays on at volume 0. It is muted, not stopped, which
        // is why the same sound object is still there after the start screech.
        Assert.True(skid.IsPlaying);

        _gen.OnStartRace();                                   // the start screech: 0.4 for half a second
        _host.RunSeconds(0.15f);
        Assert.Equal(0.4f, _module.TireSlipThreshold);
        Assert.True(skid.Volume > 0f);
        _host.RunSeconds(0.5f);
        Assert.Equal(0f, _module.TireSlipThreshold);
        Assert.Equal(0f, skid.Volume);
        Assert.Same(skid, _module.SkidSound);

        // The slip climbs only while OnDrift is called, so it is called once a frame for about
        // half a second.
        for (int i = 0; i < 30; i++) { _gen.OnDrift(1f); _host.Step(); }
        Assert.InRange(_gen.Slip, 0.1f, 0.5f);                // rising toward 0.5, not jumped to it
        Assert.Equal(_gen.Slip, _module.TireSlipThreshold);
        // A drift of 0 drops the slip at once, with no frame in between.
        _gen.OnDrift(0f);
        Assert.Equal(0f, _module.TireSlipThreshold);
    }

    [Fact]
    public void The_engine_pitch_follows_the_revs_and_a_car_out_of_earshot_plays_nothing_then_resumes()
    {
        var listener = new Node("Listener");
        // Earshot is measured from this listener, which starts at the same place as the car.
        AudioManager.Instance.SetCurrentAudioListener(listener);
        _module.EngineStart(AudioManager.SoundName.Engine01, CarSoundModule.DefaultFarDistance);
        _host.RunSeconds(0.15f);
        var engine = _module.EngineSound!;
        float low = engine.Pitch;
        _module.EngineCurrentRPM = 8000f;
        _host.RunSeconds(0.1f);
        Assert.True(engine.Pitch > low);

        listener.Position = new System.Numerics.Vector3(0, 0, 81f);   // 81² > 6500
        _host.RunSeconds(0.1f);
        Assert.False(_module.NearCamera);
        Assert.False(engine.IsPlaying);
        // Out of earshot the module lets its sound go. The local variable still holds the old one,
        // so the check after the return asks the module again.
        Assert.Null(_module.EngineSound);
        listener.Position = System.Numerics.Vector3.Zero;
        _host.RunSeconds(0.1f);
        Assert.True(_module.EngineSound is { IsPlaying: true });    // replayed once near again

        // The end of the race is told to the rev component only, yet it must silence both the
        // engine and the skid through the module.
        _rpm.OnEndRace();
        Assert.False(_module.EngineStarted);
        Assert.Null(_module.EngineSound);
        Assert.Null(_module.SkidSound);
    }
}
