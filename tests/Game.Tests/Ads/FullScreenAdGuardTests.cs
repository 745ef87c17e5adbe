/*
 * Plays shipped levels through LevelRun with sandboxed ad services that fill, and records for each
 * full-screen ad whether the level was still undecided when it opened. The theory binds the
 * services in the EngineCreated callback, steps until three formats are loaded, draws a line, runs
 * to the decision and checks the recorded openings before and after more frames. CarelessCaller is
 * a component in the same engine, so its requests come from inside the frame loop. StepSettled
 * keeps the manual clock and the ad callbacks together.
 */
using System.Numerics;
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Runs;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;

namespace Beeline.Game.Tests.Ads;

/// <summary>
/// Levels played with the services running and every ad source filling at once, while a
/// careless caller asks for every full-screen format each frame: no full-screen ad opens while
/// a level is being played, and the same requests show ads once the level is decided.
/// </summary>
public sealed class FullScreenAdGuardTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultFolder);

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, true)]
    [InlineData(7, false)]
    public void No_full_screen_ad_opens_while_a_level_is_played_and_they_show_once_it_is_decided(int level, bool hintLine)
    {
        AdsSandbox? ads = null;
        var opens = new List<(string Format, bool InPlay)>();
        // Declared before its assignment because the Shown handler captures it. The handler
        // dereferences it, so no ad may open until LevelRun.Open has returned.
        LevelRun? run = null;
        run = LevelRun.Open(level, Shipped, new LevelRunOptions
        {
            EngineCreated = engine =>
            {
                var options = new AdsSandboxOptions { FillOverride = 1, FullscreenSeconds = 1 }.WithLatency(0.1);
                ads = new AdsSandbox(options, engine);
                PelorinRuntime.Bind(engine,
                    new FirebaseSandbox(new FirebaseSandboxOptions { DependencyLatencySeconds = 0, FetchLatencySeconds = 0 }, engine.Log, engine.Clock),
                    new AdjustSandbox(new AdjustSandboxOptions(), engine.Log, engine.Clock), ads);
                ads.Shown += r =>
                {
                    // The decision is read at the moment of opening, so a level decided later
                    // cannot disguise an ad that opened too early.
                    if (r.Phase == "open") opens.Add((r.Format, run!.Session.Outcome.Decided == LevelDecision.None));
                };
                engine.App.InternetReachability = NetworkReachability.NotReachable;
                var sdk = engine.CreateObject("PelorinSDK").AddComponent(new PelorinSDK());
                var caller = engine.CreateObject("Careless caller");
                caller.AddComponent(new CarelessCaller { Ads = ads, Sdk = sdk });
                // The caller has to survive scene loads, since exactly one is looked up once the
                // run is open.
                engine.DontDestroyOnLoad(caller);
            },
        });
        var caller = run.Engine.FindAll<CarelessCaller>().Single();
        var controller = AdsMediationController.Instance;
        // The level is under way before the line: the ads load meanwhile, each frame waiting
        // for the networks' threads, so the manual clock does not outrun them.
        StepSettled(run.Engine, ads!, () => controller.IsInterstitialAvailable && controller.IsRewardedAvailable && controller.IsAoaAvailable);

        // Without the hint, the line is one unit long, from x -4 to -3 at height 6. Either
        // decision will do for this test.
        var line = hintLine ? HintPath.Sample(Shipped.Get(level)!.Hint.Points) : [new Vector2(-4, 6), new Vector2(-3.5f, 6), new Vector2(-3, 6)];
        run.Draw(line);
        var outcome = run.Run(LevelRun.DefaultWaitSeconds, RunUntil.Decided);
        Assert.NotEqual(LevelDecision.None, outcome.Decided);
        // Without requests made while ads were loaded and the level ran, an empty list of openings
        // would prove nothing.
        Assert.True(caller.AskedWhileLoaded > 0, $"the caller asked only {caller.AskedWhileLoaded} times with ads loaded during play");
        Assert.DoesNotContain(opens, o => o.InPlay);

        StepSettled(run.Engine, ads!, () => opens.Count > 0);
        Assert.All(opens, o => Assert.False(o.InPlay));
    }

    private static void StepSettled(Engine engine, AdsSandbox ads, Func<bool> done)
    {
        // The condition is tested before each step, so no frame passes if it already holds.
        for (var i = 0; i < 600 && !done(); i++)
        {
            engine.StepFrames(1);
            Assert.True(ads.WaitIdle(TimeSpan.FromSeconds(15)), "the ad callbacks did not finish");
        }
        Assert.True(done(), "gave up after 600 frames");
    }

    /// <summary>Asks for each full-screen format every frame in which one is loaded and none is on screen.</summary>
    private sealed class CarelessCaller : Component
    {
        public required AdsSandbox Ads { get; init; }

        public required PelorinSDK Sdk { get; init; }

        /// <summary>
        /// Goes up by at most one per frame, however many formats are loaded, and stays put once
        /// wasPassLevel is set.
        /// </summary>
        public int AskedWhileLoaded { get; private set; }

        /// <summary>
        /// Needs the SDK component to have its AdsController by now, which is why the test adds the
        /// SDK first.
        /// </summary>
        protected override void OnStart()
        {
            var c = Sdk.AdsController!;
            c.InitAoa();
            c.InitRewardedAds();
            c.InitInterstitial();
            c.InitRewardedInterstitialAds();
        }

        protected override void OnUpdate()
        {
            var c = Sdk.AdsController!;
            if (Ads.CurrentFullScreen is not null || AdsMediationController.IsFullscreenAdsShowing) return;
            var decided = HLX_GameManager.wasPassLevel;
            if (c.IsInterstitialAvailable || c.IsRewardedAvailable || c.IsAoaAvailable) AskedWhileLoaded += decided ? 0 : 1;
            // The frame number picks one format, so a frame makes at most one request: frame 6
            // gives 6 % 4 = 2 and asks for ShowAoa or, if that is not loaded, for nothing.
            switch (Time.FrameCount % 4)
            {
                case 0 when c.IsInterstitialAvailable: c.ShowInterstitial("careless", _ => { }); break;
                case 1 when c.IsRewardedAvailable: c.ShowRewardedAds("careless", () => { }, _ => { }); break;
                case 2 when c.IsAoaAvailable: c.ShowAoa("careless", () => { }); break;
                case 3 when c.IsRewardedInterstitialAvailable: c.ShowRewardedInterstitial("careless", () => { }, _ => { }); break;
            }
        }
    }
}
