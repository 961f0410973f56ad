using System.Runtime.InteropServices;

namespace DriftGame.Engine.Raylib;

/// <summary>
/// Keeps a connection to the X display open while the window is closed and reopened. An X server with no
/// client left resets itself (a virtual screen does, by default), and a window opened during that reset
/// finds no display; holding one connection of our own keeps the server as it is. Where there is no X
/// (another system, no library) it holds nothing.
/// </summary>
public sealed class DisplayHold : IDisposable
{
    private const string Library = "libX11.so.6";
    private IntPtr _display;

    [DllImport(Library)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Library)] private static extern int XCloseDisplay(IntPtr display);

    public DisplayHold()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _display = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
