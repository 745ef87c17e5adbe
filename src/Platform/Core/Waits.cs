namespace Beeline.Platform.Core;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits one frame; one of these waits
/// longer; another <see cref="IEnumerator{T}"/> runs nested to its end; a <see cref="Routine"/>
/// waits until that routine has finished.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }
}

/// <summary>Waits this many seconds of game time: frozen while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of unscaled real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition is true; checked once per frame in the routine phase.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition is true; checked once per frame in the routine phase.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
