using Beeline.Platform.Core;

namespace PelorinFoundation.Common;

/// <summary>Waits shared by every routine that uses them; both count unscaled real time.</summary>
public static class WaitObjects
{
    /// <summary>One second of unscaled real time. No routine uses it yet.</summary>
    public static readonly WaitForSecondsRealtime WaitForOneSecond = new(1f);

    /// <summary>45 seconds of unscaled real time: the ads controller's availability check.</summary>
    public static readonly WaitForSecondsRealtime WaitFor45Seconds = new(45f);
}
