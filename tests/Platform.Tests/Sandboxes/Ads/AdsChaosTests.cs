/*
 * Drives the ad sandboxes of three networks with one kind of chaos at a time and checks which
 * callbacks arrive, how often and when. The load and show tests take their scenarios from tables
 * of starters keyed by network and format, and pair each with each kind of misbehaviour. A starter
 * subscribes a Probe, which stamps what it hears with the engine clock; the test then steps that
 * clock far enough for the slowest answer and compares times. Chaos must be set after whatever
 * part of a scenario has to succeed, since it is read from the options while the sandbox runs.
 */
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using Beeline.Platform.Sandboxes.Ads.LevelPlay;
using Beeline.Platform.Sandboxes.Ads.Yandex;

namespace Beeline.Platform.Tests.Sandboxes.Ads;

/// <summary>The networks' chaos mode: each misbehaviour at rate 1, none at rate 0, and a seed that replays.</summary>
public sealed class AdsChaosTests
{
    /// <summary>
    /// Given to the sandbox as its load latency, so that an answer's expected time can be worked
    /// out from the moment of asking.
    /// </summary>
    private const double Latency = 0.5;
    /// <summary>
    /// Seconds per step. Callbacks are released by steps, so an answer due at 0.5 s may be seen as
    /// late as 0.55 s; the upper bounds below allow for this.
    /// </summary>
    private const double Frame = 0.05;

    /// <summary>Starts one load on a network and records each answer ("loaded", "failed") with its time.</summary>
    private static readonly Dictionary<string, Action<AdsSandboxFixture, Probe>> s_loads = new()
    {
        ["admob interstitial"] = (f, p) => f.Ads.AdMob.LoadInterstitialAd("unit", new AdMobAdRequest(), (ad, _) => p.Add(ad is null ? "failed" : "loaded")),
        ["ironSource interstitial"] = (f, p) =>
        {
            // LevelPlay has to be initialised before the ad is created, and the helper steps the
            // clock until it is.
            InitLevelPlay(f, []);
            var ad = f.Ads.LevelPlay.CreateInterstitialAd("unit");
            ad.OnAdLoaded += _ => p.Add("loaded");
            ad.OnAdLoadFailed += _ => p.Add("failed");
            ad.LoadAd();
        },
        ["ironSource rewarded"] = (f, p) =>
        {
            // This format has no load call of its own: Init with the Rewarded format starts it, so
            // the handler has to be attached first. No failure handler is attached, so a failed
            // load would show up as a missing answer.
            f.Ads.LevelPlay.OnRewardedVideoAdAvailable += _ => p.Add("loaded");
            InitLevelPlay(f, [LevelPlayAdFormat.Rewarded]);
        },
        ["ironSource banner"] = (f, p) =>
        {
            InitLevelPlay(f, []);
            var banner = f.Ads.LevelPlay.CreateBannerAd("unit", LevelPlayAdSize.Banner, LevelPlayBannerPosition.BottomCenter, "menu", true, false);
            banner.OnAdLoaded += _ => p.Add("loaded");
            banner.OnAdLoadFailed += _ => p.Add("failed");
            banner.LoadAd();
        },
        ["yandex appOpen"] = (f, p) =>
        {
            // The request goes to a loader and the ad comes back through its event, so both
            // handlers are attached before LoadAd.
            var loader = f.Ads.Yandex.CreateAppOpenAdLoader();
            loader.OnAdLoaded += _ => p.Add("loaded");
            loader.OnAdFailedToLoad += _ => p.Add("failed");
            loader.LoadAd(new YandexAdRequestConfiguration("unit"));
        },
    };

