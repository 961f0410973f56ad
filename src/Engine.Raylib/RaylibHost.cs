using System.Runtime.CompilerServices;
using System.Diagnostics;
using System.Numerics;
using DriftGame.Engine;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself, not the raylib bindings.
using Raylib = Raylib_cs.Raylib;

/// <summary>Options of a windowed run.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Drift";
    /// <summary>Stop after this many frames (0: run until the window closes).</summary>
    public int MaxFrames { get; init; }
    /// <summary>Save the last frame here as PNG, then exit.</summary>
    public string? ScreenshotPath { get; init; }
    public string FontPath { get; init; } = Path.Combine(ContentPaths.Root, "fonts", "DejaVuSans.ttf");
    /// <summary>Overrides the stored graphics setting (null: the world's preference, else auto).</summary>
    public GraphicsQuality? Quality { get; init; }
    /// <summary>Draws exactly so, whatever the setting and the renderer (for measuring one choice).</summary>
    public RenderSettings? Render { get; init; }
    /// <summary>Frames per second the loop paces itself to (0: as fast as it can).</summary>
    public int TargetFps { get; init; } = 60;
}

/// <summary>
/// The desktop host: a resizable window at 60 fps. Each frame it feeds mouse and keys to the world,
/// steps it, and in the draw slot renders cameras with target textures, then the screen cameras in
/// ascending depth (each clearing as its flags say and drawing only the layers of its mask), then the
/// layers (UI) and the debug overlay. How it draws (multisampling, lighting per pixel or per vertex)
/// follows <see cref="RenderSettings"/>, chosen from the graphics setting and the
/// GL renderer once the window is open.
/// </summary>
public sealed unsafe class RaylibHost : IDisposable
{
    private readonly World _world;
    private readonly HostOptions _options;
    private readonly List<IHostLayer> _layers = new();
    private readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new();
    private SceneRenderer _scene = null!;
    private readonly HashSet<Key> _keysDown = new();
    private bool _open;
    private bool _closeRequested;

    /// <summary>Ends the frame loop after the current frame, as closing the window would (the game quitting).</summary>
    public void RequestClose() => _closeRequested = true;

    public RaylibHost(World world, HostOptions options)
    {
        _world = world; _options = options; _drawn = world;
    }

    // The world being drawn: the game's, except while the warm-up picture is drawn after the first frame.
    private World _drawn;

    /// <summary>The world the host runs and the layers draw.</summary>
    public World World => _drawn;
    public TextFont Font { get; private set; } = null!;
    public SceneRenderer Scene => _scene;
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>Layers to add once the window is open (they may load GPU resources in their constructor).</summary>
    public List<Func<RaylibHost, IHostLayer>> LayerFactories { get; } = new();

    /// <summary>Raised once the window and GL context exist.</summary>
    public event Action<RaylibHost>? Opened;

    /// <summary>After each frame: the seconds its input, step, drawing and presenting took, and the seconds since the frame before began.</summary>
    public event Action<double, double>? FrameTimed;

    /// <summary>The GL renderer string (null until the window is open, or when it could not be read).</summary>
    public string? Renderer { get; private set; }
    /// <summary>How this window draws.</summary>
    public RenderSettings Settings { get; private set; } = RenderSettings.Full;

