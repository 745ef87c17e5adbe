using System.Runtime.InteropServices;

namespace Beeline.Desktop;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe, what a machine without a graphics card
/// draws with) uses, when the player has not said it with <c>LP_NUM_THREADS</c>. The driver
/// starts one thread per processor, and with only the changed tiles redrawn most of them spend
/// the frame waking and waiting. Four threads draw a level at 540x960 with less CPU time than
/// fifteen and the screens with more to fill (the level menu, the shop) as fast; two would save
/// a little more on a level but leave those screens short of 60 frames a second. A larger window
/// has more to fill, so it gets four threads for each 540x960 of pixels (at least two), never more than the
/// machine's processors. The driver reads the variable
/// from the C environment when the window opens, so it is set there (.NET's own environment
/// does not reach it on Linux), first thing in Main. A driver on a graphics card ignores it.
/// </summary>
internal static class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Window pixels one thread fills in time for 60 frames a second, with room to spare.</summary>
    public const int PixelsPerThread = 540 * 960 / 4;

    /// <summary>The count for a window of this size on a machine with this many processors.</summary>
    public static int For(int width, int height, int processors)
    {
        var pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        var threads = (int)Math.Min(64, (pixels + PixelsPerThread - 1) / PixelsPerThread);
        return Math.Max(1, Math.Min(Math.Max(2, threads), processors));
    }

    /// <summary>
    /// Sets the variable for a window of this size unless the player set it; gives the value in
    /// force afterwards (null where it cannot be set).
    /// </summary>
    public static string? ChooseFor(int width, int height)
    {
        var given = Environment.GetEnvironmentVariable(Variable);
        if (given is not null || !OperatingSystem.IsLinux()) return given;
        var value = For(width, height, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return SetInC(Variable, value) ? value : null;
    }

    /// <summary>Describes the setting for the measure's report.</summary>
    public static string Describe() => Environment.GetEnvironmentVariable(Variable) ?? "the driver's default";

    private static unsafe bool SetInC(string name, string value)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "setenv", out var address)) return false;
        var setenv = (delegate* unmanaged<byte*, byte*, int, int>)address;
        var nameBytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        var valueBytes = System.Text.Encoding.UTF8.GetBytes(value + "\0");
        int result;
        fixed (byte* n = nameBytes)
        fixed (byte* v = valueBytes) result = setenv(n, v, 0);
        if (result != 0) return false;
        // The runtime's own copy, so the game reads what the driver does.
        Environment.SetEnvironmentVariable(name, value);
        return true;
    }
}
