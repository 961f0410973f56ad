/*
 * Main walks the localisation folder and, for each JSON file, reads its texts, loads a bold font
 * holding the characters that occur there, and has Paint compose one image per entry of Banners.
 * Paint works back to front on a single image: gradient, see-through layers, chequered strip,
 * words, then goods, so a later step covers an earlier one. The drawing helpers take that image by
 * ref and change it in place. Images and fonts live in raylib's own memory, so each is unloaded by
 * hand once it has been used.
 */
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace DriftGame.Tools.BannerArt;

/// <summary>
/// Paints the sale and deal banners the content server hands out (content/cdn/ShopImages/NAME_LANG.jpg): a
/// coloured plate with speed streaks, the bundle's goods and the banner's words ("Shop/str_Banner_" and
/// "Shop/str_BannerTag_" + the banner's name) in the language's text.
/// Run from the repository root: <c>dotnet run --project tools/BannerArt</c>. Only languages with a text file
/// get banners; the game shows its placeholder for the others.
/// </summary>
public static class Program
{
    /// <summary>
    /// The positions in Paint are pixel literals laid out for this size, such as the goods at x
    /// 770, so changing either number moves edges and bands but doesn't scale the picture.
    /// </summary>
    public const int Width = 960, Height = 320;

    private enum Good { Car, Gems, Gold, Tickets }

    /// <summary>
    /// Icon ends both text keys and begins the output file name. Goods are listed front to back,
    /// because Paint draws them in reverse.
    /// </summary>
    private sealed record Banner(string Icon, Color From, Color To, Good[] Goods);

    private static readonly Banner[] Banners =
    [
        new("deal01", new Color(26, 92, 170, 255), new Color(30, 170, 214, 255), [Good.Car, Good.Gems]),
        new("deal02", new Color(96, 36, 150, 255), new Color(204, 70, 160, 255), [Good.Car, Good.Gems]),
        new("sale01", new Color(14, 110, 96, 255), new Color(40, 190, 130, 255), [Good.Car, Good.Gems]),
        new("st_drc_01", new Color(170, 40, 30, 255), new Color(240, 130, 30, 255), [Good.Gold, Good.Tickets]),
    ];