    /// <summary>
    /// Crosses every starter with every kind, so a new entry in the table is tested under all four
    /// without further changes.
    /// </summary>
    public static TheoryData<string, string> LoadCases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var load in s_loads.Keys)
            foreach (var kind in new[] { "none", "late", "duplicate", "never" })
                cases.Add(load, kind);
        return cases;
    }

    /// <summary>
    /// One kind is set to 1 and the rest stay at their defaults, so the outcome is certain and does
    /// not hang on the seed.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoadCases))]
    public void A_load_answers_late_twice_or_never_at_rate_1_and_once_on_time_at_rate_0(string load, string kind)
    {
        var f = Fixture(kind switch
        {
            "late" => new AdsChaosOptions(Late: 1),
            "duplicate" => new AdsChaosOptions(Duplicate: 1),
            "never" => new AdsChaosOptions(Never: 1),
            _ => new AdsChaosOptions(),
        });
        var p = new Probe(f);
        // Subscribed before the load starts, so that a misbehaviour decided at the moment of
        // asking is recorded too.
        var misbehaved = Misbehaviours(f);
        s_loads[load](f, p);
        // Read after the starter returns, because the LevelPlay ones step the clock through
        // initialisation first. Taken earlier, that time would count as load latency.
        var asked = f.Ads.Engine.Clock.Now;
        // 130 s at 0.05 s is 2600 frames. The span has to exceed the latency plus LateMaxSeconds,
        // or a late answer would pass for one that never comes.
        f.Step((int)(130 / Frame), Frame);

        var answers = p.Events;
        // The fixture forces fill to 1, so a failure here would be a fault and not a missing fill.
        // With no answers at all this passes, which the "never" case relies on.
        Assert.All(answers, a => Assert.Equal("loaded", a.What));
        var at = answers.Select(a => a.At - asked).ToArray();
        switch (kind)
        {
            case "none":
                // One answer between 0.5 and 0.55 s; the 1e-6 absorbs rounding in the summed frame
                // times.
                Assert.InRange(Assert.Single(at), Latency - 1e-6, Latency + Frame + 1e-6);
                Assert.Empty(misbehaved);
                break;
            case "late":
                // The delay is added to the normal latency and does not replace it, hence both
                // terms in each bound.
                Assert.InRange(Assert.Single(at), Latency + AdsSandbox.LateMinSeconds - 1e-6, Latency + AdsSandbox.LateMaxSeconds + Frame + 1e-6);
                Assert.Contains(misbehaved, m => m.Kind == AdMisbehaviour.Late && m.Callback == "load");
                break;
            case "duplicate":
                Assert.Equal(2, at.Length);
                Assert.InRange(at[0], Latency - 1e-6, Latency + Frame + 1e-6);
                // The first answer keeps its normal time and only the repeat is delayed. A gap of
                // 0 is allowed, as both may fall in the same frame.
                Assert.InRange(at[1] - at[0], 0, AdsSandbox.DuplicateMaxSeconds + Frame + 1e-6);
                break;
            case "never":
                Assert.Empty(at);
                // With no callback to observe, the sandbox's own record is what tells a swallowed
                // answer from a load that was not attempted.
                Assert.Contains(misbehaved, m => m.Kind == AdMisbehaviour.Never && m.Callback == "load");
                break;
        }
        Assert.DoesNotContain(f.Log, e => e.Level == Beeline.Platform.Core.LogLevel.Error);
    }

    /// <summary>
    /// Separates an ad's state from its callback: Never loses only the news of a finished load,
    /// while Late holds back the load itself.
    /// </summary>
    [Fact]
    public void A_levelplay_interstitial_whose_answer_is_lost_is_still_ready_and_one_that_is_late_is_still_loading()
    {
        foreach (var (chaos, readyAfterLatency) in new[] { (new AdsChaosOptions(Never: 1), true), (new AdsChaosOptions(Late: 1), false) })
        {
            var f = Fixture(chaos);
            InitLevelPlay(f, []);
            var ad = f.Ads.LevelPlay.CreateInterstitialAd("unit");
            var failures = new List<LevelPlayAdError>();
            ad.OnAdLoadFailed += e => { lock (failures) failures.Add(e); };
            ad.LoadAd();
            // 2 s is past the 0.5 s latency, yet has to stay short of the smallest late delay, or
            // the second case would find the ad ready.
            f.Step((int)(2 / Frame), Frame);

            Assert.Equal(readyAfterLatency, ad.IsAdReady());
            if (readyAfterLatency) continue;
            // A load asked for while the late one is under way, as a watchdog would, is refused at once.
            f.Ads.Options.Chaos = new AdsChaosOptions();
            // The chaos was switched off just above so that the refusal is itself on time; under
            // Late: 1 it could be held back beyond the two frames stepped next.
            ad.LoadAd();
            f.Step(2);
            // Exactly one failure, the refusal: the first load is still pending and has reported
            // none.
            Assert.Equal(["a load is already in progress"], failures.Select(e => e.ErrorMessage));
        }
    }

    /// <summary>Loads a full-screen ad without chaos, then shows it, recording "reward", "close" and "fail" with their times; the close handler destroys the ad, as the adapters do.</summary>
    private static readonly Dictionary<string, Action<AdsSandboxFixture, Probe>> s_shows = new()
    {
        ["admob rewarded"] = (f, p) =>
        {
            IAdMobRewardedAd? ad = null;
            f.Ads.AdMob.LoadRewardedAd("unit", new AdMobAdRequest(), (a, _) => ad = a);
            f.StepUntil(() => ad is not null, "the load");
            ad!.OnAdFullScreenContentClosed += () => { p.Add("close"); ad.Destroy(); };
            ad.OnAdFullScreenContentFailed += _ => { p.Add("fail"); ad.Destroy(); };
            // Switched on only once the ad is loaded. Any earlier, Never: 1 would swallow the load
            // answer and the wait above would time out.
            p.Chaos();
            ad.Show(_ => p.Add("reward"));
        },
        ["ironSource rewarded"] = (f, p) =>
        {
            var lp = f.Ads.LevelPlay;
            lp.OnRewardedVideoAdRewarded += (_, _) => p.Add("reward");
            lp.OnRewardedVideoAdClosed += _ => p.Add("close");
            lp.OnRewardedVideoAdShowFailed += (_, _) => p.Add("fail");
            // The handlers sit on the shared LevelPlay object and not on an ad, so they can be
            // attached before initialisation starts the load.
            InitLevelPlay(f, [LevelPlayAdFormat.Rewarded]);
            // Waits on the availability state, so no event handler is needed for the load.
            f.StepUntil(lp.IsRewardedVideoAvailable, "the rewarded video");
            p.Chaos();
            lp.ShowRewardedVideo("x2_coins");
        },
        ["yandex appOpen"] = (f, p) =>
        {
            IYandexAppOpenAd? ad = null;
            var loader = f.Ads.Yandex.CreateAppOpenAdLoader();
            loader.OnAdLoaded += a => ad = a;
            loader.LoadAd(new YandexAdRequestConfiguration("unit"));
            f.StepUntil(() => ad is not null, "the load");
            ad!.OnAdDismissed += () => { p.Add("close"); ad.Destroy(); };
            ad.OnAdFailedToShow += _ => { p.Add("fail"); ad.Destroy(); };
            p.Chaos();
            ad.Show();
        },
    };

    /// <summary>
    /// As for the loads, with "outOfOrder" added, which needs two callbacks to swap and so has
    /// meaning only for a show.
    /// </summary>
    public static TheoryData<string, string> ShowCases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var show in s_shows.Keys)
            foreach (var kind in new[] { "none", "late", "duplicate", "never", "outOfOrder" })
                cases.Add(show, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(ShowCases))]
    public void A_show_ends_late_twice_never_or_before_its_reward_at_rate_1_and_once_in_order_at_rate_0(string show, string kind)
    {
        var chaos = kind switch
        {
            "late" => new AdsChaosOptions(Late: 1),
            "duplicate" => new AdsChaosOptions(Duplicate: 1),
            "never" => new AdsChaosOptions(Never: 1),
            "outOfOrder" => new AdsChaosOptions(OutOfOrder: 1),
            _ => new AdsChaosOptions(),
        };
        // Starts without chaos; the chosen kind is handed to the probe, and the starter applies it
        // through p.Chaos() right before the show.
        var f = Fixture(new AdsChaosOptions());
        var p = new Probe(f, () => f.Ads.Options.Chaos = chaos);
        double? offScreen = null;
        // The sandbox's own record of the ad leaving the screen, independent of the callbacks
        // under test. It serves as time zero for the close callback.
        f.Ads.Shown += s => { if (s.Phase == "close") offScreen = f.Ads.Engine.Clock.Now; };
        s_shows[show](f, p);
        f.Step((int)(130 / Frame), Frame);

        // An app open ad grants no reward, so its expected events are the same lists without
        // "reward".
        var rewarded = show != "yandex appOpen";
        var what = p.Events.Select(e => e.What).ToArray();
        var closeAt = p.Events.Where(e => e.What == "close").Select(e => e.At - offScreen!.Value).ToArray();
        // Whatever the callbacks do, the ad has left the screen and the game has its resume.
        Assert.NotNull(offScreen);
        Assert.Null(f.Ads.CurrentFullScreen);
        Assert.False(f.Engine.IsApplicationPaused);
        Assert.DoesNotContain("fail", what);
        switch (kind)
        {
            case "none":
                Assert.Equal(rewarded ? ["reward", "close"] : ["close"], what);
                // The game resumes first and the close callback follows on a later frame, so up to
                // two frames, 0.1 s, are allowed.
                Assert.InRange(closeAt[0], 0, 2 * Frame + 1e-6);
                break;
            case "late":
                Assert.Equal(rewarded ? ["reward", "close"] : ["close"], what);
                Assert.InRange(closeAt[0], AdsSandbox.LateMinSeconds, AdsSandbox.LateMaxSeconds + 2 * Frame + 1e-6);
                break;
            case "duplicate":
                // Both callbacks are doubled. Only the counts are checked, since the repeats may
                // interleave as reward, close, reward, close or otherwise.
                Assert.Equal(rewarded ? 2 : 0, what.Count(w => w == "reward"));
                Assert.Equal(2, closeAt.Length);
                break;
            case "never":
                // Only the close is lost; the reward still arrives, so a game that waits for the
                // close would hang with the reward already given.
                Assert.Equal(rewarded ? ["reward"] : [], what);
                break;
            case "outOfOrder":
                Assert.Equal(rewarded ? ["close", "reward"] : ["close"], what);
                break;
        }
    }

    /// <summary>
    /// The stray callback depends on the ad's state: a shown interstitial closes again, an unshown
    /// one reports a failed show. Only the AdMob helper reads the flag; the Yandex one shows its ad
    /// regardless and the banner one ignores it.
    /// </summary>
    public static TheoryData<string, bool, string[]> DestroyCases => new()
    {
        // what is destroyed, whether it was shown first, what it raises afterwards
        { "admob interstitial", true, ["close"] },
        { "admob interstitial", false, ["fail"] },
        { "yandex appOpen", true, ["close"] },
        { "ironSource banner", false, ["loaded"] },
    };

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void A_destroyed_ad_raises_a_stray_callback_at_rate_1_and_nothing_at_rate_0(string ad, bool shown, string[] stray)
    {
        foreach (var rate in new[] { 0.0, 1.0 })
        {
            var f = Fixture(new AdsChaosOptions());
            var p = new Probe(f);
            // Each helper prepares its ad and returns the destroy call without making it, so the
            // test decides when it happens.
            Action destroy = ad switch
            {
                "admob interstitial" => AdMobInterstitial(f, p, shown),
                "yandex appOpen" => YandexAppOpen(f, p),
                _ => LevelPlayBanner(f, p),
            };
            // Gives a shown ad time to close and the banner time to load, so that these regular
            // callbacks fall before the count and are not taken for strays.
            f.Step((int)(10 / Frame), Frame);
            var before = p.Events.Count;
            // Set just before the destroy, which keeps the earlier load and show regular at both
            // rates.
            f.Ads.Options.Chaos = new AdsChaosOptions(AfterDestroy: rate);
            destroy();
            var destroyedAt = f.Ads.Engine.Clock.Now;
            f.Step((int)(5 / Frame), Frame);

            var after = p.Events.Skip(before).ToArray();
            Assert.Equal(rate == 0 ? [] : stray, after.Select(e => e.What));
            // Even a stray keeps a minimum distance from the destroy, so it cannot be mistaken for
            // a callback raised by the call itself.
            Assert.All(after, e => Assert.InRange(e.At - destroyedAt, AdsSandbox.AfterDestroyMinSeconds - 1e-6, AdsSandbox.AfterDestroyMaxSeconds + Frame + 1e-6));
        }
    }

    /// <summary>
    /// Replays only hold if every random choice comes from the seed and the clock is stepped
    /// identically, so each run builds its own fixture and uses the same frames.
    /// </summary>
    [Fact]
    public void The_same_seed_replays_every_misbehaviour_and_answer_and_another_seed_does_not()
    {
        static (List<(string, double)> Answers, List<AdMisbehaviourRecord> Chaos) Run(int seed)
        {
            var f = Fixture(new AdsChaosOptions(0.3, 0.3, 0.2, 0.5, 0.5), seed);
            f.Ads.Options.Set("admob", AdFormat.Interstitial, fill: 0.7).Set("yandex", AdFormat.AppOpen, fill: 0.7);
            var p = new Probe(f);
            var chaos = Misbehaviours(f);
            // Twenty rounds of two loads make 40 requests, enough for each kind asserted below to
            // turn up. A round lasts 3 s, so late answers may land among those of later rounds,
            // and their order is compared too.
            for (var i = 0; i < 20; i++)
            {
                s_loads["admob interstitial"](f, p);
                s_loads["yandex appOpen"](f, p);
                f.Step((int)(3 / Frame), Frame);
            }
            // A last wait for answers still held back, so that none is cut off at the end of the
            // list.
            f.Step((int)(125 / Frame), Frame);
            lock (chaos) return (p.Events.Select(e => (e.What, Math.Round(e.At, 6))).ToList(), chaos.ToList());
        }

        var first = Run(3);
        Assert.Equal(first.Answers, Run(3).Answers);
        Assert.Equal(first.Chaos, Run(3).Chaos);
        Assert.NotEqual(first.Answers, Run(4).Answers);
        // These three guard the comparisons above, which two runs without any misbehaviour would
        // also pass.
        Assert.Contains(first.Chaos, c => c.Kind == AdMisbehaviour.Late);
        Assert.Contains(first.Chaos, c => c.Kind == AdMisbehaviour.Never);
        Assert.Contains(first.Chaos, c => c.Kind == AdMisbehaviour.Duplicate);
    }

    /// <summary>
    /// Loads with whatever chaos is set at the time, so callers must still have it off. The
    /// handlers go on before the optional show and stay on, since strays after the destroy are what
    /// they are there to catch.
    /// </summary>
    private static Action AdMobInterstitial(AdsSandboxFixture f, Probe p, bool show)
    {
        IAdMobInterstitialAd? ad = null;
        f.Ads.AdMob.LoadInterstitialAd("unit", new AdMobAdRequest(), (a, _) => ad = a);
        f.StepUntil(() => ad is not null, "the load");
        ad!.OnAdFullScreenContentClosed += () => p.Add("close");
        ad.OnAdFullScreenContentFailed += _ => p.Add("fail");
        if (show) ad.Show();
        return ad.Destroy;
    }

    private static Action YandexAppOpen(AdsSandboxFixture f, Probe p)
    {
        IYandexAppOpenAd? ad = null;
        var loader = f.Ads.Yandex.CreateAppOpenAdLoader();
        loader.OnAdLoaded += a => ad = a;
        loader.LoadAd(new YandexAdRequestConfiguration("unit"));
        f.StepUntil(() => ad is not null, "the load");
        ad!.OnAdDismissed += () => p.Add("close");
        ad.OnAdFailedToShow += _ => p.Add("fail");
        ad.Show();
        return ad.Destroy;
    }

    private static Action LevelPlayBanner(AdsSandboxFixture f, Probe p)
    {
        s_loads["ironSource banner"](f, p);
        // The starter keeps its banner to itself, so it is fetched as the last one created. Its
        // load may still be pending; the caller steps until it is in.
        var banner = f.Ads.LevelPlay.Banners[^1];
        return banner.DestroyAd;
    }

    /// <summary>
    /// Fill is forced to 1 and latency fixed, leaving chaos as the only thing that can change an
    /// outcome.
    /// </summary>
    private static AdsSandboxFixture Fixture(AdsChaosOptions chaos, int seed = 1) =>
        new(new AdsSandboxOptions { Seed = seed, FillOverride = 1, Chaos = chaos }.WithLatency(Latency));

    private static void InitLevelPlay(AdsSandboxFixture f, LevelPlayAdFormat[] formats)
    {
        // Lets several loads on one fixture share a single initialisation.
        if (f.Ads.LevelPlay.IsInitialized) return;
        f.Ads.LevelPlay.Init("key", null, formats);
        // Waits on the state and not on an init callback, which chaos could delay or drop.
        f.StepUntil(() => f.Ads.LevelPlay.IsInitialized, "LevelPlay");
    }

    /// <summary>
    /// Returns a live list that keeps growing as the sandbox reports. Writes lock the list itself,
    /// so a reader that may overlap with them has to take the same lock.
    /// </summary>
    private static List<AdMisbehaviourRecord> Misbehaviours(AdsSandboxFixture f)
    {
        var list = new List<AdMisbehaviourRecord>();
        f.Ads.Misbehaved += m => { lock (list) list.Add(m); };
        return list;
    }

    /// <summary>What a network raised, with the engine clock's time; <see cref="Chaos"/> switches the chaos on between the load and the show.</summary>
    private sealed class Probe(AdsSandboxFixture f, Action? chaos = null)
    {
        private readonly List<(string What, double At)> _events = [];

        public IReadOnlyList<(string What, double At)> Events
        {
            // A copy, so that a test can enumerate it while callbacks are still adding.
            get { lock (_events) return _events.ToArray(); }
        }

        public void Add(string what)
        {
            // Callbacks run off the main thread, hence the lock. The time is read inside it, so
            // entries are stored in the order of their stamps.
            lock (_events) _events.Add((what, f.Ads.Engine.Clock.Now));
        }

        /// <summary>
        /// Does nothing for a probe made without an action, as in the load and destroy tests.
        /// </summary>
        public void Chaos() => chaos?.Invoke();
    }
}
