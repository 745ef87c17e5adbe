/*
 * Checks when the app-open placement goes ahead and when it gives up. Each test calls
 * ShowIfAvailable on a PlacementRig, which notes the placement's events as text in Steps, and
 * compares them straight after the call. A refused request must still end in "ad closed".
 */
using PelorinFoundation.Ads;
using PelorinFoundation.Common;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Placements;

public sealed class AoaPlacementTests
{
    [Theory]
    [InlineData(1500, false)]
    [InlineData(2000, true)]
    public void An_app_open_request_soon_after_a_full_screen_ad_is_refused_at_once_and_goes_ahead_at_2_s(long afterMs, bool shows)
    {
        using var rig = new PlacementRig();
        var c = rig.C.Controller;
        c.InitAoa();
        c.InitInterstitial();
        rig.C.StepUntil(() => c.IsAoaAvailable && c.IsInterstitialAvailable, "both formats");
        var ended = false;
        c.ShowInterstitial("inter", _ => ended = true);
        rig.C.StepUntil(() => ended, "the interstitial's end");
        var endedAt = AdsMediationController.LastFullscreenAdsShown;
        rig.C.StepUntil(() => PelorinRuntime.UtcNow.ToUnixTimeMilliseconds() - endedAt >= afterMs, "the moment");
        // A step is one frame, about 16.7 ms at 60 per second, so the wait may overshoot by up to
        // 17 ms and still test the intended moment.
        Assert.InRange(PelorinRuntime.UtcNow.ToUnixTimeMilliseconds() - endedAt, afterMs, afterMs + 17);
        var network = c.LoadedAoaNetwork;

        rig.Steps.Clear();
        rig.Aoa.ShowIfAvailable();
        string[] expected = shows ? ["should show aoa", $"will show aoa True {network} aoa"] : ["should show aoa", "ad closed"];
        Assert.Equal(expected, rig.Steps);
        if (!shows) return;
        rig.C.StepUntil(() => rig.Steps.Contains("ad closed"), "the app-open ad's close");
    }

    [Fact]
    public void A_request_the_game_refuses_or_without_an_ad_raises_closed_at_once()
    {
        using var rig = new PlacementRig();
        rig.Aoa.Allowed = false;
        rig.Aoa.ShowIfAvailable();
        // A refusal by the game comes before the will-show step, whereas a request without an ad,
        // as below, reaches that step with False.
        Assert.Equal(["should show aoa", "ad closed"], rig.Steps);

        rig.Steps.Clear();
        rig.Aoa.Allowed = true;
        rig.Aoa.ShowIfAvailable(); // nothing loaded yet
        Assert.Equal(["should show aoa", $"will show aoa False {rig.C.Controller.LoadedAoaNetwork} aoa", "ad closed"], rig.Steps);
    }
}
