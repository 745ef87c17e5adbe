using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>How a native overlay's template is drawn: "small" or "medium", its background and its call-to-action button.</summary>
public sealed record AdMobNativeTemplateStyle(string TemplateId, Color MainBackgroundColor, Color CallToActionBackgroundColor,
    Color CallToActionTextColor, float CallToActionFontSize, bool CallToActionBold);
