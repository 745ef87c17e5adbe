using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>What a soak client sees of its session: the game, its sandboxes, and whether a level is being played.</summary>
internal sealed class AdsSoakContext(ServicesHarness harness, int seed)
{
    public ServicesHarness Harness { get; } = harness;

    public Engine Engine => Harness.Engine;

    public AdsSandbox Ads => Harness.Ads;

    /// <summary>The session's seed (the sandboxes' too).</summary>
    public int Seed { get; } = seed;

    /// <summary>A level is being played: started, not decided, its clock running. No full-screen ad may open meanwhile.</summary>
    public bool LevelPlaying { get; internal set; }
}
