/*
 * Registers the game's synthesised sounds in a library and checks their names, lengths, loudness,
 * loop joins and repeatability. Items is the expected list: one test compares its names with the
 * library, and another runs once for each row. The tests share one static library, while the test
 * that registers twice builds its own. A sound that is added, renamed or changed in length needs
 * its row here changed too.
 */
using DriftGame.Engine;

namespace DriftGame.Game.Tests.game_content;

public class SynthesisTests
{
    /// <summary>
    /// Static because the test framework creates a new instance of the class for each case. Sharing
    /// it saves registering the sounds again every time.
    /// </summary>
    private static readonly AudioLibrary Library = MakeLibrary();

    private static AudioLibrary MakeLibrary()
    {
        var lib = new AudioLibrary();
        GameSounds.RegisterAll(lib);
        return lib;
    }

    /// <summary>Name, loops, shortest and longest expected length in seconds.</summary>
    public static TheoryData<string, bool, float, float> Items() => new()
    {
        { "Engine01", true, 1f, 1f }, { "Engine01_UI", true, 0.5f, 1.5f }, { "i4_high", true, 0.5f, 1.5f }, { "Tirescreech", true, 1f, 2f },
        { "ButtonClick", false, 0.03f, 0.15f }, { "Click", false, 0.03f, 0.15f }, { "Selection", false, 0.1f, 0.3f },
        { "NitrousBurst", false, 0.4f, 1f }, { "NitrousBurstBoost", false, 0.8f, 2f }, { "Bang", false, 0.3f, 1f },
        { "WieldThePower", false, 0.8f, 2f }, { "AirWrench", false, 0.4f, 1f }, { "Coin", false, 0.2f, 0.6f }, { "Gem", false, 0.3f, 0.8f },
        { "Bubble", false, 0.08f, 0.3f }, { "CountDown", false, 0.2f, 0.5f }, { "CountDownStart", false, 0.5f, 1.2f },
        { "EngineStart", false, 1f, 2.5f }, { "PopInstanceToast", false, 0.15f, 0.5f }, { "ShortBoostOn", false, 0.2f, 0.6f },
        { "GoalSwipe", false, 0.3f, 0.8f }, { "Cheer", false, 1.5f, 4f }, { "AppearLootBox", false, 0.6f, 1.5f }, { "LevelUp", false, 0.8f, 2f },
        { "VSFadeIn", false, 0.5f, 1.2f }, { "VSFadeOut", false, 0.5f, 1.2f }, { "VSImpact", false, 0.8f, 2f }, { "GetItem", false, 0.4f, 1f },
        { "ShowReportItem", false, 0.1f, 0.4f }, { "TextTypeScroll", false, 0.3f, 1f }, { "PopupOpen", false, 0.1f, 0.4f },
        { "PopupClose", false, 0.1f, 0.4f }, { "LootBoxClick", false, 0.08f, 0.3f }, { "LootBoxOpen", false, 1f, 2f }, { "CommonGift", false, 0.5f, 1.2f },
        { "Lobby01", true, 8f, 30f }, { "Garage01", true, 8f, 30f }, { "Result", true, 4f, 30f },
        { "TrackMusic01", true, 8f, 30f }, { "TrackMusic02", true, 8f, 30f }, { "TrackMusic03", true, 8f, 30f },
    };

    [Fact]
    public void Every_name_the_game_plays_is_registered_and_nothing_else()
    {
        // The sequences are compared element by element, so Names must come in ordinal order. A
        // sound without a row fails this just as a row without a sound does.
        var expected = Items().Select(row => (string)row[0]).Order(StringComparer.Ordinal);
        Assert.Equal(expected, Library.Names);
        Assert.All(GameSounds.MusicNames, m => Assert.Equal(AudioCategory.Music, Library.Get(m)!.Category));
    }

    [Theory, MemberData(nameof(Items))]
    public void Each_sound_is_audible_clean_and_of_its_expected_length(string name, bool loops, float minSeconds, float maxSeconds)
    {
        var item = Library.Get(name)!;
        var clip = item.Clip;
        Assert.Equal(loops, item.Loop);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        // Root mean square: the square root of the average squared sample, a measure of overall
        // loudness. A single loud click in a silent clip would pass a peak check but not this one.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.0000})");
        // Not silent for long stretches either: every tenth of a loop (or the first half of a one-shot) has sound.
        int parts = loops ? 10 : 2, part = clip.Samples.Length / parts;
        // A one-shot is cut in two and only its first half is checked, so its tail may fade to
        // nothing. The integer division can leave a few samples unchecked: 44,105 samples in ten
        // parts of 4,410 leave 5.
        for (int p = 0; p < (loops ? parts : 1); p++)
            Assert.True(clip.Samples.Skip(p * part).Take(part).Max(MathF.Abs) > 0.01f, $"{name}: part {p} is silent");
    }

    /// <summary>
    /// These are the names marked as looping in Items. A new loop has to be added in both places to
    /// have its join tested.
    /// </summary>
    [Theory]
    [InlineData("Engine01")] [InlineData("Engine01_UI")] [InlineData("i4_high")] [InlineData("Tirescreech")]
    [InlineData("Lobby01")] [InlineData("Garage01")] [InlineData("Result")]
    [InlineData("TrackMusic01")] [InlineData("TrackMusic02")] [InlineData("TrackMusic03")]
    public void Loops_join_without_a_seam(string name)
    {
        var s = Library.Get(name)!.Clip.Samples;
        // When a loop wraps round, playback goes from the last sample straight to the first, so
        // this difference is the step heard at the join.
        float seam = MathF.Abs(s[0] - s[^1]);
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        // Ascending order turns an index into a percentile. With 44,099 steps the limit is the one
        // at index 44,054, which leaves 44 larger ones above it, so a few extreme jumps do not set
        // the limit.
        Array.Sort(steps);
        // The jump across the join is no bigger than the sound's own bigger steps.
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{name}: seam {seam:0.000}");
    }

    [Fact]
    public void Music_loops_last_a_whole_number_of_bars()
    {
        foreach (var name in GameSounds.MusicNames)
        {
            var style = GameSounds.MusicStyleOf(name)!;
            // A bar is four beats of 60 / Bpm seconds. At 120 beats a minute that is 2 s, so a 16
            // s clip counts as 8 bars. The comparison is to two decimals.
            float bars = Library.Get(name)!.Clip.Length / (4 * 60f / style.Bpm);
            Assert.Equal(style.Bars, bars, 2);
        }
    }

    [Fact]
    public void Sounds_are_the_same_every_run_and_registering_again_keeps_what_is_made()
    {
        var again = new AudioLibrary();
        GameSounds.RegisterAll(again);
        // The two libraries were filled separately, so equal samples mean that the synthesis gives
        // the same result each time, including any noise in it.
        Assert.Equal(Library.Get("Cheer")!.Clip.Samples, again.Get("Cheer")!.Clip.Samples);
        var made = again.Get("Cheer");
        GameSounds.RegisterAll(again);
        // Registering again must leave the existing entry in place. Replacing it would discard the
        // finished clip and cost a second synthesis.
        Assert.Same(made, again.Get("Cheer"));
        Assert.True(again.Get("Cheer")!.IsMade);
    }
}
