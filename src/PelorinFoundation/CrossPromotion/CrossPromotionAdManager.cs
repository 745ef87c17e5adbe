using System.Text.Json;
using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Config;
using PelorinFoundation.MMP;

namespace PelorinFoundation.CrossPromotion;

/// <summary>
/// Downloads the promotion list once (keeping a copy in the cache file), hands a random ad to
/// each component that asks, and reports impressions and clicks to the ads web service. The list
/// is asked for by the first request and kept for the process's life; a failed download falls
/// back to the cache file, and leaves the waiting requests waiting. Main thread, except the
/// advertising-id callback of a report, whose request is moved back to the main thread.
/// </summary>
public sealed class CrossPromotionAdManager
{
    public const string CACHE_FILE_NAME = "cross_promotion_ads.json";
    public const string ADS_PATH = "/v1/cross-promotion/ads";
    public const string AD_ACTION_PATH = "/v1/cross-promotion/data";

    /// <summary>The largest cache file read back: the list is a few kilobytes.</summary>
    public const int MaxCacheBytes = Network.WebRequest.MaxBodyBytes;

    private readonly List<Action<PLRAd>> _pendingAdRequestActions = [];
    private bool _adLoading;
    private bool _initialized;
    private PLRAd[]? _ads;

    internal CrossPromotionAdManager()
    {
    }

    /// <summary>The manager of the game running here, made on first use.</summary>
    public static CrossPromotionAdManager Instance => PelorinSession.For($"{nameof(CrossPromotionAdManager)}.{nameof(Instance)}").CrossPromotionAdManager;

    /// <summary>The list's address: the settings' service address and the list's path.</summary>
    public static string ADS_URL => BaseUrl + ADS_PATH;

    /// <summary>The reports' address.</summary>
    public static string AD_ACTION_URL => BaseUrl + AD_ACTION_PATH;

    /// <summary>The cache file in the persistent data folder, or null when the engine keeps nothing on disk.</summary>
    public static string? CacheFilePath =>
        PelorinRuntime.Engine.App.PersistentDataPath is { } folder ? folder + "/" + CACHE_FILE_NAME : null;

    /// <summary>Whether a list download is in flight.</summary>
    public bool IsLoading => _adLoading;

    /// <summary>The current list; null until one has been read (an empty list answers nothing).</summary>
    public IReadOnlyList<PLRAd>? Ads => _ads;

    /// <summary>Requests waiting for the list.</summary>
    public int PendingCount => _pendingAdRequestActions.Count;

    private static string BaseUrl => PelorinAppSettingsLoader.AppSettings.crossPromotionUrl.TrimEnd('/');

