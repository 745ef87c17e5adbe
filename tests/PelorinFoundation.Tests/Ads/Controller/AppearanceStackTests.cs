/*
 * Checks how the controller turns a stack of appearance requests into what is on screen for
 * banners, MRECs and native overlays, and which network holds the banner. Owners push and pop
 * requests, and the top request together with the last permission decides what shows. The first
 * tests replay operation lists and compare the screen after each one. The later ones make networks
 * fail to follow the banner between AdMob and the primary network, for which the device must be
 * set online first. The last test follows the height events.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Controller;

public sealed class AppearanceStackTests
{
    private const string AdMob = AdFormatNames.AdMob;
    private const string LevelPlay = AdFormatNames.LevelPlay;

    // One stack operation: owner "A" or "B" pushes ('+') or pops ('-') with a permission; then
    // what is on screen: "none", or the anchor ("Top", "Bottom") or point ("120,60") shown.
    public sealed record Op(string Owner, char Kind, string Where, bool Show, bool Permission, string Expect);

    /// <summary>
    /// Each array is one run against a fresh controller, and the expectation in an operation holds
    /// right after it, not only at the end. Pops leave the place empty because they do not use it.
    /// </summary>
    public static TheoryData<Op[]> BannerOrders => new()
    {
        // A hidden request on top hides the banner; its pop brings A's back.
        new Op[] { new("A", '+', "Bottom", true, true, "Bottom"), new("B", '+', "Top", false, true, "none"), new("B", '-', "", false, true, "Bottom") },
        // The permission is one flag for the whole stack: B's false hides A's banner too, until B's pop passes true.
        new Op[] { new("A", '+', "Top", true, true, "Top"), new("B", '+', "Top", true, false, "none"), new("B", '-', "", false, true, "Top") },
        // An owner that pushed twice and pops once keeps its older request.
        new Op[] { new("A", '+', "Top", true, true, "Top"), new("A", '+', "Bottom", true, true, "Bottom"), new("A", '-', "", false, true, "Top"), new("A", '-', "", false, true, "none") },
        // A pop by an owner without a request only applies the top again.
        new Op[] { new("A", '+', "Bottom", true, true, "Bottom"), new("B", '-', "", false, true, "Bottom"), new("B", '-', "", false, false, "none") },
    };

    /// <summary>
    /// In the last order A pops while B is on top: A's own request goes, B's stays, and the pop's
    /// permission of true brings B's MREC on screen at the centre. Popping B then empties the
    /// stack.
    /// </summary>
    public static TheoryData<Op[]> MrecOrders => new()
    {
        // A custom point is shown at that point, an anchor at that anchor.
        new Op[] { new("A", '+', "120,60", true, true, "120,60"), new("B", '+', "Bottom", true, true, "Bottom"), new("B", '-', "", false, true, "120,60") },
        new Op[] { new("A", '+', "Top", true, true, "Top"), new("B", '+', "Top", false, true, "none"), new("B", '-', "", false, true, "Top") },
        new Op[] { new("A", '+', "Center", true, true, "Center"), new("B", '+', "Center", true, false, "none"), new("A", '-', "", false, true, "Center"), new("B", '-', "", false, true, "none") },
    };

    [Theory]
    [MemberData(nameof(BannerOrders))]
    public void The_banner_follows_the_top_request_and_the_last_permission(Op[] ops)
    {
        using var c = new ControllerHarness();
        var owners = Owners(c);
        foreach (var op in ops)
        {
            // The place is parsed for pushes only; the empty string of a pop is not a
            // BannerPosition and would make Enum.Parse throw.
            if (op.Kind == '+') c.Controller.PushBannerAppearance(owners[op.Owner], Enum.Parse<BannerPosition>(op.Where), op.Show, op.Permission, false);
            else c.Controller.PopBannerAppearance(owners[op.Owner], op.Permission);
            // The screen has to match within three frames of the operation.
            c.Step(3);
            var shown = c.H.Ads.DisplayedBanners.Where(b => b.Format == AdFormat.Banner).ToArray();
            // Single throws if two banners are displayed, so this also checks that a new request
            // replaces the old banner instead of adding one.
            Assert.Equal(op.Expect, shown.Length == 0 ? "none" : shown.Single().Top ? "Top" : "Bottom");
        }
        // With AdMob filling, no order may move the banner to another network. Orders that end in
        // "none" leave nothing to check here.
        Assert.All(c.H.Ads.DisplayedBanners, b => Assert.Equal(AdMob, b.Network));
    }

    [Theory]
    [MemberData(nameof(MrecOrders))]
    public void The_mrec_follows_the_top_request_at_its_anchor_or_point(Op[] ops)
    {
        using var c = new ControllerHarness();
        var owners = Owners(c);
        foreach (var op in ops)
        {
            // Pops are sorted out first, since their empty place is neither a point nor an anchor.
            // A comma then marks a point, so "120,60" becomes a Vector2Int of 120 and 60, and the
            // rest is read as an anchor name.
            if (op.Kind == '-') c.Controller.PopMrecAppearance(owners[op.Owner], op.Permission);
            else if (op.Where.Contains(','))
            {
                var xy = op.Where.Split(',').Select(int.Parse).ToArray();
                c.Controller.PushMrecAppearance(owners[op.Owner], new Vector2Int(xy[0], xy[1]), op.Show, op.Permission);
            }
            else c.Controller.PushMrecAppearance(owners[op.Owner], Enum.Parse<BannerPosition>(op.Where), op.Show, op.Permission);
            c.Step(3);
            var shown = c.H.Ads.AdMob.BannerViews.Where(v => v.Format == AdFormat.Mrec && v.IsDisplayed).ToArray();
            // A custom point wins over the anchor when the view has one. Otherwise AdMob's
            // position name is compared with the BannerPosition name in the operation, which works
            // because both enums use the same words for the anchors in these orders.
            Assert.Equal(op.Expect, shown.Length == 0 ? "none"
                : shown.Single().CustomPoint is { } p ? $"{p.X},{p.Y}" : shown.Single().Position.ToString());
        }
    }

    [Fact]
    public void A_hidden_native_overlay_request_on_top_hides_the_one_below_until_it_is_popped()
    {
        using var c = new ControllerHarness();
        var owners = Owners(c);
        var green = new Color(0.29f, 0.76f, 0.17f);
        c.Controller.PushNativeOverlayAppearance(owners["A"], BannerPosition.Bottom, NativeOverlaySize.Medium, green, Color.White, true);
        // Only the first request needs frames, as its ad has to load. The hide and the return
        // below are checked with no step between, so they must take effect inside the push or pop
        // itself.
        c.StepUntil(() => Overlays(c) == 1, "the overlay");
        c.Controller.PushNativeOverlayAppearance(owners["B"], BannerPosition.Top, NativeOverlaySize.Small, green, Color.White, false);
        Assert.Equal(0, Overlays(c));
        c.Controller.PopNativeOverlayAppearance(owners["B"]);
        Assert.Equal(1, Overlays(c));
        c.Controller.PopNativeOverlayAppearance(owners["A"]);
        // With the last request gone the overlay leaves the screen, although it is still loaded.
        Assert.Equal(0, Overlays(c));
    }

    [Fact]
    public void An_admob_failure_online_moves_the_banner_to_the_primary_network_which_hands_it_back_seven_seconds_after_its_load()
    {
        // AdMob never fills here while LevelPlay keeps its default fill, so the banner has
        // somewhere to go.
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.Banner, fill: 0);
        using var c = new ControllerHarness(options);
        Online(c);
        var owners = Owners(c);

        c.Controller.PushBannerAppearance(owners["A"], BannerPosition.Bottom, true, true, true);
        // The first banner goes to AdMob with the top request's collapsible flag.
        Assert.Same(c.Controller.AdmobMediation, c.Controller.BannerMediation);
        // AdMob's failure arrives as an event some frames later; the controller then destroys the
        // AdMob banner, exactly once, and makes the primary network the holder.
        c.StepUntil(() => c.Controller.BannerMediation == c.Controller.PrimaryMediation, "the fallback");
        Assert.Single(c.Recorder.Calls(AdMob, "DestroyBanner"));
        c.StepUntil(() => c.H.Ads.DisplayedBanners.Any(b => b.Network == LevelPlay), "the primary banner");
        // The time of the primary's latest load is the start of the seven seconds, not the moment
        // of the fallback.
        var loadedAt = c.Recorder.Events(LevelPlay, "OnBannerLoaded")[^1].Time;
        // The primary shows the banner at the bottom, where A's request wanted it.
        Assert.False(c.H.Ads.DisplayedBanners.Single().Top);

        // 5 s after the primary's load: it keeps the banner.
        StepTo(c, loadedAt + 5);
        // The same place and visibility as A's request: the push is there to make the controller
        // apply the top request again, which is when the holder could change.
        c.Controller.PushBannerAppearance(owners["B"], BannerPosition.Bottom, true, true, false);
        Assert.Same(c.Controller.PrimaryMediation, c.Controller.BannerMediation);
        Assert.Empty(c.Recorder.Calls(LevelPlay, "DestroyBanner"));

        // 7 s after: destroyed there, and AdMob is asked again.
        var admobShows = c.Recorder.Calls(AdMob, "ShowBanner").Count;
        StepTo(c, loadedAt + 7);
        // The pop applies A's request again, now with the primary's time over. The checks follow
        // without a step, so the destroy, the change of holder and the single new AdMob show all
        // happen within this call.
        c.Controller.PopBannerAppearance(owners["B"], true);
        Assert.Single(c.Recorder.Calls(LevelPlay, "DestroyBanner"));
        Assert.Same(c.Controller.AdmobMediation, c.Controller.BannerMediation);
        Assert.Equal(admobShows + 1, c.Recorder.Calls(AdMob, "ShowBanner").Count);
    }

    [Fact]
    public void A_primary_failure_online_after_a_fallback_hands_the_banner_back_to_admob_at_the_same_place()
    {
        // Both networks stay empty, so the banner goes from AdMob to the primary and, after the
        // primary's failure, back again.
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.Banner, fill: 0).Set(LevelPlay, AdFormat.Banner, fill: 0);
        using var c = new ControllerHarness(options);
        Online(c);
        c.Controller.PushBannerAppearance(c.Engine.CreateObject("A"), BannerPosition.Bottom, true, true, false);
        c.StepUntil(() => c.Recorder.Events(LevelPlay, "OnBannerLoadFailed").Count > 0, "the primary's failure");
        // The failure is recorded when the network raises it; two frames let the controller act on
        // it on the main thread.
        c.Step(2);
        Assert.Same(c.Controller.AdmobMediation, c.Controller.BannerMediation);
        Assert.Single(c.Recorder.Calls(LevelPlay, "DestroyBanner"));
        // AdMob is asked again, at the bottom: its second view.
        c.StepUntil(() => c.H.Ads.AdMob.BannerViews.Count(v => v.Format == AdFormat.Banner) == 2, "AdMob's second banner");
        // The position must survive two changes of network, since no owner pushes again in
        // between.
        Assert.Equal(AdMobAdPosition.Bottom, c.H.Ads.AdMob.BannerViews[^1].Position);
    }

    [Fact]
    public void A_hide_hands_a_fallback_banner_back_to_admob()
    {
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.Banner, fill: 0);
        using var c = new ControllerHarness(options);
        Online(c);
        var owners = Owners(c);
        c.Controller.PushBannerAppearance(owners["A"], BannerPosition.Top, true, true, false);
        // The hide has to meet a banner held by the primary network, so the test waits for the
        // change of holder first.
        c.StepUntil(() => c.Controller.BannerMediation == c.Controller.PrimaryMediation, "the fallback");

        c.Controller.PushBannerAppearance(owners["B"], BannerPosition.Top, false, true, false);
        // A hide leaves no network as holder, instead of keeping the primary in reserve.
        Assert.Null(c.Controller.BannerMediation);
        var inspected = c.Controller.Inspect().ScreenAds!;
        Assert.Equal(("none", false), (inspected.BannerHolder, inspected.BannerShowing));
        // The stack is listed from the top down, each entry with the owner's object name, the
        // place and whether it wants to be shown. A's request is still there under the hidden one.
        Assert.Equal(["B Top hidden", "A Top shown"], inspected.BannerStack);
        Assert.Single(c.Recorder.Calls(LevelPlay, "DestroyBanner"));
        c.Controller.PopBannerAppearance(owners["B"], true);
        // With no holder left, A's request is placed like a first banner and goes to AdMob at
        // once, without waiting out the seven seconds.
        Assert.Same(c.Controller.AdmobMediation, c.Controller.BannerMediation);
    }

    [Theory]
    // Offline, an AdMob failure changes nothing.
    [InlineData(true, true, false, AdMob, AdMob)]
    // With the fallback off, neither.
    [InlineData(true, false, true, AdMob, AdMob)]
    // Collapsible off: every banner goes to the primary network, and its failure changes nothing.
    [InlineData(false, true, true, LevelPlay, LevelPlay)]
    public void Failures_that_do_not_switch_networks(bool collapsible, bool fallback, bool online, string first, string after)
    {
        // Both networks are empty, so whichever is asked first is certain to fail.
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.Banner, fill: 0).Set(LevelPlay, AdFormat.Banner, fill: 0);
        using var c = new ControllerHarness(options, remote: new Dictionary<string, object>
        {
            [PelorinConstants.RC_COLLAPSIBLE_BANNER_ENABLED] = collapsible,
            [PelorinConstants.RC_COLLAPSIBLE_BANNER_FALLBACK_ENABLED] = fallback,
        });
        if (online) Online(c);
        // The request asks for a collapsible banner in every case, yet in the last one it goes to
        // the primary: the remote switch picks the network, not this flag.
        c.Controller.PushBannerAppearance(c.Engine.CreateObject("A"), BannerPosition.Top, true, true, true);
        Assert.Equal(first, c.Controller.BannerMediation?.AdPlatform);
        c.StepUntil(() => c.Recorder.Events(first, "OnBannerLoadFailed").Count > 0, "the failure");
        // Five more frames give a wrong switch the time to happen before the holder is checked
        // again.
        c.Step(5);
        Assert.Equal(after, c.Controller.BannerMediation?.AdPlatform);
        // Staying put also means keeping the banner: the network that failed is not told to
        // destroy it.
        Assert.Empty(c.Recorder.Calls(first, "DestroyBanner"));
    }

    [Fact]
    public void Heights_raise_their_events_only_when_they_change()
    {
        using var c = new ControllerHarness();
        var owners = Owners(c);
        var raised = new List<string>();
        // The handlers read the sizes from the controller, so the new value must be stored before
        // the event is raised. The MREC entry puts the height before the width.
        c.Controller.OnBannerHeightChanged += () => raised.Add($"banner {c.Controller.BannerHeightInPixels}");
        c.Controller.OnMrecHeightChanged += () => raised.Add($"mrec {c.Controller.MrecHeightInPixels}x{c.Controller.MrecWidthInPixels}");
        c.Controller.OnNativeOverlayHeightChanged += () => raised.Add($"overlay {c.Controller.NativeOverlayHeightInPixels}");
        var green = new Color(0.29f, 0.76f, 0.17f);

        // The adaptive banner is taller than the 50 units the controller started with; the MREC
        // beside the centre is as big as it started.
        c.Controller.PushBannerAppearance(owners["A"], BannerPosition.Top, true, true, false);
        c.Controller.PushMrecAppearance(owners["A"], BannerPosition.CenterLeft, true, true);
        c.StepUntil(() => c.Recorder.Events(AdMob, "OnMrecLoaded").Count == 1 && c.Recorder.Events(AdMob, "OnBannerLoaded").Count == 1, "both loads");
        c.Step(2);
        var adaptive = c.Controller.BannerHeightInPixels;
        Assert.Equal([$"banner {adaptive}"], raised);
        // 150 pixels are the 50 starting units at 3 pixels a unit. If the adaptive height were the
        // same, the single event above could not have come from a change.
        Assert.NotEqual(150, adaptive);

        // A banner loaded again at the other edge is as tall: nothing more.
        c.Controller.PushBannerAppearance(owners["B"], BannerPosition.Bottom, true, true, false);
        c.StepUntil(() => c.Recorder.Events(AdMob, "OnBannerLoaded").Count == 2, "the second banner");
        // The window moves to a 320 dpi screen: the next MREC is smaller.
        c.Engine.Screen.Dpi = 320;
        c.Controller.PushMrecAppearance(owners["B"], BannerPosition.CenterRight, true, true);
        c.StepUntil(() => c.Recorder.Events(AdMob, "OnMrecLoaded").Count == 2, "the second MREC");
        c.Step(2);

        // The overlay's small template is 90 units, not the 100 it started with; the same render again raises nothing.
        c.Controller.PushNativeOverlayAppearance(owners["A"], BannerPosition.Bottom, NativeOverlaySize.Small, green, Color.White, true);
        c.StepUntil(() => Overlays(c) == 1, "the overlay");
        c.Controller.PushNativeOverlayAppearance(owners["B"], BannerPosition.Top, NativeOverlaySize.Small, green, Color.White, true);
        // Same owner and place but the medium template, so the height changes again and raises the
        // last event.
        c.Controller.PushNativeOverlayAppearance(owners["B"], BannerPosition.Top, NativeOverlaySize.Medium, green, Color.White, true);
        // The overlay figures follow from 2 pixels a unit: 90 units give 180, and 600 pixels are
        // 300 units. Comparing the whole list in order also proves that the repeated banner and
        // the repeated small overlay added nothing.
        Assert.Equal([$"banner {adaptive}", "mrec 500x600", "overlay 180", "overlay 600"], raised);
    }

    /// <summary>
    /// The key is also the object's name, which is what the inspected banner stack prints.
    /// </summary>
    private static Dictionary<string, GameObject> Owners(ControllerHarness c) => new()
    {
        ["A"] = c.Engine.CreateObject("A"),
        ["B"] = c.Engine.CreateObject("B"),
    };

    private static int Overlays(ControllerHarness c) => c.H.Ads.DisplayedBanners.Count(b => b.Format == AdFormat.NativeOverlay);

    /// <summary>
    /// Call this before the push whose failure matters: a failed banner changes network only while
    /// the device is reachable.
    /// </summary>
    private static void Online(ControllerHarness c) => c.Engine.App.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    private static void StepTo(ControllerHarness c, double time)
    {
        // The last frame is cut to what is left, so the clock lands on the given time and the five
        // and seven second checks are not blurred by a frame: with 0.01 s to go the step is 0.01,
        // not 1/60. The margin of 1e-9 stops rounding from causing one more, almost empty frame.
        while (c.Now < time - 1e-9)
        {
            c.Engine.StepFrames(1, Math.Min(1.0 / 60, time - c.Now));
            // Ad callbacks run outside the frame loop, so each frame waits for them in real time;
            // a callback that hangs ends the test with an exception.
            if (!c.H.Ads.WaitIdle(ServicesHarness.RealTimeCap)) throw new TimeoutException("the ad callbacks did not finish");
        }
    }
}
