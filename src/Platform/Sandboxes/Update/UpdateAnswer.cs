namespace Beeline.Platform.Sandboxes.Update;

/// <summary>What the update dialog does by itself when no player is at the window.</summary>
public enum UpdateAnswer
{
    /// <summary>The player closes the dialog: the update is cancelled and the app goes on.</summary>
    Cancel,

    /// <summary>The player updates: the download runs and the app closes to install it.</summary>
    Update,
}
