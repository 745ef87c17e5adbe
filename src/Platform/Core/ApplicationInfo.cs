namespace Beeline.Platform.Core;

/// <summary>How the device reaches the internet, as phones report it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>
/// Facts about the running application and the device, and the one way to open a URL.
/// </summary>
public sealed class ApplicationInfo
{
    private readonly Log _log;

    internal ApplicationInfo(Log log, string version, string packageIdentifier, string? dataFolder)
    {
        _log = log;
        Version = version;
        PackageIdentifier = packageIdentifier;
        PersistentDataPath = dataFolder;
    }

    public string Version { get; set; }

    public string PackageIdentifier { get; set; }

    /// <summary>The per-user data folder, or null when the engine writes nothing to disk.</summary>
    public string? PersistentDataPath { get; }

    public string DeviceModel { get; set; } = "Desktop";

    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Frames a second the game asks the host for; 0 leaves the host's own choice.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Set by the host or a test; the services and panels poll it.</summary>
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>What actually opens an accepted URL (the host sets a browser launcher). Tests read <see cref="OpenedUrls"/>.</summary>
    public Action<Uri>? UrlOpener { get; set; }

    /// <summary>Every URL accepted by <see cref="OpenUrl"/>, in order.</summary>
    public List<string> OpenedUrls { get; } = [];

    private readonly Dictionary<string, Action<Uri>> _schemeHandlers = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Lets a part of the device answer the URLs of one scheme itself, as a phone hands
    /// "market:" addresses to its store app: <see cref="OpenUrl"/> then accepts them and passes
    /// them to <paramref name="handler"/> instead of the browser. http and https stay the browser's.
    /// Main thread.
    /// </summary>
    public void SetSchemeHandler(string scheme, Action<Uri> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(scheme);
        ArgumentNullException.ThrowIfNull(handler);
        if (scheme.Equals(Uri.UriSchemeHttp, StringComparison.OrdinalIgnoreCase) || scheme.Equals(Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException("http and https addresses always go to the browser", nameof(scheme));
        _schemeHandlers[scheme] = handler;
    }

    /// <summary>Raised with the length in milliseconds when the game vibrates the device; the window shakes instead.</summary>
    public event Action<int>? Vibrated;

    /// <summary>Vibrates the device for a number of milliseconds (the desktop host shakes the view).</summary>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds > 0) Vibrated?.Invoke(milliseconds);
    }

    /// <summary>
    /// Opens an http or https URL with the host's browser, or hands a URL of a scheme with its own
    /// handler (<see cref="SetSchemeHandler"/>) to that handler. Anything else (another scheme, a
    /// relative or malformed address) is refused and logged, so text from outside cannot start
    /// a program or open a local file. Returns whether the URL was accepted.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var own) && _schemeHandlers.TryGetValue(own.Scheme, out var handler))
        {
            // Kept as given: such addresses are not web addresses and normalising changes them.
            OpenedUrls.Add(own.OriginalString);
            _log.Info($"open url {own.OriginalString}");
            handler(own);
            return true;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) ||
            string.IsNullOrEmpty(uri.Host))
        {
            _log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        _log.Info($"open url {uri.AbsoluteUri}");
        try
        {
            UrlOpener?.Invoke(uri);
        }
        catch (Exception e)
        {
            _log.Warning($"could not open '{uri.AbsoluteUri}': {e.Message}");
        }
        return true;
    }
}
