/*
 * Tests an engine sound made of a single clip whose volume and pitch are read from curves over the
 * revs. The tests place a listener node, start an engine on a car node at the origin and run the
 * host for a short while, so that the engine applies the change before the clip is read. Distance
 * decides whether there is a clip at all and, by roll-off mode, how loud it is.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The one-clip engine: its clip follows the revs, stops when far, comes back when near, fades when off.</summary>
public class OneClipEngineSoundTests
{
    private readonly World _world = SplineFixture.NewWorld();
    private readonly HeadlessHost _host;

    public OneClipEngineSoundTests()
    {
        _host = new HeadlessHost(_world);
        // The sounds go into this world's library before an engine starts, as the engine plays its
        // clip by name.
        GameSounds.RegisterAll(AudioKit.Of(_world).Library);
    }

    [Fact]
    public void The_clip_follows_the_revs_near_the_listener_stops_far_from_it_and_fades_when_turned_off()
    {
        var listener = new Node("Listener");
        AudioManager.Instance.SetCurrentAudioListener(listener);
        var engine = new Node("Car").AddComponent<RealisticEngineSound_mobile>();
        engine.EngineStart();
        Assert.Equal(GameSounds.EngineHigh, engine.Clip!.Name);

        engine.engineCurrentRPM = 4000f;
        _host.RunSeconds(0.15f);
        // The curves take the revs as a share of the limit; 4000 is expected at 0.5.
        Assert.Equal(engine.highVolCurve(0.5f) * engine.masterVolume, engine.Clip!.Volume, 3);
        Assert.Equal(engine.highPitchCurve(0.5f), engine.Clip.Pitch, 3);

        listener.Position = new Vector3(0, 0, 81f);             // 6,561 squared: just out of earshot
        _host.RunSeconds(0.15f);
        Assert.False(engine.NearCamera);
        Assert.Null(engine.Clip);

        listener.Position = new Vector3(0, 0, 80f);             // 6,400: heard again
        _host.RunSeconds(0.15f);
        Assert.True(engine.Clip!.IsPlaying);

        // Held in a local so the fade can be followed on the clip itself, whatever the engine does
        // with its own reference.
        var clip = engine.Clip;
        engine.EngineTurnOff();
        Assert.False(engine.Running);
        _host.RunSeconds(1f);
        Assert.True(clip.IsPlaying);                           // still fading
        _host.RunSeconds(1.2f);
        Assert.False(clip.IsPlaying);
    }

    [Theory]
    [InlineData(AudioRolloffMode.Custom, 60f, 1f)]       // its own curves alone: full volume while in earshot
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 40.8f, 0.5f)]   // half way from 1 unit to the limit (about 80.6)
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    public void The_roll_off_mode_shapes_the_volume_by_the_listener_distance(AudioRolloffMode mode, float distance, float gain)
    {
        // The engine stays at the origin, so the listener's Z is the distance. Linear at 40.8:
        // (80.6 − 40.8) / (80.6 − 1) = 0.5. Logarithmic at 4: 1 / 4 = 0.25. Closer than 1 unit,
        // linear stays at full volume.
        var listener = new Node("Listener") { Position = new Vector3(0, 0, distance) };
        AudioManager.Instance.SetCurrentAudioListener(listener);
        var engine = new Node("Car").AddComponent<RealisticEngineSound_mobile>();
        engine.audioRolloffMode = mode;
        engine.EngineStart();
        _host.RunSeconds(0.15f);
        Assert.Equal(engine.highVolCurve(engine.engineCurrentRPM / engine.maxRPMLimit) * engine.masterVolume * gain, engine.Clip!.Volume, 2);
    }
}
