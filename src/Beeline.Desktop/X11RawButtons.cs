using System.Runtime.InteropServices;

namespace Beeline.Desktop;

/// <summary>
/// The left button's presses and releases straight from the X server, as XInput 2.2 raw events
/// on the root window, over a connection of our own. Raylib only keeps the button's state at
/// each frame, so a press and its release that arrive between two frames (a quick click, or any
/// click during a slow frame) leave no trace there; the raw events keep every one, in order.
/// Raw events carry no window: the caller checks that the pointer is over the window.
/// Raylib's Linux build draws through X11 (GLFW's X11 backend), so this sees the same server.
/// Main thread only.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const int XEventLongs = 24; // an XEvent is a union of 24 C longs

    private readonly Api _x;
    private nint _display;
    private readonly int _opcode;

    private X11RawButtons(Api x, nint display, int opcode)
    {
        _x = x;
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Connects to the display of $DISPLAY; null off X11, without libXi, or on a server older than XInput 2.1.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (Api.TryLoad() is not { } x) return null;
        var display = x.OpenDisplay(null);
        if (display == 0) return null;
        int opcode, firstEvent, firstError;
        // From XInput 2.1 on raw events reach us during another client's grab too (the implicit
        // grab that every press over the game's window starts); before that the releases go missing.
        int major = 2, minor = 2;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (x.QueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0 ||
                x.QueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                x.CloseDisplay(display);
                return null;
            }
        }
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        x.SelectEvents(display, x.DefaultRootWindow(display), &mask, 1);
        x.Flush(display);
        return new X11RawButtons(x, display, opcode);
    }

    /// <summary>Appends the left button's edges that arrived since the last call, oldest first.</summary>
    public void Read(List<ButtonEdge> edges)
    {
        if (_display == 0) return;
        var e = stackalloc nint[XEventLongs];
        var cookie = (XGenericEventCookie*)e;
        while (_x.Pending(_display) > 0)
        {
            _x.NextEvent(_display, e);
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || _x.GetEventData(_display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->EvType == XIRawButtonPress) edges.Add(ButtonEdge.Press);
                else if (cookie->EvType == XIRawButtonRelease) edges.Add(ButtonEdge.Release);
            }
            _x.FreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _x.CloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The leading fields of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    /// <summary>The Xlib and libXi entry points, looked up at run time so a machine without them still starts.</summary>
    private sealed class Api
    {
        public delegate* unmanaged<byte*, nint> OpenDisplay;
        public delegate* unmanaged<nint, int> CloseDisplay;
        public delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension;
        public delegate* unmanaged<nint, nuint> DefaultRootWindow;
        public delegate* unmanaged<nint, int> Flush;
        public delegate* unmanaged<nint, int> Pending;
        public delegate* unmanaged<nint, nint*, int> NextEvent;
        public delegate* unmanaged<nint, XGenericEventCookie*, int> GetEventData;
        public delegate* unmanaged<nint, XGenericEventCookie*, void> FreeEventData;
        public delegate* unmanaged<nint, int*, int*, int> QueryVersion;
        public delegate* unmanaged<nint, nuint, XIEventMask*, int, int> SelectEvents;

        public static Api? TryLoad()
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
            var api = new Api();
            var ok =
                Find(x11, "XOpenDisplay", out var openDisplay) & Find(x11, "XCloseDisplay", out var closeDisplay) &
                Find(x11, "XQueryExtension", out var queryExtension) & Find(x11, "XDefaultRootWindow", out var root) &
                Find(x11, "XFlush", out var flush) & Find(x11, "XPending", out var pending) &
                Find(x11, "XNextEvent", out var nextEvent) & Find(x11, "XGetEventData", out var getData) &
                Find(x11, "XFreeEventData", out var freeData) &
                Find(xi, "XIQueryVersion", out var queryVersion) & Find(xi, "XISelectEvents", out var selectEvents);
            if (!ok) return null;
            api.OpenDisplay = (delegate* unmanaged<byte*, nint>)openDisplay;
            api.CloseDisplay = (delegate* unmanaged<nint, int>)closeDisplay;
            api.QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)queryExtension;
            api.DefaultRootWindow = (delegate* unmanaged<nint, nuint>)root;
            api.Flush = (delegate* unmanaged<nint, int>)flush;
            api.Pending = (delegate* unmanaged<nint, int>)pending;
            api.NextEvent = (delegate* unmanaged<nint, nint*, int>)nextEvent;
            api.GetEventData = (delegate* unmanaged<nint, XGenericEventCookie*, int>)getData;
            api.FreeEventData = (delegate* unmanaged<nint, XGenericEventCookie*, void>)freeData;
            api.QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)queryVersion;
            api.SelectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)selectEvents;
            return api;
        }

        private static bool Find(nint library, string name, out nint address) => NativeLibrary.TryGetExport(library, name, out address);
    }
}
