namespace Beeline.Platform.Sandboxes.Update;

/// <summary>What the store says about updates of the app.</summary>
public sealed record AppUpdateInfo(UpdateAvailability UpdateAvailability, string AvailableVersion);
