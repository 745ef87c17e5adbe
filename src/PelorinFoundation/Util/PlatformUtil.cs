using PelorinFoundation.Common;

namespace PelorinFoundation.Util;

/// <summary>
/// The screen's density, so the ads code can turn sizes in density-independent units into
/// pixels and back. Reads the bound engine's screen; main thread.
/// </summary>
public static class PlatformUtil
{
    /// <summary>The density of a baseline screen: one density-independent unit is one pixel there.</summary>
    public const float BaselineDpi = 160f;

    /// <summary>
    /// Dots per inch divided by 160 (1.0 on a baseline screen). When the platform reports no
    /// density (0, negative or not a number) the answer is 1.0, since callers multiply and divide by it.
    /// </summary>
    public static float GetDeviceScale() => ScaleForDpi(PelorinRuntime.Engine.Screen.Dpi);

    /// <summary>The screen's dots per inch, truncated towards zero (0 when the platform reports none).</summary>
    public static int getDpi() => DpiOf(PelorinRuntime.Engine.Screen.Dpi);

    internal static float ScaleForDpi(float dpi) => HasDensity(dpi) ? dpi / BaselineDpi : 1f;

    internal static int DpiOf(float dpi) => HasDensity(dpi) ? (int)Math.Min(dpi, int.MaxValue) : 0;

    private static bool HasDensity(float dpi) => float.IsFinite(dpi) && dpi > 0;
}
