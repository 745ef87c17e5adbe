using System.Diagnostics;

namespace Beeline.Desktop;

/// <summary>Opens accepted web addresses in the user's browser.</summary>
internal static class UrlLauncher
{
    /// <summary>
    /// Starts xdg-open with the address as its one argument, without a shell, so nothing in the
    /// address is interpreted as a command. The engine has already refused anything but http(s).
    /// </summary>
    public static void Open(Uri uri)
    {
        var start = new ProcessStartInfo("xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