    public static int Main(string[] args)
    {
        // "--preview DIR" also writes each banner as a PNG there, to look at.
        int at = Array.IndexOf(args, "--preview");
        // A trailing "--preview" with no folder after it leaves preview null, and no PNGs are
        // written.
        var preview = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        // The root is read only from the first argument: "repo --preview out" gives root "repo",
        // while "--preview out" gives the current directory.
        var root = args.Length > 0 && at != 0 ? args[0] : Directory.GetCurrentDirectory();
        var content = Path.Combine(root, "content");
        var outDir = Path.Combine(content, "cdn", "ShopImages");
        if (!Directory.Exists(outDir)) { Console.Error.WriteLine($"no folder {outDir}: run from the repository root"); return 1; }
        // Keeps raylib's info messages off the console, leaving the written paths easy to read.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var file in Directory.GetFiles(Path.Combine(content, "localisation"), "*.json"))
        {
            // The bare file name becomes the language suffix, so "xx.json" yields "deal01_xx.jpg".
            var lang = Path.GetFileNameWithoutExtension(file);
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // Without a "Texts" object the banners are still painted, only wordless. A null value
            // counts as empty, and a name occurring twice makes ToDictionary throw.
            var texts = doc.RootElement.TryGetProperty("Texts", out var t)
                ? t.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "") : new Dictionary<string, string>();
            // Runes rather than chars, so a character stored as a surrogate pair counts as one
            // code point. The added space keeps the array from being empty when there are no
            // texts.
            var glyphs = texts.Values.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).Append(' ').Distinct().ToArray();
            // Loaded at 96 pixels, above the largest drawn size of 86, so letters are scaled down
            // and never up.
            var bold = Raylib.LoadFontEx(Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf"), 96, glyphs, glyphs.Length);
            foreach (var banner in Banners)
            {
                var headline = texts.GetValueOrDefault("Shop/str_Banner_" + banner.Icon, "");
                // Invariant upper-casing gives the same letters whatever culture the machine runs
                // under.
                var tag = texts.GetValueOrDefault("Shop/str_BannerTag_" + banner.Icon, "").ToUpperInvariant();
                var path = Path.Combine(outDir, $"{banner.Icon}_{lang}.jpg");
                var image = Paint(banner, headline, tag, bold);
                // The first failed write ends the run with code 1; banners written before it stay
                // on disk.
                if (!Raylib.ExportImage(image, path)) { Console.Error.WriteLine($"could not write {path}"); return 1; }
                if (preview != null) Raylib.ExportImage(image, Path.Combine(preview, $"{banner.Icon}_{lang}.png"));
                Raylib.UnloadImage(image);
                Console.WriteLine(path);
            }
            Raylib.UnloadFont(bold);
        }
        return 0;
    }

    /// <summary>
    /// The caller owns the returned image and must unload it.
    /// </summary>
    private static Image Paint(Banner b, string headline, string tag, Font bold)
    {
        var image = Raylib.GenImageGradientLinear(Width, Height, 90, b.From, b.To);
        // Speed streaks leaning into the picture, and a darker road band along the bottom.
        Translucent(ref image, (ref Image layer) =>
        {
            for (int i = 0; i < 7; i++)
            {
                // Widths cycle through 26, 40 and 54 and alpha alternates between 26 and 44. The
                // last streak starts at x 950 and runs past the right edge at the top, but its
                // foot is 140 further left, at 810.
                float x = 380 + i * 95, w = 26 + (i % 3) * 14;
                var light = new Color(255, 255, 255, 26 + (i % 2) * 18);
                Quad(ref layer, new(x, 0), new(x + w, 0), new(x + w - 140, Height), new(x - 140, Height), light);
            }
        });
        Translucent(ref image, (ref Image layer) =>
        {
            Raylib.ImageDrawRectangle(ref layer, 0, Height - 54, Width, 54, new Color(0, 0, 0, 80));
        });
        // The dashes need a layer of their own: drawn on the band's layer they would replace its
        // pixels instead of blending over them.
        Translucent(ref image, (ref Image layer) =>
        {
            for (int x = 0; x < Width; x += 80) Raylib.ImageDrawRectangle(ref layer, x, Height - 30, 44, 6, new Color(255, 255, 255, 130));
        });
        // A chequered strip down the left edge.
        for (int y = 0; y < Height; y += 20)
            for (int c = 0; c < 2; c++)
                Raylib.ImageDrawRectangle(ref image, c * 20, y, 20, 20, ((y / 20 + c) % 2 == 0) ? new Color(235, 235, 240, 255) : new Color(20, 20, 30, 255));

        // The words: the tag line above the headline, both with a soft shadow.
        const float left = 70;
        Text(ref image, bold, tag, new Vector2(left, 46), 34, new Color(255, 226, 90, 255));
        // Shrinks the headline in steps of 4 until it fits 520 pixels. The last size tried is 42,
        // so the smallest result is 38, which is used even if the words are still too wide. The
        // spacing of 2 must match the one in Text, or the measured width would be wrong.
        float size = 86;
        while (size > 40 && Raylib.MeasureTextEx(bold, headline, size, 2).X > 520) size -= 4;
        Text(ref image, bold, headline, new Vector2(left, 96), size, Color.White);
        // The underline follows the chosen size: its top is at y 196 for size 86 and at 148 for
        // size 38.
        Raylib.ImageDrawRectangle(ref image, (int)left, 96 + (int)size + 14, 180, 8, new Color(255, 226, 90, 255));

        // The goods on the right: a car in front, the currencies behind it.
        float gx = 770;
        // Reversed so that the first good listed is painted last and ends up in front. Each kind
        // has a fixed place, so the order affects only overlap, not position.
        foreach (var good in b.Goods.Reverse())
        {
            switch (good)
            {
                case Good.Car: Car(ref image, new Vector2(gx - 40, 196)); break;
                case Good.Gems: Gem(ref image, new Vector2(gx + 90, 96), 46); break;
                case Good.Gold: Coins(ref image, new Vector2(gx + 70, 170)); break;
                case Good.Tickets: Ticket(ref image, new Vector2(gx - 190, 140)); break;
            }
        }
        return image;
    }

    /// <summary>
    /// Draws the shadow first, 4 pixels right and down, so the coloured text lands on top. Empty
    /// text draws nothing, which is how a missing translation is passed over. The UTF-8 buffer has
    /// to outlive both calls.
    /// </summary>
    private static unsafe void Text(ref Image image, Font font, string text, Vector2 at, float size, Color colour)
    {
        if (string.IsNullOrEmpty(text)) return;
        using var utf8 = text.ToUtf8Buffer();
        fixed (Image* target = &image)
        {
            Raylib.ImageDrawTextEx(target, font, utf8.AsPointer(), at + new Vector2(4, 4), size, 2, new Color(0, 0, 0, 110));
            Raylib.ImageDrawTextEx(target, font, utf8.AsPointer(), at, size, 2, colour);
        }
    }

    /// <summary>
    /// A delegate of its own, because Action cannot take a ref parameter.
    /// </summary>
    private delegate void Painter(ref Image layer);

    // raylib's image shapes overwrite pixels, alpha and all; painted on a clear layer and laid over, they blend.
    private static void Translucent(ref Image image, Painter paint)
    {
        // The layer is as large as the banner, so painters use the same coordinates as on the
        // image itself.
        var layer = Raylib.GenImageColor(Width, Height, Color.Blank);
        paint(ref layer);
        var whole = new Rectangle(0, 0, Width, Height);
        Raylib.ImageDraw(ref image, layer, whole, whole, Color.White);
        Raylib.UnloadImage(layer);
    }

    /// <summary>
    /// Fills the halves on either side of the a–c diagonal, so the corners must follow the outline
    /// in order, in either direction.
    /// </summary>
    private static void Quad(ref Image image, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour)
    {
        // Both windings, so the quad fills whichever way round raylib wants its triangles.
        Raylib.ImageDrawTriangle(ref image, a, d, c, colour);
        Raylib.ImageDrawTriangle(ref image, a, c, b, colour);
    }

    /// <summary>
    /// The point c lies at the top of the body, with the wheel centres 50 below it. The wheels come
    /// last to cover the stripe and the shadow, whose lower edge they meet at 80 below c.
    /// </summary>
    private static void Car(ref Image image, Vector2 c)
    {
        var body = new Color(245, 245, 250, 255);
        var dark = new Color(30, 34, 48, 255);
        Raylib.ImageDrawRectangle(ref image, (int)c.X - 150, (int)c.Y + 70, 310, 10, new Color(40, 40, 48, 255)); // shadow
        Quad(ref image, new(c.X - 150, c.Y + 50), new(c.X + 160, c.Y + 50), new(c.X + 150, c.Y), new(c.X - 140, c.Y + 4), body);
        Quad(ref image, new(c.X - 80, c.Y + 4), new(c.X + 90, c.Y), new(c.X + 40, c.Y - 44), new(c.X - 40, c.Y - 44), body);
        Quad(ref image, new(c.X - 62, c.Y), new(c.X + 70, c.Y - 2), new(c.X + 32, c.Y - 34), new(c.X - 32, c.Y - 34), new Color(60, 90, 130, 255));
        Raylib.ImageDrawRectangle(ref image, (int)c.X - 150, (int)c.Y + 22, 310, 8, new Color(230, 40, 40, 255)); // stripe
        foreach (var wx in new[] { c.X - 90, c.X + 100 })
        {
            Raylib.ImageDrawCircle(ref image, (int)wx, (int)c.Y + 50, 30, dark);
            Raylib.ImageDrawCircle(ref image, (int)wx, (int)c.Y + 50, 14, new Color(180, 185, 195, 255));
        }
    }

    private static void Gem(ref Image image, Vector2 c, float r)
    {
        var top = new Color(255, 178, 222, 255);
        var side = new Color(236, 72, 152, 255);
        var deep = new Color(186, 30, 108, 255);
        Quad(ref image, new(c.X - r, c.Y), new(c.X + r, c.Y), new(c.X + r * 0.55f, c.Y - r * 0.6f), new(c.X - r * 0.55f, c.Y - r * 0.6f), top);
        Raylib.ImageDrawTriangle(ref image, new(c.X - r, c.Y), new(c.X, c.Y + r * 1.2f), new(c.X, c.Y), side);
        Raylib.ImageDrawTriangle(ref image, new(c.X, c.Y), new(c.X, c.Y + r * 1.2f), new(c.X + r, c.Y), deep);
        // The same two facets with their corners in the opposite order, so they fill under either
        // winding; the colours are opaque, so painting twice changes nothing.
        Raylib.ImageDrawTriangle(ref image, new(c.X - r, c.Y), new(c.X, c.Y), new(c.X, c.Y + r * 1.2f), side);
        Raylib.ImageDrawTriangle(ref image, new(c.X, c.Y), new(c.X + r, c.Y), new(c.X, c.Y + r * 1.2f), deep);
    }

    private static void Coins(ref Image image, Vector2 c)
    {
        for (int i = 0; i < 4; i++)
        {
            // Coins zigzag upwards: offsets from c are (-28, 0), (28, -22), (-28, -44) and (28,
            // -66), each overlapping the ones before. The dark disc 4 pixels lower shows as the
            // rim.
            int x = (int)c.X + (i % 2) * 56 - 28, y = (int)c.Y - i * 22;
            Raylib.ImageDrawCircle(ref image, x, y + 4, 40, new Color(150, 100, 10, 255));
            Raylib.ImageDrawCircle(ref image, x, y, 40, new Color(250, 200, 40, 255));
            Raylib.ImageDrawCircle(ref image, x, y, 28, new Color(255, 225, 110, 255));
        }
    }

    /// <summary>
    /// Here c is the top left corner, not a middle point as in Gem.
    /// </summary>
    private static void Ticket(ref Image image, Vector2 c)
    {
        Raylib.ImageDrawRectangle(ref image, (int)c.X, (int)c.Y, 150, 84, new Color(255, 236, 180, 255));
        Raylib.ImageDrawRectangle(ref image, (int)c.X + 8, (int)c.Y + 8, 134, 68, new Color(240, 120, 40, 255));
        // Five short dashes, at offsets 14 to 70, form the tear line.
        for (int y = 14; y < 74; y += 14) Raylib.ImageDrawRectangle(ref image, (int)c.X + 104, (int)c.Y + y, 4, 7, new Color(255, 236, 180, 255));
        Raylib.ImageDrawRectangle(ref image, (int)c.X + 24, (int)c.Y + 30, 64, 10, new Color(255, 236, 180, 255));
        Raylib.ImageDrawRectangle(ref image, (int)c.X + 24, (int)c.Y + 46, 44, 8, new Color(255, 236, 180, 255));
    }
}
