namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// A loaded AdMob native overlay: rendered with a template style at an anchor it becomes
/// visible; it can then be hidden, shown again and destroyed. Events arrive on a thread of the
/// SDK's choosing.
/// </summary>
public interface IAdMobNativeOverlayAd
{
    event Action<AdMobAdValue>? OnAdPaid;

    event Action? OnAdImpressionRecorded;

    void RenderTemplate(AdMobNativeTemplateStyle style, AdMobAdPosition position);

    void Show();

    void Hide();

    void Destroy();

    /// <summary>The rendered template's height in screen pixels (0 before a render).</summary>
    float GetTemplateHeightInPixels();
}
