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
