/*
 * Tests the texts and badges that pop up when a car gains nitro, earns a bonus, spins or boosts.
 * The effect is spawned from the game UI pool and run for one frame, in which it makes its own
 * items and leaves them hidden in that pool. Events then take items out, and timers give them
 * back. Gains are gathered and shown on a tick, whereas bonuses and badges appear by themselves
 * and last a fixed time, so most tests check just before and just after such a time.
 */
using DriftGame.Engine;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

public class GettingNitroEffectTests
{
    private readonly World _world = SplineFixture.NewWorld();
    private readonly HeadlessHost _host;
    private readonly GettingNitroEffect _fx;
    private readonly SpawnPool _pool;

    /// <summary>
    /// The pools must exist before the effect can be spawned, and the single frame lets it prepare
    /// its hidden items. Every test relies on that frame having run.
    /// </summary>
    public GettingNitroEffectTests()
    {
        _host = new HeadlessHost(_world);
        RaceUiPools.Ensure(_world);
        _pool = _world.Pools.Get(RaceUiPools.GameUI)!;
        _fx = _pool.Spawn(GettingNitroEffect.PoolItem)!.GetComponent<GettingNitroEffect>()!;
        _host.Step();
    }

    /// <summary>
    /// Counts only items that are out of the pool and active, so a waiting one does not count.
    /// </summary>
    private int Spawned(string item) => _pool.Spawned.Count(n => n.Name == item && n.ActiveSelf);

    [Fact]
    public void Gains_between_two_ticks_show_as_one_sum_and_a_drift_stop_hides_the_text_at_the_next_tick()
    {
        _fx.StartDrift();
        _fx.DoNitroEffect(30); _fx.DoNitroEffect(40); _fx.DoNitroEffect(50);
        // One tick falls within 0.21 s, so the three gains show as 30 + 40 + 50 = 120 and never
        // one by one.
        _host.RunSeconds(0.21f);
        var text = _fx.TextObject!.GetComponentInChildren<Label>()!;
        Assert.Equal(Localisation.Text("Mission/str_GetBoostText") + "120", text.Text);
        Assert.True(_fx.TextObject.ActiveSelf);
        // The text is not hidden by this call itself; it goes at the next tick.
        _fx.StopDrift();
        _host.RunSeconds(0.21f);
        Assert.False(_fx.TextObject.ActiveSelf);
    }

    [Fact]
    public void Its_texts_and_badges_are_made_in_its_first_frame_and_wait_hidden_until_a_drift_a_bonus_or_a_boost_takes_them()
    {
        string[] items = ["NitroEffectText", "NitroEffectImage", "BoostEffectImage"];
        // Prepared items are not counted as spawned. They hang under the pool's root, inactive,
        // and are looked for there.
        Assert.DoesNotContain(_pool.Spawned, n => items.Contains(n.Name));
        var waiting = _pool.Root.Children.Where(n => items.Contains(n.Name)).ToList();
        // One text and two of each badge are made ahead, in the order of the names above.
        Assert.Equal([1, 2, 2], items.Select(i => waiting.Count(n => n.Name == i)));
        Assert.All(waiting, n => Assert.False(n.ActiveSelf));

        _fx.StartDrift();
        _fx.Bonus(350);
        _fx.OnBoost(false);
        Assert.Contains(_fx.TextObject!, waiting);
        // Whatever is now in use must be one of the nodes found waiting, so nothing new was
        // created during play.
        Assert.All(_pool.Spawned.Where(n => items.Contains(n.Name)), n => Assert.Contains(n, waiting));
    }

    [Fact]
    public void The_running_text_follows_the_amount_and_replaces_a_text_written_over_it_even_for_the_same_amount()
    {
        _fx.StartDrift();
        var effect = _fx.TextObject!.GetComponent<NitroEffectText>()!;
        var label = effect._textNitro!;
        string prefix = Localisation.Text("Mission/str_GetBoostText");
        effect.UpdateData(120);
        Assert.Equal(prefix + "120", label.Text);
        // Another hand has changed the label. The effect must write it again although the amount
        // is still 120, so it may not skip the update by comparing amounts alone.
        label.Text = "elsewhere";
        effect.UpdateData(120);
        Assert.Equal(prefix + "120", label.Text);
        effect.UpdateData(0);
        Assert.Equal(prefix + "0", label.Text);
    }

