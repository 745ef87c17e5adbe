using System.Runtime.InteropServices;

namespace Beeline.Desktop;

/// <summary>
/// Whether the window's back buffer still holds the last frame after the buffers are swapped,
/// so that the drawer need only copy the changed parts of its picture onto the window. On GLX it
/// does when the window's framebuffer configuration says its swap method is "copy", and with
/// Mesa's software drivers (llvmpipe, softpipe) whatever the configuration says: they draw into
/// a back buffer of their own and copy it to the window on a swap, and offer the same
/// configuration as "copy" and as "undefined" (the window library takes the latter). Otherwise
/// (buffers exchanged or undefined on a graphics card, or a window not on GLX) the back buffer
/// holds nothing to rely on and the whole picture is copied each frame. Asked once, after the
/// window opened, on the main thread.
/// </summary>
internal static class WindowSwap
{
    private const int FramebufferConfigId = 0x8013; // GLX_FBCONFIG_ID
    private const int SwapMethod = 0x8060; // GLX_SWAP_METHOD_OML
    private const int SwapCopy = 0x8062; // GLX_SWAP_COPY_OML
    private const uint Renderer = 0x1F01; // GL_RENDERER

    public static unsafe bool KeepsBackBuffer()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) ||
                !NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
                !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay) ||
                !NativeLibrary.TryGetExport(gl, "glXGetCurrentContext", out var currentContext) ||
                !NativeLibrary.TryGetExport(gl, "glXQueryContext", out var queryContext) ||
                !NativeLibrary.TryGetExport(gl, "glXGetFBConfigs", out var getConfigs) ||
                !NativeLibrary.TryGetExport(gl, "glXGetFBConfigAttrib", out var getAttribute) ||
                !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen) ||
                !NativeLibrary.TryGetExport(x11, "XFree", out var free) ||
                !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return false;
            var display = ((delegate* unmanaged<nint>)currentDisplay)();
            var context = ((delegate* unmanaged<nint>)currentContext)();
            if (display == 0 || context == 0) return false;
            var renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, nint>)getString)(Renderer)) ?? "";
            if (renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal)) return true;
            int id;
            if (((delegate* unmanaged<nint, nint, int, int*, int>)queryContext)(display, context, FramebufferConfigId, &id) != 0) return false;
            var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(display);
            int count;
            var configs = ((delegate* unmanaged<nint, int, int*, nint*>)getConfigs)(display, screen, &count);
            if (configs == null) return false;
            var getAttrib = (delegate* unmanaged<nint, nint, int, int*, int>)getAttribute;
            var keeps = false;
            for (var i = 0; i < count; i++)
            {
                int configId, method;
                if (getAttrib(display, configs[i], FramebufferConfigId, &configId) != 0 || configId != id) continue;
                keeps = getAttrib(display, configs[i], SwapMethod, &method) == 0 && method == SwapCopy;
                break;
            }
            ((delegate* unmanaged<void*, int>)free)(configs);
            return keeps;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }
}
