using System.Runtime.InteropServices;

namespace DriftGame.App;

/// <summary>
/// Tries to reach the X display the window would open on. The window library on Linux opens its
/// window through X11 only (a Wayland desktop gives it XWayland), and when it cannot reach a
/// display it crashes inside its own start-up, so the question has to be asked first.
/// </summary>
public static class X11Probe
{
    private const string Library = "libX11.so.6";

    [DllImport(Library)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Library)] private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when the display named by DISPLAY answers, else why not.</summary>
    public static string? Problem(string? display)
    {
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
                return string.IsNullOrEmpty(display)
                    ? "the window needs an X display and DISPLAY is not set"
                    : $"cannot connect to the display '{display}'";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the window needs the X11 library ({Library}), which is not installed";
        }
    }
}
