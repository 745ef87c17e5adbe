using Beeline.Platform.Sandboxes.Adjust;
using PelorinFoundation.CrossPromotion;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.CrossPromotion;

/// <summary>
/// A game with the services started for cross-promotion: the HTTP client on the bootstrap's
/// object, a data folder for the cache file, the settings pointing at <c>baseUrl</c>, and
/// components whose video players write what they are told to a shared list.
/// </summary>
internal sealed class CrossPromotionGame : IDisposable
{
    public const string PackageId = "com.pelorin.beeline";
    public const string AdvertisingId = "adv-7f3c";

    public CrossPromotionGame(string baseUrl, string? cacheText = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("beeline-xpromo-data-").FullName;
        if (cacheText is not null) File.WriteAllText(Path.Combine(DataFolder, CrossPromotionAdManager.CACHE_FILE_NAME), cacheText);
        H = new ServicesHarness(adjust: new AdjustSandboxOptions { AdvertisingId = AdvertisingId }, dataFolder: DataFolder, packageIdentifier: PackageId);
        PointAt(baseUrl);
        H.Engine.CreateObject("PelorinSDK").AddComponent<RestClient>();
    }

    public ServicesHarness H { get; }

    public string DataFolder { get; }

    public List<string> Calls { get; } = [];

    public CrossPromotionAdManager Manager => CrossPromotionAdManager.Instance;

    public string CachePath => Path.Combine(DataFolder, CrossPromotionAdManager.CACHE_FILE_NAME);

    public static void PointAt(string baseUrl, string? secret = null)
    {
        if (secret is null) TestSettings.Use(("crossPromotionUrl", baseUrl));
        else TestSettings.Use(("crossPromotionUrl", baseUrl), ("AndroidAppSecret", secret));
    }

    /// <summary>A cross-promotion component on an object of its own, created now (it asks one frame later).</summary>
    public PLRVideoAdController Component(string name, string placement = "default")
    {
        var c = new PLRVideoAdController { Placement = placement };
        c.Bind(new RecordingVideoPlayer(name, Calls), null, null, null, null, null);
        H.Engine.CreateObject(name).AddComponent(c);
        return c;
    }

    /// <summary>The names of the components whose player got an address, in order.</summary>
    public IEnumerable<string> Answered => Calls.Where(c => c.Contains(" url ", StringComparison.Ordinal)).Select(c => c.Split(' ')[0]);

    public void StepUntil(Func<bool> done, string what) => H.StepUntilRealCompletion(done, what);

    /// <summary>Steps zero-length frames; nothing that waits on real time completes during them unless it already has.</summary>
    public void Frames(int n) => H.Engine.StepFrames(n, 0.0);

    public void Dispose()
    {
        H.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
