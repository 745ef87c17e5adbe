using System.Diagnostics;

namespace Beeline.Platform.Core;

/// <summary>
/// The source of real (unscaled) time for the engine loop, routines, tweens and services.
/// Nothing outside the host reads the system clock for game logic; it reads one of these.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never decreases.</summary>
    double Now { get; }

    /// <summary>Wall-clock date for the services' Unix timestamps and stored dates (UTC).</summary>
    DateTimeOffset UtcNow { get; }
}

/// <summary>Real time from a stopwatch, for the desktop window.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}

/// <summary>
/// A clock that moves only when told to, for tests and tools: "six seconds later" is a few
/// hundred engine steps that run in microseconds and give the same result every time.
/// </summary>
public sealed class ManualClock : IClock
{
    private double _now;

    public ManualClock(DateTimeOffset? start = null)
    {
        StartDate = start ?? new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    }

    public DateTimeOffset StartDate { get; set; }

    public double Now => Volatile.Read(ref _now);

    public DateTimeOffset UtcNow => StartDate.AddSeconds(Now);

    /// <summary>Moves the clock forward by a number of seconds (negative values are refused).</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Volatile.Write(ref _now, _now + seconds);
    }
}
