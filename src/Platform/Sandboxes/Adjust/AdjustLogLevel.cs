/*
 * Held by AdjustConfig, Info unless set; AdjustSandbox logs it on start.
 */
namespace Beeline.Platform.Sandboxes.Adjust;

public enum AdjustLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
