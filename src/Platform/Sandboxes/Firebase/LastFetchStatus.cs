/*
 * States of the last remote-config fetch, carried by ConfigInfo.
 */
namespace Beeline.Platform.Sandboxes.Firebase;

public enum LastFetchStatus
{
    /// <summary>
    /// Zero, so a default ConfigInfo reads as this.
    /// </summary>
    NoFetchYet,
    Pending,
    Success,
    Failure,
}
