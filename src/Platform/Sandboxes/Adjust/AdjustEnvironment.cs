/*
 * Fixed when an AdjustConfig is built; AdjustSandbox writes it to the start message.
 */
namespace Beeline.Platform.Sandboxes.Adjust;

public enum AdjustEnvironment
{
    Sandbox,
    Production,
}
