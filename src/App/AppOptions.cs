/*
 * Turns the command line into an immutable record of start-up settings, or into a reason for
 * refusing it. Parse begins with the record's defaults and walks the arguments from left to right,
 * swapping the record for a changed copy at each option, so the last use of a repeated option
 * wins. The first mistake ends the parse and discards what was gathered. A rule that spans two
 * options waits until the whole line has been read.
 */
using System.Globalization;

namespace DriftGame.App;

/// <summary>The command line: --headless, --frames N, --screenshot FILE, --data-dir DIR, --scene NAME, --window WxH.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Stays 0 when --frames is not given; Parse refuses 0 as a value, so the two cannot be
    /// confused.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string DataDir { get; init; } = DefaultDataDir();
    public string? Scene { get; init; }
    /// <summary>The window's size in pixels (1280×720 unless asked).</summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    /// <summary>Developer tools asked for on the command line (a development build has them anyway).</summary>
    public bool DevConsole { get; init; }
    public bool DevLogin { get; init; }
    /// <summary>The developers' tool scenes and a development backend (a development build has them anyway).</summary>
    public bool DevTools { get; init; }
    /// <summary>
    /// "--backend http://HOST:PORT" plays against a shared server, "--backend embedded" on this machine again;
    /// either is remembered for the next start. Null: what was remembered (the embedded service at first).
    /// </summary>
    public string? Backend { get; init; }

    /// <summary>The smallest and largest window side the game accepts.</summary>
    public const int MinWindowSide = 160, MaxWindowSide = 16384;

    public static string DefaultDataDir()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // GetFolderPath gives an empty string when the folder is unavailable; without this
        // fallback the result would be the relative path "DriftGame", which depends on the current
        // directory.
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "DriftGame");
    }

    public const string Usage = """
        Usage: DriftGame [options]
          --headless         run without a window
          --frames N         stop after N frames
          --screenshot FILE  save the last frame as PNG, then exit (needs a window)
          --data-dir DIR     where the game writes its files (default ~/.local/share/DriftGame)
          --scene NAME       start in a named scene (development)
          --window WxH       window size in pixels, e.g. 1280x400 (default 1280x720)
          --dev-console      open the developer console (development)
          --dev-login        offer the developer login (development)
          --dev              the developers' tool scenes, on a development backend
          --backend ADDRESS  play against a backend server (http://HOST:PORT), or "embedded"; remembered
        """;

    /// <summary>Parses the arguments; on a mistake returns null and the reason.</summary>
    public static (AppOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the option's value and moves i past it, so the loop does not read it as an
            // option. When the next argument is missing or starts with "--", i stays put and null
            // comes back: "--frames --headless" is reported as a missing number.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--frames":
                    var f = Value();
                    // NumberStyles.None admits digits only, so "-5", "+5" and "1,000" fail, as
                    // does a number too large for an int; the last test is left to catch 0.
                    if (f == null || !int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        return (null, "--frames needs a positive whole number");
                    o = o with { Frames = n }; break;
                case "--screenshot":
                    var s = Value();
                    if (string.IsNullOrWhiteSpace(s)) return (null, "--screenshot needs a file name");
                    o = o with { Screenshot = s }; break;
                case "--data-dir":
                    var d = Value();
                    if (string.IsNullOrWhiteSpace(d)) return (null, "--data-dir needs a folder");
                    // Made absolute here, so a later change of the current directory cannot move
                    // the data.
                    o = o with { DataDir = Path.GetFullPath(d) }; break;
                case "--scene":
                    var sc = Value();
                    if (string.IsNullOrWhiteSpace(sc)) return (null, "--scene needs a scene name");
                    o = o with { Scene = sc }; break;
                case "--window":
                    var wh = Value();
                    if (!TryParseSize(wh, out var ww, out var hh))
                        return (null, $"--window needs a size such as 1280x720, each side {MinWindowSide} to {MaxWindowSide}");
                    o = o with { WindowWidth = ww, WindowHeight = hh }; break;
                case "--dev-console": o = o with { DevConsole = true }; break;
                case "--dev-login": o = o with { DevLogin = true }; break;
                case "--dev": o = o with { DevTools = true }; break;
                case "--backend":
                    var b = Value();
                    // Tested before the address check because this word is a choice, not an
                    // address; BackendChoice.Resolve recognises it and forgets the remembered
                    // server.
                    if (b == BackendChoice.Embedded) { o = o with { Backend = b }; break; }
                    if (Cloud.HttpCloudEndpoint.ParseAddress(b, out var why) == null) return (null, "--backend needs http://HOST:PORT or \"embedded\": " + why);
                    o = o with { Backend = b }; break;
                case "--help" or "-h":
                    // An empty reason marks a request for help, since each real mistake carries
                    // text.
                    return (null, "");
                default:
                    return (null, $"unknown option '{a}'");
            }
        }
        // Checked after the loop so that the two options conflict in either order.
        if (o.Screenshot != null && o.Headless) return (null, "--screenshot needs a window; drop --headless");
        return (o, null);
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // Missing text gives null parts and fails the pattern, as do "1280" and "1x2x3". "100x720"
        // parses but fails the range, so on false the out values may hold refused numbers.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide;
    }
}