    /// <summary>Asks for one ad: answered at once when the list is known, otherwise when it arrives.</summary>
    public void RequestAd(Action<PLRAd> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_ads is not null)
        {
            PickRandomAd(callback);
            return;
        }
        _pendingAdRequestActions.Add(callback);
        if (!_adLoading) LoadAds();
    }

    /// <summary>Withdraws a waiting request (the same component's same operation).</summary>
    public void RemovePendingListener(Action<PLRAd> callback) => _pendingAdRequestActions.Remove(callback);

    public void ReportImpression(PLRAd ad, string placement) => Report(ad, placement, click: false);

    public void ReportClick(PLRAd ad, string placement) => Report(ad, placement, click: true);

    /// <summary>
    /// The click-through address: the ad's tracking address, "&amp;adgroup=", and the escaped text
    /// "id;package;placement".
    /// </summary>
    public string GetContextTrackingUrl(PLRAd ad, string placement)
    {
        ArgumentNullException.ThrowIfNull(ad);
        var value = ad.id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";" +
            PelorinRuntime.Engine.App.PackageIdentifier + ";" + placement;
        return ad.trackingUrl + "&adgroup=" + Uri.EscapeDataString(value);
    }

    /// <summary>Starts loading once; the first request does the same, so nothing needs to call it.</summary>
    internal void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        LoadAds();
    }

    private void LoadAds() => LoadFromCloud(ok =>
    {
        if (ok) OnAdReady();
        else TryLoadFromCache();
    });

    private void LoadFromCloud(Action<bool> callback)
    {
        var client = RestClient.Instance;
        if (client is null)
        {
            PDebug.LogWarning("cross-promotion: the services have not started, so the promotion list cannot be asked for yet");
            callback(false);
            return;
        }
        _adLoading = true;
        client.Get(ADS_URL, text =>
        {
            // A list that does not parse counts as a failed download, so the next request tries again.
            var ads = Parse(text);
            if (ads is null)
            {
                PDebug.LogWarning("cross-promotion: the promotion list is not a JSON array of ads");
                _adLoading = false;
                callback(false);
                return;
            }
            _ads = ads;
            WriteCache(text);
            callback(true);
            _adLoading = false;
        }, error =>
        {
            PDebug.Log($"cross-promotion: the promotion list download failed: {error}");
            callback(false);
            _adLoading = false;
        });
    }

    /// <summary>Reads the cached list; a missing or unreadable file, or one that does not parse, counts as no cache.</summary>
    private void TryLoadFromCache()
    {
        var path = CacheFilePath;
        if (path is null || !File.Exists(path)) return;
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MaxCacheBytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            PDebug.LogWarning($"cross-promotion: the cached promotion list {e.Message}; it is not used");
            return;
        }
        var ads = Parse(text);
        if (ads is null)
        {
            PDebug.LogWarning("cross-promotion: the cached promotion list does not parse; it is not used");
            return;
        }
        _ads = ads;
    }

    private void OnAdReady()
    {
        // A component destroyed by an earlier callback has withdrawn its request: skip it.
        foreach (var callback in _pendingAdRequestActions.ToArray())
            if (_pendingAdRequestActions.Contains(callback)) PickRandomAd(callback);
        _pendingAdRequestActions.Clear();
    }

    private void PickRandomAd(Action<PLRAd> callback)
    {
        if (_ads is not { Length: > 0 } ads) return;
        callback(ads[PelorinRuntime.Engine.Random.Range(0, ads.Length)]);
    }

    private static void WriteCache(string text)
    {
        var path = CacheFilePath;
        if (path is null) return;
        try
        {
            // Written beside and moved over, so a killed process never leaves half a file.
            var temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PDebug.LogWarning($"cross-promotion: could not write the promotion cache: {e.Message}");
        }
    }

    private static void Report(PLRAd ad, string placement, bool click)
    {
        ArgumentNullException.ThrowIfNull(ad);
        // Taken here, on the main thread: the advertising id may arrive on another thread.
        var dispatcher = PLRMainThreadDispatcher.Instance;
        var owner = PelorinRuntime.Engine.OwnerThread;
        MMPManager.Instance.GetAdvertisingId(advertisingId =>
        {
            var body = click
                ? AdActionRequestBody.Builder.CreateClick(ad.id, advertisingId, placement)
                : AdActionRequestBody.Builder.CreateImpression(ad.id, advertisingId, placement);
            var json = body.ToJson();
            if (owner.IsCurrent) Post(json);
            else dispatcher.Enqueue(() => Post(json));
        });
    }

    private static void Post(string json)
    {
        var client = RestClient.Instance;
        if (client is null)
        {
            PDebug.LogWarning("cross-promotion: the services have not started, so a report is dropped");
            return;
        }
        // Report failures are ignored: there is no retry and no queue.
        client.Post(AD_ACTION_URL, json, null, null);
    }

    /// <summary>
    /// The list: a JSON array of ad objects. Fields are matched by name, others ignored, missing
    /// ones read as 0, empty text or an empty list. Anything else (not JSON, not an array, an
    /// element that is not an object, a field of the wrong kind) is null.
    /// </summary>
    internal static PLRAd[]? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var ads = new List<PLRAd>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) return null;
                var ad = new PLRAd();
                foreach (var p in e.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "id": ad.id = p.Value.ValueKind == JsonValueKind.Null ? 0 : p.Value.GetInt32(); break;
                        case "title": ad.title = Text(p.Value); break;
                        case "videoUrl": ad.videoUrl = Text(p.Value); break;
                        case "trackingUrl": ad.trackingUrl = Text(p.Value); break;
                        case "packageBundle": ad.packageBundle = Text(p.Value); break;
                        case "ctaTexts":
                            ad.ctaTexts = p.Value.ValueKind == JsonValueKind.Null ? [] : p.Value.EnumerateArray().Select(Text).ToList();
                            break;
                    }
                }
                ads.Add(ad);
            }
            return ads.ToArray();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static string Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "",
        JsonValueKind.String => value.GetString()!,
        _ => throw new InvalidOperationException("not text"),
    };
}
