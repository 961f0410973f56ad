namespace DriftGame.Engine;

/// <summary>
/// The characters the game's font is loaded with. The window's font takes exactly these, and a screen that
/// shows text from outside (a language's own name, a driver's name) can ask here whether it will be drawn or
/// come out as question marks.
/// </summary>
public static class FontGlyphs
{
    /// <summary>Signs and arrows beyond the letter ranges that the texts use.</summary>
    public const string Signs = "–—‘’“”•…€₩™←↑→↓★☆✓✗×÷°±";

    private static readonly HashSet<int> Set = Build();

    /// <summary>Every code point loaded, in order.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = Set.Order().ToArray();

    public static bool CanDraw(char c) => Set.Contains(c);

    /// <summary>True when every character of <paramref name="text"/> is in the font (an empty text is).</summary>
    public static bool CanDraw(string text)
    {
        foreach (var c in text)
            if (!Set.Contains(c)) return false;
        return true;
    }

    private static HashSet<int> Build()
    {
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 384; c++) set.Add(c);          // Latin-1 and Latin Extended-A
        for (int c = 0x400; c < 0x460; c++) set.Add(c);      // Cyrillic
        foreach (var c in Signs) set.Add(c);
        return set;
    }
}