    /// <summary>The texture a camera renders into (made on first use).</summary>
    public RenderTexture2D GetTexture(RenderTarget target)
    {
        if (!_targets.TryGetValue(target, out var rt))
        {
            rt = Raylib.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height));
            _targets[target] = rt;
        }
        return rt;
    }

    private readonly ConditionalWeakTable<ImageTexture, PictureTexture> _pictures = new();
    private readonly List<PictureTexture> _loadedPictures = new();

    /// <summary>A loaded picture's texture, decoded on first use; null when its bytes do not decode.</summary>
    public Texture2D? GetPicture(ImageTexture picture)
    {
        if (!_pictures.TryGetValue(picture, out var held))
        {
            held = new PictureTexture();
            var image = Raylib.LoadImageFromMemory(picture.FileType, picture.Bytes);
            if (image.Width > 0 && image.Height > 0)
            {
                held.Texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(held.Texture.Value, TextureFilter.Bilinear);
                _loadedPictures.Add(held);
            }
            Raylib.UnloadImage(image);
            _pictures.Add(picture, held);
        }
        return held.Texture;
    }

    private sealed class PictureTexture { public Texture2D? Texture; }

    public void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        OpenWindow();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        _open = true;
        Font = new TextFont(_options.FontPath);
        _scene = new SceneRenderer(Settings.VertexLighting);
        foreach (var f in LayerFactories) _layers.Add(f(this));
        Opened?.Invoke(this);
        _world.Scenes.SceneLoaded += _ => _scene.Meshes.Trim();

        // The loop paces itself rather than leaving it to raylib, so the time a frame really costs is known
        // apart from the wait for the next one.
        Raylib.SetTargetFPS(0);
        var display = DisplaySettings.Of(_world);
        bool vsync = true;
        var clock = Stopwatch.StartNew();
        double previousStart = 0;
        int frame = 0;
        bool focused = true, minimised = false;
        while (!Raylib.WindowShouldClose() && !_closeRequested)
        {
            double start = clock.Elapsed.TotalSeconds;
            double interval = frame == 0 ? 0 : start - previousStart;
            previousStart = start;
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; _world.SendApplicationFocus(focused); if (!focused) _world.Input.ReleaseAll(); }
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised) { minimised = nowMinimised; _world.SendApplicationPause(minimised); }
            FeedInput();
            // What the game asked of the window: its pace, vertical sync, and whether it runs unfocused.
            double budget = display.FrameBudget(_options.TargetFps);
            bool wantSync = display.VSyncCount > 0;
            if (wantSync != vsync)
            {
                vsync = wantSync;
                if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            if (!display.ShouldStep(focused) && _options.MaxFrames == 0)
            {
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.1);
                previousStart = clock.Elapsed.TotalSeconds;
                continue;
            }
            frame++;
            bool last = _options.MaxFrames > 0 && frame >= _options.MaxFrames;
            _world.Step((float)interval, () => DrawFrame(last ? _options.ScreenshotPath : null));
            double work = clock.Elapsed.TotalSeconds - start;
            FrameTimed?.Invoke(work, interval);
            if (last) break;
            // Right after the first picture is on screen rather than before it, so a start shows its first frame
            // that much sooner; the next frame's clock counts the time it took, as after any long frame.
            if (frame == 1) WarmUpDrawing();
            if (budget > work) Raylib.WaitTime(budget - work);
        }
        _world.SendApplicationQuit();
    }

    /// <summary>The preference that keeps the GL renderer the window last opened on.</summary>
    public const string RendererPreferenceKey = "graphics_renderer";

    /// <summary>
    /// Opens the window. Multisampling has to be asked for before the window exists, but whether the
    /// renderer can afford it is known only after; so a window opened with it on a software renderer that
    /// should go without is closed again at once (before anything is drawn or loaded) and reopened. The first window
    /// is chosen for the renderer of the last start, so only a changed renderer (or the first start) reopens.
    /// </summary>
    private void OpenWindow()
    {
        var prefs = _world.Services.TryGet<Preferences>();
        var quality = _options.Quality ?? RenderSettings.ParseQuality(prefs?.GetString(RenderSettings.PreferenceKey, "auto"));
        // The renderer of the last start is nearly always this one's: choosing for it opens the window once,
        // where guessing a GPU on a software renderer costs a second window (half a second) on every start.
        var lastRenderer = prefs?.GetString(RendererPreferenceKey, "");
        var expected = string.IsNullOrEmpty(lastRenderer) ? RendererWithoutGpu() : lastRenderer;
        bool multisample = (_options.Render ?? RenderSettings.Choose(quality, expected)).Multisample;
        Init(multisample);
        Renderer = GlInfo.Renderer();
        if (!string.IsNullOrEmpty(Renderer) && Renderer != lastRenderer) prefs?.SetString(RendererPreferenceKey, Renderer);
        Settings = _options.Render ?? RenderSettings.Choose(quality, Renderer);
        if (Settings.Multisample != multisample)
        {
            using var hold = new DisplayHold();
            Raylib.CloseWindow();
            Init(Settings.Multisample);
        }
        Log.Info($"Graphics: {Renderer ?? "unknown renderer"}, quality {quality}: multisampling {(Settings.Multisample ? "4x" : "off")}, " +
                 $"lighting per {(Settings.VertexLighting ? "vertex" : "pixel")}");

        void Init(bool msaa)
        {
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
            if (msaa) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        }
    }

    /// <summary>
    /// The first start's guess: a Linux machine with no GPU device node (no DRM render node, no NVIDIA device)
    /// can only draw on Mesa's software rasteriser. Null (a GPU, as before) wherever that cannot be told.
    /// </summary>
    private static string? RendererWithoutGpu()
    {
        if (!OperatingSystem.IsLinux()) return null;
        bool gpuDevice = Directory.Exists("/dev/dri") || File.Exists("/dev/nvidia0") || File.Exists("/dev/nvidiactl");
        return gpuDevice ? null : "llvmpipe";
    }

    private void FeedInput()
    {
        var input = _world.Input;
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var display = DisplaySettings.Of(_world);
        display.ScreenWidth = Raylib.GetScreenWidth();
        display.ScreenHeight = Raylib.GetScreenHeight();
        var scale = Raylib.GetWindowScaleDPI();
        display.ScreenDpi = 96f * (scale.X > 0 ? scale.X : 1f);
        // Only what changed on the keyboard: a key set by other code (a scripted driver) stays as it set it.
        foreach (var (key, rk) in KeyMap.All)
        {
            bool down = Raylib.IsKeyDown(rk);
            if (down == _keysDown.Contains(key)) continue;
            if (down) _keysDown.Add(key); else _keysDown.Remove(key);
            input.SetKey(key, down);
        }
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) input.AddTyped((char)c);
    }

    /// <summary>
    /// Draws <see cref="DrawWarmUpScene"/> through the real layers, two frames (the second has run its first-frame
    /// calls), each wiped to the night blue before it is shown. Whatever goes wrong here only costs speed later.
    /// </summary>
    private void WarmUpDrawing()
    {
        var game = _world;
        try
        {
            var warm = DrawWarmUpScene.Build();
            _drawn = warm;
            for (int i = 0; i < 2; i++) warm.Step(1f / 60f, () => DrawFrame(null, wipe: true));
        }
        catch (Exception e) { Log.Warning($"Drawing warm-up stopped early: {e.Message}"); }
        finally
        {
            _drawn = game;
            game.MakeCurrent();
        }
    }

    private static readonly Color NightBlue = new(18, 24, 44, 255);

    private void DrawFrame(string? screenshot, bool wipe = false)
    {
        var world = World;
        // Cameras that feed raw images first.
        foreach (var cam in world.FindObjectsOfType<Engine.Camera>())
        {
            if (cam.TargetTexture == null) continue;
            var rt = GetTexture(cam.TargetTexture);
            Raylib.BeginTextureMode(rt);
            Clear(cam);
            Draw3D(cam, cam.TargetTexture.Width / (float)Math.Max(1, cam.TargetTexture.Height));
            Raylib.EndTextureMode();
        }

        float aspect = ScreenWidth / (float)Math.Max(1, ScreenHeight);
        Raylib.BeginDrawing();
        // Whatever no camera covers shows the night blue, never last frame's leftovers.
        Raylib.ClearBackground(NightBlue);
        foreach (var cam in Engine.Camera.ScreenCameras(world))
        {
            Clear(cam);
            Draw3D(cam, aspect);
        }
        foreach (var layer in _layers) layer.Draw2D(this);
        DrawOverlay();
        if (wipe)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(NightBlue);
        }
        Raylib.EndDrawing();

        if (screenshot != null) SaveScreenshot(screenshot);
    }

    /// <summary>Wipes what the camera's clear flags say: its background and depth, depth alone, or nothing.</summary>
    private static void Clear(Engine.Camera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColour:
                Raylib.ClearBackground(RaylibConvert.ToColor(cam.Background));
                break;
            case CameraClearFlags.DepthOnly:
                // Keep the colours the cameras before it drew; forget their depth, so this one draws in front.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Nothing:
                break;
        }
    }

    private void Draw3D(Engine.Camera cam, float aspect)
    {
        var c3 = SceneRenderer.ToCamera3D(cam, aspect);
        // The camera's own clip range: raylib's default near plane (0.01) makes far road layers flicker.
        Rlgl.SetClipPlanes(Math.Max(0.01, cam.Near), Math.Max(cam.Near + 1, cam.Far));
        Raylib.BeginMode3D(c3);
        _scene.Draw(World, cam, () => { foreach (var l in _layers) l.Draw3D(this, cam); });
        Raylib.EndMode3D();
    }

    private void DrawOverlay()
    {
        var lines = DebugOverlay.Snapshot();
        float y = 8;
        foreach (var line in lines)
        {
            Font.Draw(line, new Vector2(11, y + 1), 18, new Color(0, 0, 0, 160));
            Font.Draw(line, new Vector2(10, y), 18, Color.White);
            y += 22;
        }
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, full);
        LastScreenshotBlank = IsBlank(image);
        Raylib.UnloadImage(image);
        Log.Info($"Screenshot saved to {full}{(LastScreenshotBlank ? " (it is blank)" : "")}");
    }

    /// <summary>True when the last screenshot was one flat colour (nothing drawn).</summary>
    public static bool LastScreenshotBlank { get; private set; }

    private static bool IsBlank(Raylib_cs.Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            int n = image.Width * image.Height;
            if (n == 0) return true;
            var first = colours[0];
            for (int i = 1; i < n; i += 7)
            {
                var c = colours[i];
                if (c.R != first.R || c.G != first.G || c.B != first.B) return false;
            }
            return true;
        }
        finally { Raylib.UnloadImageColors(colours); }
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach (var l in _layers) l.Dispose();
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        foreach (var p in _loadedPictures) if (p.Texture is { } t) Raylib.UnloadTexture(t);
        _scene?.Dispose();
        Font?.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}
