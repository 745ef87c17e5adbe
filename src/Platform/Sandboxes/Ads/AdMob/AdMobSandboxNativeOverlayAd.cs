namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// A native overlay of the AdMob sandbox: a card of the "small" (360 × 90) or "medium"
/// (360 × 300) template at an anchor, with its call-to-action button in the style's colours.
/// Each render replaces the drawn card; the first time a card is on screen it records an
/// impression and pays the load's value. Destroyed, it disappears and raises nothing more. Any thread.
/// </summary>
public sealed class AdMobSandboxNativeOverlayAd : IAdMobNativeOverlayAd
{
    private readonly AdsSandbox _sandbox;
    private readonly Lock _gate = new();
    private readonly double _value;
    private BannerSlot? _slot;
    private bool _destroyed;
    private bool _paid;

    internal AdMobSandboxNativeOverlayAd(AdsSandbox sandbox, string adUnitId, double value)
    {
        _sandbox = sandbox;
        AdUnitId = adUnitId;
        _value = value;
    }

    public event Action<AdMobAdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public string AdUnitId { get; }

    /// <summary>The style of the last render, or null.</summary>
    public AdMobNativeTemplateStyle? Style { get; private set; }

    public int RenderCount { get; private set; }

    public bool IsDisplayed
    {
        get { lock (_gate) return _slot?.Displayed ?? false; }
    }

    public bool IsDestroyed
    {
        get { lock (_gate) return _destroyed; }
    }

    public void RenderTemplate(AdMobNativeTemplateStyle style, AdMobAdPosition position)
    {
        ArgumentNullException.ThrowIfNull(style);
        var medium = style.TemplateId == "medium";
        BannerSlot slot;
        lock (_gate)
        {
            if (_destroyed) return;
            _slot?.Destroy();
            slot = new BannerSlot(AdFormatNames.AdMob, "AdMob", AdFormat.NativeOverlay, position is AdMobAdPosition.Top or AdMobAdPosition.TopLeft or AdMobAdPosition.TopRight,
                360, medium ? 300 : 90, AdUnitId, true)
            {
                Anchor = AdMobSandboxBannerView.AnchorOf(position),
                Style = style,
            };
            _slot = slot;
            Style = style;
            RenderCount++;
        }
        _sandbox.AddBanner(slot);
        slot.MarkLoaded();
        _sandbox.Post(0, () => ReportImpression(slot));
    }

    public void Show()
    {
        BannerSlot? slot;
        lock (_gate) slot = _slot;
        if (slot is null) return;
        slot.SetVisible(true);
        _sandbox.Post(0, () => ReportImpression(slot));
    }

    public void Hide()
    {
        lock (_gate) _slot?.SetVisible(false);
    }

    public void Destroy()
    {
        lock (_gate)
        {
            _destroyed = true;
            _slot?.Destroy();
        }
    }

    public float GetTemplateHeightInPixels()
    {
        BannerSlot? slot;
        lock (_gate) slot = _slot;
        if (slot is null) return 0;
        var dpi = _sandbox.Engine.Screen.Dpi;
        return slot.HeightDp * (float.IsFinite(dpi) && dpi > 0 ? dpi / 160f : 1f);
    }

    private void ReportImpression(BannerSlot slot)
    {
        if (!slot.TakeImpression()) return;
        OnAdImpressionRecorded?.Invoke();
        // One load is paid once, however often it is rendered again.
        lock (_gate)
        {
            if (_paid) return;
            _paid = true;
        }
        OnAdPaid?.Invoke(new AdMobAdValue((long)Math.Round(_value * 1_000_000), "USD"));
    }
}
