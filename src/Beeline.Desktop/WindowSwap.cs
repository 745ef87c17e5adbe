using System.Runtime.InteropServices;

namespace Beeline.Desktop;

/// <summary>
/// Whether the window's back buffer still holds the last frame when a new one begins, so that
/// the drawer need only copy the changed parts of its picture onto the window.
/// <list type="bullet">
/// <item>Where GLX offers its buffer-age extension, the driver is asked each frame how old the
/// back buffer's contents are: an age of 1 means it holds exactly the frame before; a driver
/// that exchanges or rotates buffers says 0 (nothing to rely on) or more.</item>
/// <item>Without it, Mesa's software drivers (llvmpipe, softpipe) are trusted: they then draw into
/// a back buffer of their own and copy it to the window on a swap, leaving it as it was. (With
/// buffers shared with the display server, as on a virtual graphics card, they rotate buffers,
/// and the extension is offered.)</item>
/// <item>Anywhere else, or without GLX, the whole picture is copied every frame.</item>
/// </list>
/// Made once, after the window opened; asked on the main thread between frames.
/// </summary>
internal sealed unsafe class WindowSwap
{
    private const int BackBufferAge = 0x20F4; // GLX_BACK_BUFFER_AGE_EXT
    private const string AgeExtension = "GLX_EXT_buffer_age";
    private const uint Renderer = 0x1F01; // GL_RENDERER

    private readonly delegate* unmanaged<nint> _currentDisplay;
    private readonly delegate* unmanaged<nint> _currentDrawable;
    private readonly delegate* unmanaged<nint, nint, int, uint*, void> _queryDrawable;
    private readonly bool _asksAge;

    private WindowSwap(nint currentDisplay, nint currentDrawable, nint queryDrawable, bool asksAge)
    {
        _asksAge = asksAge;
        _currentDisplay = (delegate* unmanaged<nint>)currentDisplay;
        _currentDrawable = (delegate* unmanaged<nint>)currentDrawable;
        _queryDrawable = (delegate* unmanaged<nint, nint, int, uint*, void>)queryDrawable;
    }

    /// <summary>
    /// The window's swap, where the driver can say how old its back buffer is; null where it
    /// cannot (then the whole picture is copied every frame).
    /// </summary>
    public static WindowSwap? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) ||
                !NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
                !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay) ||
                !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable) ||
                !NativeLibrary.TryGetExport(gl, "glXQueryDrawable", out var queryDrawable) ||
                !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions) ||
                !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen) ||
                !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return null;
            var display = ((delegate* unmanaged<nint>)currentDisplay)();
            if (display == 0 || ((delegate* unmanaged<nint>)currentDrawable)() == 0) return null;
            // Asking for an attribute the driver does not know raises an X error, which ends the
            // process by default: ask only where the extension is offered.
            var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(display);
            var names = Marshal.PtrToStringUTF8(((delegate* unmanaged<nint, int, nint>)extensions)(display, screen)) ?? "";
            if (names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(AgeExtension))
                return new WindowSwap(currentDisplay, currentDrawable, queryDrawable, asksAge: true);
            var renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, nint>)getString)(Renderer)) ?? "";
            return renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal)
                ? new WindowSwap(currentDisplay, currentDrawable, queryDrawable, asksAge: false)
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>True when the back buffer now holds the frame drawn before it (its age is 1).</summary>
    public bool HoldsLastFrame()
    {
        if (!_asksAge) return true;
        var display = _currentDisplay();
        var drawable = _currentDrawable();
        if (display == 0 || drawable == 0) return false;
        uint age = 0;
        _queryDrawable(display, drawable, BackBufferAge, &age);
        return age == 1;
    }
}
