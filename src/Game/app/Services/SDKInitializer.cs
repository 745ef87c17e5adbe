using Beeline.Platform.Core;

namespace Beeline.Game.Services;

/// <summary>
/// The game's start-up of the services. For now it only carries the run's consent flag, which
/// the menu reads and sets (once a consent flow of this run has finished it is not started again).
/// </summary>
public sealed class SDKInitializer : Component
{
    /// <summary>Set when this run's consent flow reported that it finished; in memory only.</summary>
    public static bool isConsentStarted
    {
        get => GameSession.For($"{nameof(SDKInitializer)}.{nameof(isConsentStarted)}").IsConsentStarted;
        set => GameSession.For($"{nameof(SDKInitializer)}.{nameof(isConsentStarted)}").IsConsentStarted = value;
    }
}
