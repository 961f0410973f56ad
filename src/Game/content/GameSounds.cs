using DriftGame.Engine;

namespace DriftGame.Game.content;

/// <summary>
/// Every sound and music piece the game plays, made in code and registered by name into a world's library
/// (<see cref="RegisterAll"/>, from <see cref="GameContent.Register"/>). Clips are made on first play, or all at once by <see cref="AudioLibrary.WarmUp"/>.
/// </summary>
public static class GameSounds
{
    /// <summary>The high engine loop of the one-clip engine sound.</summary>
    public const string EngineHigh = "i4_high";

    private static readonly (string name, string category, bool loop, Func<float[]> make)[] Sounds =
    {
        ("Engine01", AudioCategory.Sound, true, SoundRecipes.Engine01),
        ("Tirescreech", AudioCategory.Sound, true, SoundRecipes.TireScreech),
        ("ButtonClick", AudioCategory.UISound, false, SoundRecipes.ButtonClick),
        ("NitrousBurst", AudioCategory.Sound, false, SoundRecipes.NitrousBurst),
        ("NitrousBurstBoost", AudioCategory.Sound, false, SoundRecipes.NitrousBurstBoost),
        ("Bang", AudioCategory.Sound, false, SoundRecipes.Bang),
        ("WieldThePower", AudioCategory.Sound, false, SoundRecipes.WieldThePower),
        ("AirWrench", AudioCategory.Sound, false, SoundRecipes.AirWrench),
        ("Engine01_UI", AudioCategory.UISound, true, SoundRecipes.Engine01UI),
        ("Coin", AudioCategory.UISound, false, SoundRecipes.Coin),
        ("Gem", AudioCategory.UISound, false, SoundRecipes.Gem),
        ("Bubble", AudioCategory.UISound, false, SoundRecipes.Bubble),
        ("CountDown", AudioCategory.Sound, false, SoundRecipes.CountDown),
        ("CountDownStart", AudioCategory.Sound, false, SoundRecipes.CountDownStart),
        ("EngineStart", AudioCategory.Sound, false, SoundRecipes.EngineStart),
        ("Click", AudioCategory.UISound, false, SoundRecipes.Click),
        ("Selection", AudioCategory.UISound, false, SoundRecipes.Selection),
        ("PopInstanceToast", AudioCategory.UISound, false, SoundRecipes.PopInstanceToast),
        ("ShortBoostOn", AudioCategory.Sound, false, SoundRecipes.ShortBoostOn),
        ("GoalSwipe", AudioCategory.Sound, false, SoundRecipes.GoalSwipe),
        ("Cheer", AudioCategory.Sound, false, SoundRecipes.Cheer),
        ("AppearLootBox", AudioCategory.UISound, false, SoundRecipes.AppearLootBox),
        ("LevelUp", AudioCategory.UISound, false, SoundRecipes.LevelUp),
        ("VSFadeIn", AudioCategory.Sound, false, SoundRecipes.VSFadeIn),
        ("VSFadeOut", AudioCategory.Sound, false, SoundRecipes.VSFadeOut),
        ("VSImpact", AudioCategory.Sound, false, SoundRecipes.VSImpact),
        ("GetItem", AudioCategory.UISound, false, SoundRecipes.GetItem),
        ("ShowReportItem", AudioCategory.UISound, false, SoundRecipes.ShowReportItem),
        ("TextTypeScroll", AudioCategory.UISound, false, SoundRecipes.TextTypeScroll),
        ("PopupOpen", AudioCategory.UISound, false, SoundRecipes.PopupOpen),
        ("PopupClose", AudioCategory.UISound, false, SoundRecipes.PopupClose),
        ("LootBoxClick", AudioCategory.UISound, false, SoundRecipes.LootBoxClick),
        ("LootBoxOpen", AudioCategory.UISound, false, SoundRecipes.LootBoxOpen),
        ("CommonGift", AudioCategory.UISound, false, SoundRecipes.CommonGift),
        (EngineHigh, AudioCategory.Sound, true, SoundRecipes.EngineHigh),
    };

