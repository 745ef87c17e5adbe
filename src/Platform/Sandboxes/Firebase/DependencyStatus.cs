namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>The answer of Firebase's dependency check; only <see cref="Available"/> lets Firebase start.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdateRequired,
    UnavailableOther,
}
