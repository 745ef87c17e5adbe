namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>Where a full-screen ad is: asked for, on screen, or closed with its close callback due next frame.</summary>
internal enum FullScreenPhase
{
    Requested,
    Open,
    Closing,
}
