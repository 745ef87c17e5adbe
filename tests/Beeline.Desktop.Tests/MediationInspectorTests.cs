using Beeline.Desktop.AdsLab;
using Beeline.Desktop.Inspector;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Common;

namespace Beeline.Desktop.Tests;

public sealed class MediationInspectorTests
{
    [Fact]
    public void F1_toggles_the_inspector_which_starts_hidden_and_shows_the_lab_controller_live()
    {
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(), ScreenWidth = 540, ScreenHeight = 960 });
        PelorinRuntime.BindWithSandboxes(engine, ["--ads-fill", "1", "--ads-latency", "0.1"]);
        var inspector = MediationInspector.Install(engine, visible: false);
        engine.Scenes.Register(AdsLabScene.Name, AdsLabScene.Build);
        engine.LoadSceneNow(AdsLabScene.Name);
        engine.StepSeconds(3);
        Assert.False(inspector.Visible);

        engine.Input.FeedKeyDown(Key.F1);
        engine.StepFrames(1);
        engine.Input.FeedKeyUp(Key.F1);
        engine.StepSeconds(0.5);

        Assert.True(inspector.Visible);
        var text = engine.FindAll<Text>().Single(t => t.Value.StartsWith("MEDIATION INSPECTOR", StringComparison.Ordinal)).Value;
        Assert.Contains("ironSource interstitial", text, StringComparison.Ordinal);
        Assert.Contains("admob      app open", text, StringComparison.Ordinal);
        Assert.Contains("LOADED", text, StringComparison.Ordinal);

        engine.Input.FeedKeyDown(Key.F1);
        engine.StepFrames(1);
        Assert.False(inspector.Visible);
    }
}
