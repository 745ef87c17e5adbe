/*
 * Checks how the game's settings are read from JSON and how ad-unit ids that arrive later override
 * the shipped ones. The tests feed text to the loader, the ad-settings parser or the import, then
 * read ids back through the getters. Values starting with "sandbox-" come from the shipped
 * settings and those starting with "dyn-" from a parsed document, so a getter's answer shows which
 * source won. A parsed document replaces the earlier one as a whole, and a getter falls back to
 * the shipped id where the current document has none.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using PelorinFoundation.Config;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Config;

public sealed class PelorinAppSettingsTests
{
    /// <summary>
    /// Gives an id under each key that the getters below read, so a test can first override them
    /// all and then see which ones survive a second call.
    /// </summary>
    private const string FullDocument = """
        {
          "admob": {
            "appOpen": "dyn-app-open", "banner": "dyn-banner", "interstitial": "dyn-inter",
            "rewarded": "dyn-rewarded", "rewardedInterstitial": "dyn-rewarded-inter", "mrec": "dyn-mrec",
            "nativeOverlay": "dyn-native-overlay", "nativeAd": { "menu": "dyn-native-menu" }
          },
          "yandex": { "appOpen": "dyn-yandex" }
        }
        """;

    [Fact]
    public void The_shipped_resource_names_every_setting_and_points_the_download_at_the_local_service()
    {
        using var h = new ServicesHarness();
        var keys = JsonNode.Parse(TestSettings.ShippedJson)!.AsObject().Select(p => p.Key).ToHashSet();
        // The expected names come from reflection over the properties marked JsonInclude, private
        // ones included, so a property added without a key in the resource fails here, and so does
        // a key without a property. Both sets are ordered before the comparison because sets have
        // no order of their own.
        var fields = typeof(PelorinAppSettings)
            .GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(p => p.GetCustomAttribute<JsonIncludeAttribute>() is not null)
            .Select(p => p.Name)
            .ToHashSet();
        Assert.Equal(fields.Order(), keys.Order());

        var s = PelorinAppSettingsLoader.AppSettings;
        // A second read must give the same object, because ids parsed into one instance would be
        // lost if each read built another.
        Assert.Same(s, PelorinAppSettingsLoader.AppSettings);
        Assert.Equal("http://127.0.0.1:5178/v1/runtime-ids", s.runtimeUrlAndroid);
        Assert.Equal("sandbox-admob-banner", s.AdmobBannerAdUnitId);
        Assert.Equal("sandbox-levelplay-interstitial", s.IronSourceInterstitialAdUnit);
        Assert.True(s.AdaptiveBannerEnabled);
        Assert.DoesNotContain(s.AppSecret, s.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are a misspelt key beside a correct one, null for a text setting, and an array
    /// where an object is required. Leaving a key out is not an error: the import test below loads
    /// a document with two keys.
    /// </summary>
    [Theory]
    [InlineData("""{ "AndroidAdjustToken": "x", "AndroidAdjsutToken": "typo" }""")]
    [InlineData("""{ "AndroidAdjustToken": null }""")]
    [InlineData("[]")]
    public void A_malformed_resource_is_refused_with_a_reason(string json)
    {
        Assert.ThrowsAny<JsonException>(() => PelorinAppSettingsLoader.FromJson(json));
    }

    [Fact]
    public void A_document_with_only_the_banner_clears_every_other_downloaded_id()
    {
        using var h = new ServicesHarness();
        var s = TestSettings.Use();
        s.ParseAdSettings(FullDocument);
        // Proves that the full document took effect; without this the fallbacks asserted below
        // would also hold if the first call had done nothing.
        Assert.Equal("dyn-yandex", s.YandexAoaAdUnitId);

        s.ParseAdSettings("""{ "admob": { "banner": "only-banner" } }""");

        Assert.Equal("only-banner", s.AdmobBannerAdUnitId);
        Assert.Equal("sandbox-admob-app-open", s.AdmobAOAAdUnitId);
        Assert.Equal("sandbox-admob-interstitial", s.AdmobInterstitialAdUnitId);
        Assert.Equal("sandbox-admob-rewarded", s.AdmobRewardedAdUnitId);
        Assert.Equal("sandbox-admob-rewarded-interstitial", s.AdmobRewardedInterstitialAdUnitId);
        Assert.Equal("sandbox-admob-mrec", s.AdmobMrecBannerAdUnitId);
        Assert.Equal("sandbox-admob-native-overlay", s.AdmobNativeOverlayAdUnitId);
        Assert.Equal("sandbox-yandex-app-open", s.YandexAoaAdUnitId);
        Assert.Equal("sandbox-admob-native-menu", s.GetAdmobNativeAdUnitForPlacement("menu"));
    }

    /// <summary>
    /// Each row ties a key of the "admob" object to the getter that must read it and to the shipped
    /// id, so two swapped keys fail. The Yandex id is not here because the theory writes its key
    /// under "admob".
    /// </summary>
    public static TheoryData<string, Func<PelorinAppSettings, string>, string> Getters => new()
    {
        { "appOpen", s => s.AdmobAOAAdUnitId, "sandbox-admob-app-open" },
        { "banner", s => s.AdmobBannerAdUnitId, "sandbox-admob-banner" },
        { "interstitial", s => s.AdmobInterstitialAdUnitId, "sandbox-admob-interstitial" },
        { "rewarded", s => s.AdmobRewardedAdUnitId, "sandbox-admob-rewarded" },
        { "rewardedInterstitial", s => s.AdmobRewardedInterstitialAdUnitId, "sandbox-admob-rewarded-interstitial" },
        { "mrec", s => s.AdmobMrecBannerAdUnitId, "sandbox-admob-mrec" },
        { "nativeOverlay", s => s.AdmobNativeOverlayAdUnitId, "sandbox-admob-native-overlay" },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void A_downloaded_id_wins_while_it_is_not_empty(string key, Func<PelorinAppSettings, string> getter, string shipped)
    {
        using var h = new ServicesHarness();
        var s = TestSettings.Use();
        // With two dollar signs only doubled braces are filled in, so single ones stay JSON: for
        // "mrec" the text is { "admob": { "mrec": "downloaded" } }.
        s.ParseAdSettings($$"""{ "admob": { "{{key}}": "downloaded" } }""");
        Assert.Equal("downloaded", getter(s));
        // An empty id must bring back the shipped one, not keep "downloaded" from the call before.
        s.ParseAdSettings($$"""{ "admob": { "{{key}}": "" } }""");
        Assert.Equal(shipped, getter(s));
        s.ParseAdSettings($$"""{ "admob": { "{{key}}": 42 } }""");
        Assert.Equal("42", getter(s)); // a non-text value gives its JSON text
    }

    /// <summary>
    /// In the first case the entry without a name and the entry without a value are dropped, which
    /// leaves menu and result. An array, a text or null gives an empty dictionary instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{ "menu": "n-menu", "": "no-name", "empty": "", "result": "n-result" }""", "menu=n-menu,result=n-result")]
    [InlineData("""["n-menu"]""", "")]
    [InlineData("\"n-menu\"", "")]
    [InlineData("null", "")]
    public void Native_ids_keep_only_named_non_empty_entries_of_an_object(string nativeAd, string expected)
    {
        using var doc = JsonDocument.Parse(nativeAd);
        var d = PelorinAppSettingUtils.ParseAdUnitDictionary(doc.RootElement);
        Assert.Equal(expected, string.Join(",", d.Select(kv => $"{kv.Key}={kv.Value}")));
        Assert.Empty(PelorinAppSettingUtils.ParseAdUnitDictionary(null));
    }

    [Fact]
    public void Native_unit_lookup_prefers_the_downloaded_entry_and_has_no_default_placement()
    {
        using var h = new ServicesHarness();
        var s = TestSettings.Use();
        Assert.Equal("sandbox-admob-native-menu", s.GetAdmobNativeAdUnitForPlacement("menu"));
        s.ParseAdSettings(FullDocument);
        Assert.Equal("dyn-native-menu", s.GetAdmobNativeAdUnitForPlacement("menu"));
        // The downloaded document has only "menu", so "result" still comes from the shipped
        // settings; "shop" is in neither and gives an empty text, not null or another placement's
        // id.
        Assert.Equal("sandbox-admob-native-result", s.GetAdmobNativeAdUnitForPlacement("result"));
        Assert.Equal("", s.GetAdmobNativeAdUnitForPlacement("shop"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"admob\"")]
    public void Text_that_is_not_a_json_object_fails_before_any_id_changes(string text)
    {
        using var h = new ServicesHarness();
        var s = TestSettings.Use();
        // Overrides the ids first, so that a parser which cleared them before it had checked the
        // text would be caught showing the shipped ids again.
        s.ParseAdSettings(FullDocument);
        Assert.ThrowsAny<JsonException>(() => s.ParseAdSettings(text));
        Assert.Equal("dyn-banner", s.AdmobBannerAdUnitId);
        Assert.Equal("dyn-yandex", s.YandexAoaAdUnitId);
    }

    [Fact]
    public void The_import_fills_the_shipped_fields_and_the_ios_max_key_only_while_unset()
    {
        using var h = new ServicesHarness();
        var s = PelorinAppSettingsLoader.FromJson("""{ "AndroidAppSecret": "keep-me", "AndroidNativeOverlayShowSuccessEventToken": "keep-too" }""");
        using var ios = JsonDocument.Parse("""{ "appleAppId": "apple-1", "max": { "sdkKey": "ios-max" }, "runtimeCode": "ios-code" }""");
        // With no Android object the key comes from the iOS one, as nothing has set it yet.
        s.LoadDynamicData(null, ios.RootElement);
        Assert.Equal("ios-max", s.MaxSdkKey);
        Assert.Equal("apple-1", s.AppleAppId);

        using var android = JsonDocument.Parse("""
            { "adjust": { "token": "adj", "events": { "subscribe_plan": "sub" } },
              "admob": { "banner": "ab", "nativeAd": { "menu": "nm" } },
              "ironsrc": { "interstitial": "is-inter" }, "runtimeURL": "http://127.0.0.1:1/x" }
            """);
        // The iOS object is passed again with its sdkKey, so the empty MaxSdkKey below shows that
        // it does not win over an Android object without a "max" entry.
        s.LoadDynamicData(android.RootElement, ios.RootElement);

        Assert.Equal("", s.MaxSdkKey); // the Android object always sets it, even to empty
        Assert.Equal("adj", s.AdjustToken);
        Assert.Equal("sub", s.SubscriptionAdjustEventToken);
        Assert.Equal("ab", s.AdmobBannerAdUnitId);
        Assert.Equal("nm", s.GetAdmobNativeAdUnitForPlacement("menu"));
        Assert.Equal("is-inter", s.IronSourceInterstitialAdUnit);
        Assert.Equal("http://127.0.0.1:1/x", s.runtimeUrlAndroid);
        Assert.Equal("", s.runtimeCodeAndroid);
        // Neither object has a value for these two settings, and the import must leave them as
        // loaded instead of blanking them.
        Assert.Equal("keep-me", s.AppSecret);
        Assert.Equal("keep-too", s.NativeOverlayShowSuccessAdjustEventToken);
    }
}
