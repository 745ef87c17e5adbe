namespace PelorinFoundation.Ads;

/// <summary>The template size of the native overlay.</summary>
public enum NativeOverlaySize
{
    Small = 0,
    Medium = 1,
}