    /// <summary>
    /// The rows fix the grades: 200 is the first, 350 to 499 the second, and 500 already the third.
    /// </summary>
    [Theory]
    [InlineData(350, "BoostBonusType2")]
    [InlineData(499, "BoostBonusType2")]                  // the game's contents put Perfect at 500
    [InlineData(500, "BoostBonusType3")]
    [InlineData(200, "BoostBonusType1")]
    public void A_drift_bonus_pops_its_grade_and_goes_back_to_the_pool_after_0_8_s(int bonus, string sprite)
    {
        _fx.Bonus(bonus);
        // The image is kept in a local because the effect's own reference is null once the time is
        // over.
        var img = _fx.BonusImage!;
        Assert.Equal(sprite, img.GetComponent<NitroEffectImage>()!._imageBonus!.Sprite);
        _host.RunSeconds(0.75f);
        Assert.True(_pool.IsSpawned(img));
        _host.RunSeconds(0.1f);
        Assert.False(_pool.IsSpawned(img));
        Assert.Null(_fx.BonusImage);
    }

    [Fact]
    public void A_second_bonus_within_0_8_s_gives_the_first_image_back_and_keeps_its_own_full_time()
    {
        _fx.Bonus(350);
        _host.RunSeconds(0.5f);
        _fx.Bonus(450);
        // The second bonus replaces the first at once, so two images never show together.
        Assert.Equal(1, Spawned("NitroEffectImage"));
        var second = _fx.BonusImage!;
        // The first bonus would have ended at 0.8 s. It is now 1.0 s, and the second is only 0.5 s
        // old, so the old timer must not take it away. At 1.4 s it is 0.9 s old and gone.
        _host.RunSeconds(0.5f);                               // past the first bonus's 0.8 s
        Assert.True(_pool.IsSpawned(second));
        _host.RunSeconds(0.4f);
        Assert.Equal(0, Spawned("NitroEffectImage"));
    }

    [Fact]
    public void A_boost_hides_the_bonus_at_once_and_pops_its_badge_for_a_second()
    {
        _fx.Bonus(350);
        _fx.OnBoost(isSuper: true);
        // No frame has run since the boost, so the bonus is given back inside the call.
        Assert.Equal(0, Spawned("NitroEffectImage"));
        var badge = _pool.Spawned.Single(n => n.Name == "BoostEffectImage");
        Assert.Equal(BoostEffectImage.effectTypeSuperBoost, badge.GetComponent<BoostEffectImage>()!._imageEffect!.Sprite);
        _host.RunSeconds(0.95f);
        Assert.True(_pool.IsSpawned(badge));
        _host.RunSeconds(0.1f);
        Assert.False(_pool.IsSpawned(badge));
    }

    [Fact]
    public void A_spin_clears_the_gain_and_pops_the_spin_badge_0_2_s_later_for_a_second()
    {
        _fx.StartDrift();
        _fx.DoNitroEffect(80);
        _fx.Spin360();
        // The 80 gathered so far is dropped at once and will not appear at the next tick.
        Assert.Equal(0, _fx.CurAddValue);
        _host.RunSeconds(0.15f);
        Assert.Equal(0, Spawned("NitroEffectImage"));
        // This makes 0.25 s, past the delay of 0.2 s. The spin badge uses the same pool item as
        // the drift bonuses and differs by its sprite.
        _host.RunSeconds(0.1f);
        var badge = _pool.Spawned.Single(n => n.Name == "NitroEffectImage");
        Assert.Equal(NitroEffectImage.BonusTypeSpin360, badge.GetComponent<NitroEffectImage>()!._imageBonus!.Sprite);
        // The badge came at 0.2 s and lasts a second, so at 1.25 s it must be back.
        _host.RunSeconds(1f);
        Assert.False(_pool.IsSpawned(badge));
    }
}
