/*
 * Steps several short-lived effects through time and checks when they appear, move and vanish:
 * shock waves, wind streaks, a ticket burst and flying car icons. The constructor sets up a world,
 * a headless host and the race pools, but not the common UI pool, which matters to the tests on
 * pooled effects. Lifetimes are checked by running to just before the expected end and then just
 * past it. Pooled nodes are kept in locals, so they can still be looked up after their effect has
 * let them go.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The boost shock waves, the camera's boost wind, the ticket burst and the obtained-car icons, stepped in time.</summary>
public class CarEffectTimingTests
{
    private readonly World _world = SplineFixture.NewWorld();
    private readonly HeadlessHost _host;

    public CarEffectTimingTests()
    {
        _host = new HeadlessHost(_world);
        RacePools.Ensure(_world);
    }

    /// <summary>
    /// Init runs before the first DoBoost, and the effect is built directly instead of being taken
    /// from a pool.
    /// </summary>
    private BoostEffect2Layer Boost()
    {
        var fx = BoostEffect2Layer.Build().GetComponent<BoostEffect2Layer>()!;
        fx.Init();
        return fx;
    }

    /// <summary>
    /// The two sides are added up, so one wave on each gives 2.
    /// </summary>
    private static int Waves(BoostEffect2Layer fx) => fx._particleShockwaveL!.ParticleCount + fx._particleShockwaveR!.ParticleCount;

    [Fact]
    public void A_boost_throws_one_shock_wave_each_side_that_is_gone_after_its_life_while_the_flames_burn_on()
    {
        var fx = Boost();
        Assert.Equal(0, Waves(fx));
        Assert.All(fx._flames, f => Assert.False(f.Visible));

        fx.DoBoost(true, false, false);
        // No frame has run since the call, so the waves are thrown within DoBoost itself.
        Assert.Equal(2, Waves(fx));
        // the car calls every frame with the same state: that must not throw new waves
        for (int i = 0; i < 30; i++) { fx.DoBoost(true, false, false); _host.Step(); }
        // The loop lasts half a second, longer than a wave lives. Had the repeated calls thrown
        // new waves, some would still be alive here.
        Assert.Equal(0, Waves(fx));
        Assert.All(fx._flames, f => Assert.True(f.Visible));
        Assert.True(fx._particleMainL!.Emitting && fx._particleMainR!.Emitting);

        fx.DoBoost(false, false, false);
        Assert.All(fx._flames, f => Assert.False(f.Visible));
        Assert.False(fx._particleMainL.Emitting || fx._particleMainR.Emitting);
    }

    [Theory]
    [InlineData(true, false, true)]   // short to full while on: a fresh wave
    [InlineData(false, true, true)]   // full to short while on: a fresh wave
    [InlineData(true, true, false)]   // nothing changed: none
    public void A_change_of_the_short_flag_while_on_restarts_the_shock_waves(bool shortBefore, bool shortAfter, bool fresh)
    {
        var fx = Boost();
        fx.DoBoost(true, false, shortBefore);
        // The first waves die out in this time, so those counted after the next call are new.
        _host.RunSeconds(0.5f);
        Assert.Equal(0, Waves(fx));
        // The middle flag changes in all three rows, even in the one that expects no wave, so only
        // a change of the last flag restarts them.
        fx.DoBoost(true, true, shortAfter);
        Assert.Equal(fresh ? 2 : 0, Waves(fx));
        // The flame colour follows the flag of the latest call, whether or not new waves were
        // thrown.
        var colour = shortAfter ? BoostEffect2Layer.ShortColour : BoostEffect2Layer.FullColour;
        Assert.All(fx._flames, f => Assert.Equal(colour, f.Material.Colour));
    }

    [Fact]
    public void Switching_the_boost_off_clears_the_waves_at_once()
    {
        var fx = Boost();
        fx.DoBoost(true, false, false);
        // One frame leaves the waves far short of their life, so the zero below comes from the
        // switch and not from age.
        _host.Step();
        fx.DoBoost(false, false, false);
        Assert.Equal(0, Waves(fx));
    }

    [Fact]
    public void The_boost_wind_rushes_at_the_lens_only_while_shown_and_never_passes_it()
    {
        var wind = WindStreaks.Build();
        var streaks = wind.GetComponent<WindStreaks>()!.Streaks;
        Assert.Equal(WindStreaks.Count, streaks.Count);
        // ToArray takes the positions now. A lazy query would read them again later and compare
        // each streak with itself.
        var start = streaks.Select(s => s.LocalPosition).ToArray();
        for (int i = 0; i < 90; i++)
        {
            _host.Step();
            Assert.All(streaks, s => Assert.InRange(s.LocalPosition.Z, WindStreaks.NearDepth, WindStreaks.FarDepth));
        }
        // 1.5 s at 110 a second is several runs from far to near: every streak has come round again
        Assert.All(streaks.Select((s, i) => (s, i)), p => Assert.NotEqual(start[p.i], p.s.LocalPosition));

        // A hidden node gets no updates, so the streaks stand still where they were.
        wind.SetActive(false);
        var held = streaks.Select(s => s.LocalPosition).ToArray();
        _host.RunSeconds(0.5f);
        Assert.Equal(held, streaks.Select(s => s.LocalPosition).ToArray());
    }

    [Fact]
    public void The_ticket_burst_goes_back_to_its_pool_after_0_8_s()
    {
        var parent = new Node("RaceButton");
        parent.MakeRect();
        var burst = TicketUseEffect.TicketUse(parent);
        Assert.NotNull(burst);
        Assert.Same(parent, burst!.Parent);
        Assert.True(burst.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
        // The test creates no pool itself and fetches it only after the burst has been made.
        var pool = _world.Pools.Get(GlobalStrings.POOL_COMMON_UI)!;
        // The two runs bracket the 0.8 s: at 0.75 s the burst is still out, at 0.85 s it is back.
        _host.RunSeconds(0.75f);
        Assert.True(pool.IsSpawned(burst));
        _host.RunSeconds(0.1f);
        Assert.False(pool.IsSpawned(burst));
    }

    [Theory]
    [InlineData(25, 10)]
    [InlineData(3, 3)]
    public void Obtained_cars_fly_at_most_ten_and_all_go_back_when_the_last_has_flown(int amount, int flying)
    {
        // The pool has to exist first. Without it the static DoSpawn returns null, as the last
        // test here shows.
        _world.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        var fx = GettingCarEffect.DoSpawn(null, new Vector3(100f, 50f, 0f));
        Assert.NotNull(fx);
        Assert.Null(fx!.Node.Parent);                 // no HUD in this scene: it stands alone
        // An unknown car name still gives the full number of icons. The amount is capped at ten,
        // so 25 cars show as 10 and 3 as 3.
        fx.DoSpawn("no-such-car", amount);
        _host.Step();
        Assert.Equal(flying, fx._SpawnedList.Count);
        // The nodes are copied out now because the effect empties its own list at the end, and
        // they are needed for the pool check.
        var icons = fx._SpawnedList.Select(c => c.Node).ToList();
        // Each icon sits 4 left and 5 along the other axis from the one before, starting at zero.
        // The last of ten is at (-36, -45), the last of three at (-8, -10).
        Assert.Equal(new Vector2(-4f * (flying - 1), -5f * (flying - 1)), icons[^1].Rect!.AnchoredPosition);

        // one frame, 0.5 s, 0.1 s between icons, then 0.25 s and 0.7 s
        float all = 0.5f + 0.1f * (flying - 1) + 0.25f + 0.7f;
        // Ten icons take 0.5 + 0.9 + 0.25 + 0.7 = 2.35 s and three take 1.65 s. The checks fall
        // about 0.1 s before and after that, and no icon may leave the list early.
        _host.RunSeconds(all - 0.1f);
        Assert.Equal(flying, fx._SpawnedList.Count);
        _host.RunSeconds(0.2f);
        Assert.Empty(fx._SpawnedList);
        var pool = _world.Pools.Get(GlobalStrings.POOL_COMMON_UI)!;
        Assert.All(icons, n => Assert.False(pool.IsSpawned(n)));
    }

    [Fact]
    public void Without_the_common_pool_no_obtained_car_effect_is_made()
    {
        Assert.Null(GettingCarEffect.DoSpawn(null, Vector3.Zero));
    }
}
