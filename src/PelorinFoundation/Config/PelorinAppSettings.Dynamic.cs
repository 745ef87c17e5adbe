using System.Text;
using System.Text.Json;
using PelorinFoundation.Common;
using PelorinFoundation.Data;

namespace PelorinFoundation.Config;

public sealed partial class PelorinAppSettings
{
    /// <summary>
    /// Applies an identifiers document to the nine downloaded ids. Every call rewrites all nine:
    /// an id missing from the document clears the earlier one, and its getter falls back to the
    /// shipped id. Main thread.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON object, or a text in it is not valid UTF-16 (a lone surrogate); nothing has changed then.</exception>
    public void ParseAdSettings(string json)
    {
        try
        {
            ApplyAdSettings(json);
        }
        catch (InvalidOperationException e)
        {
            // System.Text.Json reads an escaped lone surrogate ("\ud800") and refuses it only when
            // the string is taken out; to the callers that is one more way of not being the document.
            throw new JsonException(e.Message, e);
        }
    }

    private void ApplyAdSettings(string json)
    {
        using var doc = JsonText.ParseObject(json);
        var root = doc.RootElement;
        // Everything is read before anything is assigned, so a failure changes nothing.
        var appOpen = JsonText.TextAt(root, "admob", "appOpen");
        var banner = JsonText.TextAt(root, "admob", "banner");
        var interstitial = JsonText.TextAt(root, "admob", "interstitial");
        var rewarded = JsonText.TextAt(root, "admob", "rewarded");
        var rewardedInterstitial = JsonText.TextAt(root, "admob", "rewardedInterstitial");
        var mrec = JsonText.TextAt(root, "admob", "mrec");
        var nativeOverlay = JsonText.TextAt(root, "admob", "nativeOverlay");
        var native = PelorinAppSettingUtils.ParseAdUnitDictionary(JsonText.At(root, "admob", "nativeAd"));
        var yandex = JsonText.TextAt(root, "yandex", "appOpen");

        AdmobAppOpenIdDynamic = appOpen;
        AdmobBannerIdDynamic = banner;
        AdmobInterstitialIdDynamic = interstitial;
        AdmobRewardedIdDynamic = rewarded;
        AdmobRewardedInterstitialIdDynamic = rewardedInterstitial;
        AdmobMrecBannerIdDynamic = mrec;
        AdmobNativeOverlayIdDynamic = nativeOverlay;
        AdmobNativeIdsDynamic = native;
        YandexAoaAdUnitIdDynamic = yandex;
    }

    /// <summary>
    /// Applies the cached identifiers document, if there is one: Base64 → UTF-8 text → XOR with
    /// <see cref="runtimeCodeAndroid"/> → <see cref="ParseAdSettings"/>. A cache that cannot be
    /// read that way (bad Base64, a changed or empty key, text that is not a JSON object, whatever
    /// else is wrong with it) is treated as absent: a warning is logged, nothing changes, and
    /// start-up goes on. Main thread.
    /// </summary>
    /// <returns>Whether a cached document was applied.</returns>
    public bool LoadCachedDynamicID()
    {
        var cached = PLRData.RuntimeDynamicIDs;
        if (string.IsNullOrEmpty(cached)) return false;
        try
        {
            var text = Encoding.UTF8.GetString(Convert.FromBase64String(cached));
            ParseAdSettings(PelorinAppSettingUtils.XorEncodeString(text, runtimeCodeAndroid));
            return true;
        }
        catch (Exception e)
        {
            // Stored bytes can be anything; none of it may stop the start. The parse assigns
            // nothing until it has read everything, so a failure leaves the shipped ids in force.
            PDebug.LogWarning($"The cached ad-unit identifiers cannot be read ({e.GetType().Name}); using the shipped ones until the next download.");
            return false;
        }
    }
}
