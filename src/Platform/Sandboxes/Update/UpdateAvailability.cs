namespace Beeline.Platform.Sandboxes.Update;

/// <summary>Whether the store holds a newer build of the app, as its update plugin numbers it.</summary>
public enum UpdateAvailability
{
    Unknown = 0,
    UpdateNotAvailable = 1,
    UpdateAvailable = 2,
    DeveloperTriggeredUpdateInProgress = 3,
}
