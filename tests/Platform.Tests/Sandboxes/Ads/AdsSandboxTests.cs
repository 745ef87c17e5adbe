/*
 * Checks the sandbox's regular behaviour without chaos: seeded fills and latencies, callback
 * threads, offline failures, full-screen ads that pause the game, and banners drawn as UI. Each
 * test builds a fixture on a manual clock, starts ads through a network's API and steps frames
 * until the callbacks have run. Those callbacks arrive on pool threads while drawing and pausing
 * belong to the main thread, so handlers that fill shared lists mostly lock them and results are
 * read between steps.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using Beeline.Platform.Sandboxes.Ads.LevelPlay;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.Sandboxes.Ads;

public sealed class AdsSandboxTests
{
    [Fact]
    public void The_same_seed_gives_the_same_fills_latencies_and_frames_and_another_seed_does_not()
    {
        static List<(bool Filled, long Frame)> Run(int seed)
        {
            // Half the loads fill and the latency varies by a second, so a change in either random
            // draw shows up in the outcomes.
            var options = new AdsSandboxOptions { Seed = seed }.Set("admob", AdFormat.Interstitial, fill: 0.5, latency: (0.2, 1.2));
            var f = new AdsSandboxFixture(options);
            var outcomes = new List<(bool, long)>();
            // The loads run one after another, so a frame number carries the sum of all latencies
            // before it and one differing draw shifts the rest.
            for (var i = 0; i < 12; i++)
            {
                var done = false;
                f.Ads.AdMob.LoadInterstitialAd("unit", new AdMobAdRequest(), (ad, _) =>
                {
                    // A null ad means the load was not filled. The frame is read in the callback,
                    // which is when the game would learn of it.
                    lock (outcomes) outcomes.Add((ad is not null, f.Engine.Time.FrameCount));
                    done = true;
                });
                // The flag is set on another thread; the volatile read makes sure the loop sees
                // the change.
                f.StepUntil(() => Volatile.Read(ref done), "a load");
            }
            return outcomes;
        }

        var first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
        // Both outcomes have to occur, otherwise equal runs would say nothing about the fill draw.
        Assert.Contains(first, o => o.Filled);
        Assert.Contains(first, o => !o.Filled);
    }

    [Fact]
    public void A_load_completes_on_a_pool_thread_only_once_its_latency_has_passed_on_the_engine_clock()
    {
        // Equal bounds turn the latency range into exactly 0.5 s, which is 30 frames of 1/60 s.
        var f = new AdsSandboxFixture(new AdsSandboxOptions { FillOverride = 1, LatencyOverride = (0.5, 0.5) });
        var thread = (Id: 0, Pool: false);
        IAdMobInterstitialAd? loaded = null;
        f.Ads.AdMob.LoadInterstitialAd("unit", new AdMobAdRequest(), (ad, _) =>
        {
            thread = (Environment.CurrentManagedThreadId, Thread.CurrentThread.IsThreadPoolThread);
            loaded = ad;
        });

        // 29 frames are 0.483 s, just short of the latency; the two after that reach 0.517 s.
        // Frame 30 itself is not tested, as rounding could put it on either side.
        f.Step(29);
        Assert.Null(loaded);
        f.Step(2);
        Assert.NotNull(loaded);
        // Game code in a callback therefore cannot touch engine objects directly and has to get
        // back to the main thread first.
        Assert.NotEqual(f.Engine.OwnerThread.ManagedThreadId, thread.Id);
        Assert.True(thread.Pool);
    }

    [Fact]
    public void Offline_every_load_fails_with_a_network_error_and_levelplay_does_not_initialise()
    {
        // Fill is forced to 1 so that the failures can only come from being offline.
        var f = new AdsSandboxFixture(new AdsSandboxOptions { Offline = true, FillOverride = 1 }.WithLatency(0));
        AdMobAdError? error = null;
        LevelPlayAdError? initError = null;
        f.Ads.AdMob.LoadRewardedAd("unit", new AdMobAdRequest(), (_, e) => error = e);
        f.Ads.LevelPlay.OnInitFailed += e => initError = e;
        f.Ads.LevelPlay.Init("key", null, [LevelPlayAdFormat.Rewarded]);

        // Waits for both, as the two networks report through separate callbacks in no promised
        // order.
        f.StepUntil(() => error is not null && initError is not null, "the failures");

        Assert.Equal(AdMobAdError.NetworkError, error!.Code);
        Assert.False(f.Ads.LevelPlay.IsInitialized);
    }

    [Fact]
    public void A_full_screen_ad_covers_the_window_pauses_the_game_and_without_a_player_closes_by_itself_after_its_time()
    {
        // With no latency the ad is there at once, which leaves the 2 s on screen as the only
        // duration to measure.
        var f = new AdsSandboxFixture(new AdsSandboxOptions { FillOverride = 1, FullscreenSeconds = 2 }.WithLatency(0));
        var pauses = new List<(bool Paused, long Frame)>();
        // The probe sits on a game object so that it is told of the pause the way a game component
        // would be.
        f.Engine.CreateObject("game").AddComponent(new PauseProbe(pauses));
        var ad = Load(f);
        var events = new List<(string What, long Frame, bool Main)>();
        ad.OnAdImpressionRecorded += () => Add(events, "impression", f);
        ad.OnAdPaid += v => Add(events, $"paid {v.Value} {v.CurrencyCode}", f);
        ad.OnAdFullScreenContentClosed += () => Add(events, "closed", f);
        var shows = new List<AdShowRecord>();
        // The sandbox's own record of phases, compared below with what the ad's events say.
        f.Ads.Shown += shows.Add;

        ad.Show();
        // Show only asks for the ad; the pause and the overlay appear with the next frame.
        f.Step();
        Assert.True(f.Engine.IsApplicationPaused);
        var texts = FullScreenTexts(f);
        Assert.Contains("AdMob", texts);
        Assert.Contains("Interstitial", texts);
        Assert.Contains("ad unit: unit", texts);
        // It takes every press: the topmost element anywhere on the screen is the ad's.
        Assert.Equal(AdsSandboxOverlay.FullScreenSortingOrder, f.Engine.UI.RaycastAll(new System.Numerics.Vector2(540, 1500))[0].Canvas.SortingOrder);
        f.StepUntil(() => events.Any(e => e.What == "closed"), "the close");

        Assert.Equal(["impression", "paid 9000 USD", "closed"], events.Select(e => e.What));
        // None of the ad's events ran on the engine's main thread, not even the close that follows
        // the resume.
        Assert.DoesNotContain(events, e => e.Main);
        var resume = pauses.Single(p => !p.Paused).Frame;
        // The game is running again one frame before the ad reports its close, so a close handler
        // never finds it paused.
        Assert.Equal(resume + 1, events.Single(e => e.What == "closed").Frame);
        // 2 s at 60 frames per second are 120, give or take one for rounding at either end.
        Assert.InRange(resume - pauses.Single(p => p.Paused).Frame, 119, 121);
        Assert.Equal(["open", "close"], shows.Select(s => s.Phase));
        Assert.Null(f.Ads.CurrentFullScreen);
        Assert.Empty(FullScreenTexts(f));
    }

    /// <summary>
    /// Auto-close is off because the first ad has to be on screen for certain when the second is
    /// shown.
    /// </summary>
    [Fact]
    public void With_auto_close_off_an_ad_stays_open_until_closed_and_a_second_show_meanwhile_fails()
    {
        var options = new AdsSandboxOptions { FillOverride = 1, AutoClose = false }.WithLatency(0);
        var f = new AdsSandboxFixture(options);
        var first = Load(f);
        // Loaded before the first is shown, so its failure is about showing and not about loading.
        var second = Load(f);
        AdMobAdError? refused = null;
        second.OnAdFullScreenContentFailed += e => refused = e;

        first.Show();
        // 600 frames are 10 s.
        f.Step(600);
        Assert.True(f.Ads.CurrentFullScreen!.IsOpen);
        second.Show();
        f.StepUntil(() => refused is not null, "the refusal");
        // Stands in for the player's press on the close button; true means there was an ad to
        // close.
        Assert.True(f.Ads.CloseFullScreen());
        f.Step(2);

        Assert.Null(f.Ads.CurrentFullScreen);
        Assert.False(f.Engine.IsApplicationPaused);
    }

    [Fact]
    public void A_format_set_to_fail_its_display_reports_the_failure_and_shows_nothing()
    {
        // The load still succeeds, since only the display is set to fail; this is how a game meets
        // an ad that was ready and yet does not appear.
        var options = new AdsSandboxOptions { FillOverride = 1 }.WithLatency(0).Set("admob", AdFormat.Interstitial, displayFails: true);
        var f = new AdsSandboxFixture(options);
        var ad = Load(f);
        AdMobAdError? failed = null;
        ad.OnAdFullScreenContentFailed += e => failed = e;

        ad.Show();
        f.StepUntil(() => failed is not null, "the failure");

        Assert.Null(f.Ads.CurrentFullScreen);
        // A failed display must not leave the game paused, as no close would follow to resume it.
        Assert.False(f.Engine.IsApplicationPaused);
        Assert.Empty(FullScreenTexts(f));
    }

    [Fact]
    public void A_levelplay_banner_is_a_strip_at_its_edge_and_an_mrec_a_300_by_250_box_drawn_by_the_main_thread()
    {
        // 320 dpi gives a scale of 2 for the sizes below, which are in units of 1/160 inch.
        var f = new AdsSandboxFixture(new AdsSandboxOptions { FillOverride = 1 }.WithLatency(0), dpi: 320);
        f.Ads.LevelPlay.Init("key", null, []);
        f.StepUntil(() => f.Ads.LevelPlay.IsInitialized, "LevelPlay");
        var banner = f.Ads.LevelPlay.CreateBannerAd("b", LevelPlayAdSize.Banner, LevelPlayBannerPosition.BottomCenter, "menu", true, false);
        var mrec = f.Ads.LevelPlay.CreateBannerAd("m", LevelPlayAdSize.MediumRectangle, LevelPlayBannerPosition.TopCenter, "result_mrec", true, false);
        var impressions = new List<IronSourceImpressionData>();
        f.Ads.LevelPlay.OnImpressionDataReady += impressions.Add;

        banner.LoadAd();
        mrec.LoadAd();
        // Impressions are raised on display, so two of them mean that both banners have loaded and
        // been shown. The extra step after this lets the main thread draw them.
        f.StepUntil(() => impressions.Count == 2, "both impressions");
        f.Step();

        var canvas = f.Engine.UI.Canvases.Single(c => c.SortingOrder == AdsSandboxOverlay.BannerSortingOrder);
        // Each visible banner is one child of the shared canvas, so its children give the boxes to
        // measure.
        var boxes = canvas.GameObject.ChildList.Select(c => c.GetComponent<RectTransform>()!.GetScreenRect()).ToArray();
        // Scale 2: 320 × 50 units are 640 × 100 pixels at the bottom; 300 × 250 are 600 × 500 at the top.
        Assert.Contains(boxes, r => Near(r.Width, 640) && Near(r.Height, 100) && Near(r.Max.Y, 1920));
        Assert.Contains(boxes, r => Near(r.Width, 600) && Near(r.Height, 500) && Near(r.Min.Y, 0));
        // Sorted first, because the two may report in either order.
        Assert.Equal(["menu", "result_mrec"], impressions.Select(i => i.Placement).Order());
        Assert.All(impressions, i => Assert.Equal("banner", i.AdUnit));

        // Hiding and destroying both take the box off the canvas, but only the hidden banner can
        // come back, without another load.
        banner.HideAd();
        mrec.DestroyAd();
        f.Step();
        Assert.Empty(canvas.GameObject.ChildList);
        banner.ShowAd();
        f.Step(2);
        Assert.Single(canvas.GameObject.ChildList);
        Assert.Equal(2, impressions.Count); // the first display only
    }

    /// <summary>
    /// Allows for layout rounding of a pixel or so; the expected sizes lie much further apart.
    /// </summary>
    private static bool Near(float a, float b) => Math.Abs(a - b) < 1.5f;

    /// <summary>
    /// Returns an ad that is ready to show. It needs a fixture with fill at 1, since an unfilled
    /// load leaves the variable null until StepUntil throws.
    /// </summary>
    private static IAdMobInterstitialAd Load(AdsSandboxFixture f)
    {
        IAdMobInterstitialAd? loaded = null;
        f.Ads.AdMob.LoadInterstitialAd("unit", new AdMobAdRequest(), (ad, _) => loaded = ad);
        f.StepUntil(() => loaded is not null, "the load");
        return loaded!;
    }

    private static void Add(List<(string, long, bool)> events, string what, AdsSandboxFixture f)
    {
        // Frame and thread are taken as the callback runs; read later by the test, they would
        // describe the test's own thread.
        lock (events) events.Add((what, f.Engine.Time.FrameCount, f.Engine.OwnerThread.IsCurrent));
    }

    /// <summary>
    /// Finds the overlay by its sorting order and skips inactive children, so an empty list means
    /// that no ad is visible.
    /// </summary>
    private static List<string> FullScreenTexts(AdsSandboxFixture f) =>
        f.Engine.UI.Canvases.Where(c => c.SortingOrder == AdsSandboxOverlay.FullScreenSortingOrder)
            .SelectMany(c => c.GameObject.GetComponentsInChildren<Text>(false)).Select(t => t.Value).ToList();

    /// <summary>
    /// Notes the frame of each pause and resume, from which the test gets the ad's time on screen.
    /// The engine makes these calls, so the list needs no lock.
    /// </summary>
    private sealed class PauseProbe(List<(bool, long)> pauses) : Component
    {
        protected internal override void OnApplicationPause(bool paused) => pauses.Add((paused, Time.FrameCount));
    }
}
