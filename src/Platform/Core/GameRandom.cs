namespace Beeline.Platform.Core;

/// <summary>
/// The engine's one source of randomness. Seeded, so a recorded play replays exactly.
/// Main thread only.
/// </summary>
public sealed class GameRandom
{
#pragma warning disable RS0030 // the one sanctioned use of System.Random: everything else goes through here
    private System.Random _random;

    public GameRandom(int seed) => _random = new System.Random(seed);

    public void Reseed(int seed) => _random = new System.Random(seed);

    /// <summary>An int in [min, max) — the upper bound excluded, as for list indices.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max] .</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
#pragma warning restore RS0030
}
