/*
 * Carries the update type, which UpdateSandbox.StartUpdate checks, and an asset pack flag it only
 * records in UpdatesStarted.
 */
namespace Beeline.Platform.Sandboxes.Update;

/// <summary>How an update is to run.</summary>
public sealed record AppUpdateOptions(AppUpdateType AppUpdateType, bool AllowAssetPackDeletion)
{
    public static AppUpdateOptions ImmediateAppUpdateOptions(bool allowAssetPackDeletion = false) => new(AppUpdateType.Immediate, allowAssetPackDeletion);
}
