using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;

namespace Beeline.Platform.Tests.Sandboxes.Ads;

/// <summary>An engine on a manual clock with the ad-network sandboxes, and the engine log collected.</summary>
internal sealed class AdsSandboxFixture
{
    private static readonly TimeSpan s_realTimeCap = TimeSpan.FromSeconds(15);
    private readonly List<LogEntry> _log = [];

    public AdsSandboxFixture(AdsSandboxOptions? options = null, float dpi = 480)
    {
        Clock = new ManualClock();
        Engine = new Engine(new EngineOptions { Clock = Clock, ScreenDpi = dpi });
        Engine.Log.AddSink(e =>
        {
            lock (_log) _log.Add(e);
        });
        Ads = new AdsSandbox(options ?? new AdsSandboxOptions(), Engine);
    }

    public Engine Engine { get; }

    public ManualClock Clock { get; }

    public AdsSandbox Ads { get; }

    public IReadOnlyList<LogEntry> Log
    {
        get { lock (_log) return _log.ToArray(); }
    }

    /// <summary>Steps frames of 1/60 s, each followed by the callbacks it released having run on their thread.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.StepFrames(1);
            if (!Ads.WaitIdle(s_realTimeCap)) throw new TimeoutException("the ad callbacks did not finish");
        }
    }

    public void StepUntil(Func<bool> done, string what, int maxFrames = 3600)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Step();
        if (!done()) throw new TimeoutException($"gave up waiting for {what}");
    }
}
