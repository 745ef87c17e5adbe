using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;

namespace Beeline.Platform.Tests.Tweening;

/// <summary>An engine on the manual clock with a log the test can read, and a few targets.</summary>
internal sealed class TweenFixture
{
    /// <summary>Frame length of most tween tests: exact in binary, so loop edges fall on frames.</summary>
    public const double Frame = 0.25;

    public TweenFixture()
    {
        Engine.Log.AddSink(Log.Add);
    }

    public Engine Engine { get; } = new();

    public TweenEngine Tweens => Engine.Tweens;

    public List<LogEntry> Log { get; } = [];

    public IEnumerable<LogEntry> Errors => Log.Where(e => e.Level == LogLevel.Error);

    public Transform NewTransform(string name = "target", Vector2? position = null)
    {
        var t = Engine.CreateObject(name).Transform;
        if (position is { } p) t.Position = p;
        return t;
    }

    /// <summary>Runs frames of <see cref="Frame"/> seconds for the given time.</summary>
    public void Run(double seconds) => Engine.StepFrames((int)Math.Round(seconds / Frame), Frame);
}

/// <summary>Stands in for a UI image: colour, fill amount and anchored position.</summary>
internal sealed class Swatch : IColored, IFillable, IAnchored
{
    public Color Color { get; set; } = Color.White;

    public float FillAmount { get; set; }

    public Vector2 AnchoredPosition { get; set; }
}
