using System.Net;

namespace Beeline.MakerServices;

/// <summary>
/// The service is for this machine only. It listens on loopback addresses only (anything else is
/// refused before it starts), and it answers only requests whose Host names loopback, so a web
/// page cannot reach it by pointing a name of its own at 127.0.0.1 (DNS rebinding).
/// </summary>
/// <remarks>
/// Loopback means "localhost", 127.0.0.0/8 in its plain dotted form, and ::1. An IPv4 address
/// written as IPv6 ("[::ffff:127.0.0.1]") is refused in both places: an IPv6 socket cannot bind
/// it, and a client that means 127.0.0.1 says so.
/// </remarks>
public static class LoopbackGuard
{
    /// <summary>Checks a ';'-separated list of listen addresses and returns them.</summary>
    /// <exception cref="InvalidOperationException">An address is not an http address on 127.0.0.0/8, ::1 or localhost.</exception>
    public static string[] Check(string urls)
    {
        var list = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (list.Length == 0) throw new InvalidOperationException("no listen address given; use --urls http://127.0.0.1:PORT");
        foreach (var url in list)
        {
            if (IsLoopback(url)) continue;
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && ip.IsIPv4MappedToIPv6)
                throw new InvalidOperationException($"refusing to listen on '{url}': that is an IPv4 address written as IPv6; the maker's services listen on loopback only, so write it as http://{ip.MapToIPv4()}:{uri.Port}");
            throw new InvalidOperationException($"refusing to listen on '{url}': the maker's services listen on loopback only (http://127.0.0.1:PORT or http://[::1]:PORT)");
        }
        return list;
    }

    public static bool IsLoopback(string url)
    {
        // "http://+:80" and "http://*:80" are not URIs a host can be read from: refused.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp) return false;
        return IsLoopbackHost(uri.Host);
    }

    /// <summary>
    /// Whether a host name, without its port, names loopback: "localhost" (any case), an address
    /// of 127.0.0.0/8 in plain dotted form, or ::1 in brackets ("[::1]") or without.
    /// </summary>
    public static bool IsLoopbackHost(string host)
    {
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        var bracketed = host.Length > 2 && host[0] == '[' && host[^1] == ']';
        var text = bracketed ? host[1..^1] : host;
        if (!IPAddress.TryParse(text, out var ip)) return false;
        return ip.AddressFamily switch
        {
            // The plain form only: "2130706433" or "127.1" are loopback to the parser, but no
            // browser or client writes them, and the guard should not be cleverer than its callers.
            System.Net.Sockets.AddressFamily.InterNetwork => !bracketed && ip.ToString() == text && IPAddress.IsLoopback(ip),
            System.Net.Sockets.AddressFamily.InterNetworkV6 => ip.Equals(IPAddress.IPv6Loopback),
            _ => false,
        };
    }

    /// <summary>
    /// Answers 400 with no body to a request whose Host header is missing or names anything but
    /// loopback; the endpoints never see it.
    /// </summary>
    public static async Task RefuseForeignHosts(HttpContext context, Func<Task> next)
    {
        var host = context.Request.Host;
        if (!host.HasValue || !IsLoopbackHost(host.Host))
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            context.Response.ContentLength = 0;
            return;
        }
        await next();
    }
}