    /// <summary>The music loops: relaxed in the lobby, funky in the garage, bright on the result, driving on the tracks.</summary>
    private static readonly (string name, MusicStyle style)[] MusicPieces =
    {
        ("Lobby01", new MusicStyle
        {
            Bpm = 100, Chords = new[] { (60, false), (57, true), (53, false), (55, false) },
            Kick = "x.......x.......", Snare = "....x.......x...", Hat = "o.o.o.o.o.o.o.o.",
            Bass = "x...x...x...o.x.", Arp = "0.1.2.1.0.1.2.3.", Melody = "2101", Brightness = 4500, Seed = 1,
        }),
        ("Garage01", new MusicStyle
        {
            Bpm = 112, Chords = new[] { (62, true), (55, false), (62, true), (57, true) },
            Kick = "x.....x...x.....", Snare = "....x.......x..o", Hat = "xoxoxoxoxoxoxoxo",
            Bass = "x..x..o.x.x..o..", Arp = "..0...2...1...3.", Melody = "3.2.", Brightness = 5000, Seed = 2,
        }),
        ("Result", new MusicStyle
        {
            Bpm = 120, Bars = 4, Chords = new[] { (60, false), (65, false), (67, false), (60, false) },
            Kick = "x...x...x...x...", Snare = "....x.......x...", Hat = "..x...x...x...x.",
            Bass = "x.x.x.x.x.x.x.o.", Arp = "0123012301230123", Melody = "0123", Brightness = 6500, Seed = 3,
        }),
        ("TrackMusic01", new MusicStyle
        {
            Bpm = 140, Chords = new[] { (57, true), (53, false), (60, false), (55, false) },
            Kick = "x...x...x...x...", Snare = "....x.......x...", Hat = "x.xxx.xxx.xxx.xx",
            Bass = "x.x.x.x.x.x.x.o.", Arp = "0120312001203120", Melody = "3212", Brightness = 7000, Seed = 4,
        }),
        ("TrackMusic02", new MusicStyle
        {
            Bpm = 150, Chords = new[] { (64, true), (60, false), (62, false), (59, false) },
            Kick = "x..x..x...x..x..", Snare = "....x.......x...", Hat = "x.x.x.x.x.x.x.x.",
            Bass = "xx.xx.x.xx.xx.o.", Arp = "0.2.1.3.0.2.1.3.", Melody = "2.3.", Brightness = 7500, Seed = 5,
        }),
        ("TrackMusic03", new MusicStyle
        {
            Bpm = 132, Chords = new[] { (66, true), (62, false), (57, false), (64, false) },
            Kick = "x...x...x...x...", Snare = "....x..x....x...", Hat = "xxxxxxxxxxxxxxxx",
            Bass = "x.xo.x.xx.xo.x.x", Arp = "0123012301230123", Melody = "1032", Brightness = 6500, Seed = 6,
        }),
    };

    /// <summary>Names of the sound effects and loops (not music).</summary>
    public static IReadOnlyList<string> SoundNames { get; } = Sounds.Select(s => s.name).ToArray();

    /// <summary>Names of the music pieces.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = MusicPieces.Select(m => m.name).ToArray();

    /// <summary>The style of a music piece (its loop length follows from it), or null.</summary>
    public static MusicStyle? MusicStyleOf(string name) => MusicPieces.FirstOrDefault(m => m.name == name).style;

    /// <summary>
    /// Registers every sound and music piece in <paramref name="library"/>. Names already there are kept, so
    /// calling it again (a second world in the same run) doesn't make the clips a second time.
    /// </summary>
    public static void RegisterAll(AudioLibrary library)
    {
        foreach (var (name, category, loop, make) in Sounds)
            if (!library.Contains(name)) library.Register(name, category, loop, () => Synth.Clip(name, make()));
        foreach (var (name, style) in MusicPieces)
            if (!library.Contains(name)) library.Register(name, AudioCategory.Music, true, () => Synth.Clip(name, MusicComposer.Render(style)));
    }
}
