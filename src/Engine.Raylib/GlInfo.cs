using System.Runtime.InteropServices;

namespace DriftGame.Engine.Raylib;

/// <summary>
/// Asks the current GL context who draws (GL_RENDERER), straight from the system's GL library: the
/// bindings don't expose glGetString. Null when no library or entry point is found.
/// </summary>
public static unsafe class GlInfo
{
    private const uint GL_RENDERER = 0x1F01;

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    private static delegate* unmanaged<void> _finish;

    /// <summary>
    /// Waits until the GL has drawn everything asked of it so far (glFinish): for timing parts of a frame.
    /// Never call it in the game's own loop, it stops the CPU and the renderer working side by side.
    /// </summary>
    public static void Finish()
    {
        if (_finish == null)
            foreach (var name in Libraries)
                if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var fn)) { _finish = (delegate* unmanaged<void>)fn; break; }
        global::Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_finish != null) _finish();
    }

    /// <summary>The renderer string of the context current on this thread (call once the window is open).</summary>
    public static string? Renderer()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
            var text = ((delegate* unmanaged<uint, IntPtr>)fn)(GL_RENDERER);
            if (text != IntPtr.Zero) return Marshal.PtrToStringUTF8(text);
        }
        return null;
    }
}
