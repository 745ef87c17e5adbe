using Beeline.Desktop.AdsLab;
using Beeline.Desktop.Inspector;
using Beeline.Platform.Core;
using PelorinFoundation.Common;

namespace Beeline.Desktop.Tests;

public sealed class MediationInspectorTests
{
    [Fact]
    public void F1_toggles_the_inspector_which_starts_hidden_and_shows_the_lab_controller_live()
    {
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(), ScreenWidth = 540, ScreenHeight = 960 });
        PelorinRuntime.BindWithSandboxes(engine, ["--ads-fill", "1", "--ads-latency", "0.1"]);
        engine.App.InternetReachability = NetworkReachability.NotReachable; // no identifier download to wait for
        var inspector = MediationInspector.Install(engine, visible: false);
        engine.Scenes.Register(AdsLabScene.Name, AdsLabScene.Build);
        engine.LoadSceneNow(AdsLabScene.Name);
        StepSettled(engine, 3);
        Assert.False(inspector.Visible);

        engine.Input.FeedKeyDown(Key.F1);
        engine.StepFrames(1);
        engine.Input.FeedKeyUp(Key.F1);
        StepSettled(engine, 0.5);

        Assert.True(inspector.Visible);
        var texts = inspector.Texts.ToArray();
        Assert.StartsWith("MEDIATION INSPECTOR", texts[0], StringComparison.Ordinal);
        Assert.Equal(["NETWORK", "ironSource", "ironSource", "admob", "admob", "admob", "admob", "yandex"], texts[1].Split('\n'));
        Assert.Equal(["FORMAT", "interstitial", "rewarded", "interstitial", "rewarded", "rewarded interstitial", "app open", "app open"], texts[2].Split('\n'));
        Assert.StartsWith("LOADED ironSource", texts[3].Split('\n')[1], StringComparison.Ordinal);
        Assert.Contains("AdsMediation_OnInterstitialLoaded", texts[^1], StringComparison.Ordinal);

        engine.Input.FeedKeyDown(Key.F1);
        engine.StepFrames(1);
        Assert.False(inspector.Visible);
    }

    /// <summary>Frames of the given seconds, each followed by a wait for the networks' callbacks it released, as the game would see them.</summary>
    private static void StepSettled(Engine engine, double seconds)
    {
        var ads = engine.Sessions.Find<PelorinSession>()!.Ads;
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            engine.StepFrames(1);
            Assert.True(ads.WaitIdle(TimeSpan.FromSeconds(10)), "the networks' callbacks did not finish");
        }
    }
}
