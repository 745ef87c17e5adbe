using System.Runtime.InteropServices;

namespace Beeline.Desktop;

/// <summary>
/// Looks for a display before the window is opened: the window library's X11 back end crashes
/// the process (a segmentation fault) when it finds none, instead of reporting it.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>How to run the window without a screen, for the messages.</summary>
    public const string VirtualDisplayHint =
        "to run without a screen, start it under a virtual display, e.g. xvfb-run -a ./run.sh (or play a script with --headless)";

    /// <summary>Why no window can be opened here, or null when a display answers (or cannot be checked on this system).</summary>
    public static string? Problem()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window library draws through X11; a Wayland session serves it through XWayland, which sets DISPLAY.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display ($DISPLAY and $WAYLAND_DISPLAY are not set)"
                : "there is no X display ($DISPLAY is not set; the window needs X11, which a Wayland session offers through XWayland)";
        }
        // Connect once ourselves: a display that does not answer crashes the window library too.
        // The library stays loaded: the window library and the raw-button reader use it next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads) ||
            !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)) return null;
        // Xlib must hear of threads before any other call: the window library asks for it when it
        // starts, and the raw-button reader talks to the display from its own thread, but this
        // check comes first. Asked later than another call, Xlib crashes now and then.
        ((delegate* unmanaged<int>)initThreads)();
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0) return $"the X display '{display}' does not answer";
        // The connection is left open for the run: an X server whose last client leaves resets
        // itself (Xvfb does), and while it resets the window library's own connection fails,
        // which it does not survive. With this client held, the display is there when the window
        // opens; the connection ends with the process.
        return null;
    }
}
