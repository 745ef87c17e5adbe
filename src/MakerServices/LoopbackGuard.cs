using System.Net;

namespace Beeline.MakerServices;

/// <summary>The service listens on loopback addresses only; anything else is refused before it starts.</summary>
public static class LoopbackGuard
{
    /// <summary>Checks a ';'-separated list of listen addresses and returns them.</summary>
    /// <exception cref="InvalidOperationException">An address is not an http address on 127.0.0.1, ::1 or localhost.</exception>
    public static string[] Check(string urls)
    {
        var list = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (list.Length == 0) throw new InvalidOperationException("no listen address given; use --urls http://127.0.0.1:PORT");
        foreach (var url in list)
            if (!IsLoopback(url))
                throw new InvalidOperationException($"refusing to listen on '{url}': the maker's services listen on loopback only (http://127.0.0.1:PORT or http://[::1]:PORT)");
        return list;
    }

    public static bool IsLoopback(string url)
    {
        // "http://+:80" and "http://*:80" are not URIs a host can be read from: refused.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp) return false;
        if (string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }
}
