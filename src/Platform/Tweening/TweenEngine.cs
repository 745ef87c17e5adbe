using Beeline.Platform.Core;

namespace Beeline.Platform.Tweening;

/// <summary>Runs the engine's tweens.</summary>
public sealed class TweenEngine
{
    private readonly Engine _engine;

    internal TweenEngine(Engine engine) => _engine = engine;

    /// <param name="scaledDelta">Game seconds this frame.</param>
    /// <param name="unscaledDelta">Real seconds this frame.</param>
    internal void Update(float scaledDelta, float unscaledDelta) { }
}
