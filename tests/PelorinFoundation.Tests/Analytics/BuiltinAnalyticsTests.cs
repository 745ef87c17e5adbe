/*
 * Checks what the BuiltinAnalytics log calls send to two receivers: the analytics event with its
 * ordered parameters, and the attribution token, which not every event has. Each test starts
 * analytics on a fresh ServicesHarness, makes the calls, then reads both recordings back.
 */
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Analytics;
using PelorinFoundation.Common;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Analytics;

public sealed class BuiltinAnalyticsTests
{
    /// <summary>
    /// Gives the three will-show methods one shape, so a single theory can run them all; Operation
    /// picks the method by format name.
    /// </summary>
    public delegate void WillShow(bool hasAds, string network, string placement, AnalyticsParameter[]? extras);

    /// <summary>
    /// A null token marks a format whose event is logged without any attribution call.
    /// </summary>
    public static TheoryData<string, string, string?> WillShowEvents => new()
    {
        { "interstitial", "will_show_interstitial", "sandbox-adjust-will-show-interstitial" },
        { "rewarded", "will_show_rewarded", "sandbox-adjust-will-show-rewarded" },
        { "aoa", "will_show_aoa", null },
    };

    private static WillShow Operation(string format) => format switch
    {
        "interstitial" => BuiltinAnalytics.LogWillShowInterstitialAds,
        "rewarded" => BuiltinAnalytics.LogWillShowRewardedAds,
        _ => BuiltinAnalytics.LogWillShowAoa,
    };

    [Theory]
    [MemberData(nameof(WillShowEvents))]
    public void Will_show_events_carry_four_fixed_parameters_then_the_extras_and_track_their_token(string format, string eventName, string? token)
    {
        using var h = new ServicesHarness();
        h.StartAnalytics();
        var log = Operation(format);

        log(true, "admob", "play_button", null);
        // Switched between the two calls so that has_internet must be read at each call: the first
        // event carries True, the second False.
        PelorinSession.For("test").SetOffline(true);
        log(false, "", "lose", [new AnalyticsParameter("level", 7), new AnalyticsParameter("mode", "hard")]);

        var events = h.Events(eventName);
        Assert.Equal(["has_ads=\"True\"", "network=\"admob\"", "placement=\"play_button\"", "has_internet=\"True\""],
            events[0].Parameters.Select(p => p.ToString()));
        // An empty network is kept as an empty string, not dropped, and the extras follow the four
        // fixed parameters in the order given.
        Assert.Equal(["has_ads=\"False\"", "network=\"\"", "placement=\"lose\"", "has_internet=\"False\"", "level=7", "mode=\"hard\""],
            events[1].Parameters.Select(p => p.ToString()));
        // Two calls track the token twice, with or without ads available; a format without a token
        // must leave the list empty.
        Assert.Equal(token is null ? [] : new[] { token, token }, h.AttributionTokens);
    }

    [Fact]
    public void Rewarded_interstitial_success_is_logged_but_its_empty_token_tracks_nothing()
    {
        using var h = new ServicesHarness();
        h.StartAnalytics();
        AnalyticsParameter[] shown = [new("ad_platform", "admob"), new("placement", "skip")];

        // Both calls get the same parameters, so the one token recorded below can come only from
        // the second.
        BuiltinAnalytics.LogRewardedInterShowSuccess(shown);
        BuiltinAnalytics.LogInterShowSuccess(shown);

        Assert.Equal(shown, h.Events("rewarded_inter_show_success").Single().Parameters);
        Assert.Equal(["sandbox-adjust-inter-show-success"], h.AttributionTokens);
    }
}
