namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// A banner view of the AdMob sandbox: a strip or an MREC box at an anchor or at a custom point
/// in pixels. It draws once a load has filled and it is not hidden, records one impression and
/// pays its value (in micros of US dollars) per load the first time that load is on screen. A
/// load whose request carries the "collapsible" extra opens expanded, from the edge it names
/// ("top" or "bottom"), until <see cref="Collapse"/> (the player's collapse button). Destroyed,
/// it disappears and raises nothing more. Events arrive on the sandbox's callback thread. Any thread.
/// </summary>
public sealed class AdMobSandboxBannerView : IAdMobBannerView
{
    /// <summary>The height a collapsible banner opens to, in density-independent units.</summary>
    public const float ExpandedHeightDp = 250;

    private readonly AdsSandbox _sandbox;
    private readonly Lock _gate = new();
    private BannerSlot _slot;
    private bool _hidden;
    private int _loads;

    internal AdMobSandboxBannerView(AdsSandbox sandbox, string adUnitId, AdMobAdSize size, AdMobAdPosition? position, (int X, int Y)? point)
    {
        _sandbox = sandbox;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        CustomPoint = point;
        Format = size == AdMobAdSize.MediumRectangle ? AdFormat.Mrec : AdFormat.Banner;
        _slot = NewSlot(false);
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdMobAdError>? OnBannerAdLoadFailed;

    public event Action<AdMobAdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public string AdUnitId { get; }

    public AdMobAdSize Size { get; }

    /// <summary>The anchor, or null for a view at <see cref="CustomPoint"/>.</summary>
    public AdMobAdPosition? Position { get; }

    public (int X, int Y)? CustomPoint { get; }

    public AdFormat Format { get; }

    /// <summary>The "collapsible" extra of the last load's request, or null.</summary>
    public string? LastCollapsible { get; private set; }

    public int LoadCount => Volatile.Read(ref _loads);

    public bool IsDisplayed => Slot.Displayed;

    public bool IsExpanded => Slot.Expanded && Slot.Displayed;

    public bool IsDestroyed => Slot.Destroyed;

    private BannerSlot Slot
    {
        get { lock (_gate) return _slot; }
    }

    public void LoadAd(AdMobAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        Interlocked.Increment(ref _loads);
        request.Extras.TryGetValue("collapsible", out var collapsible);
        LastCollapsible = collapsible;
        var draw = _sandbox.DrawLoad(AdFormatNames.AdMob, Format);
        var chaos = _sandbox.DrawChaos(AdFormatNames.AdMob, Format, "load");
        BannerSlot? loaded = null;
        _sandbox.Complete(AdUnitId.Length == 0 ? 0 : draw.Latency, chaos, () =>
        {
            if (AdUnitId.Length == 0 || draw.Offline || !draw.Filled) return;
            // Each filled load is a new creative: a fresh slot, so it makes its own impression.
            lock (_gate)
            {
                if (_slot.Destroyed) return;
                _slot.Destroy();
                _slot = NewSlot(!_hidden, collapsible is "top" or "bottom" ? collapsible == "top" : null);
                loaded = _slot;
            }
            if (collapsible is "top" or "bottom") loaded.Expand(ExpandedHeightDp);
            loaded.MarkLoaded();
        }, () =>
        {
            if (IsDestroyed) return;
            if (loaded is null)
            {
                OnBannerAdLoadFailed?.Invoke(AdUnitId.Length == 0 ? new AdMobAdError(AdMobAdError.InvalidRequest, "Invalid request: the ad unit id is empty")
                    : draw.Offline ? new AdMobAdError(AdMobAdError.NetworkError, "Network error: the device is offline (simulated)")
                    : new AdMobAdError(AdMobAdError.NoFill, "No fill (simulated)"));
                return;
            }
            OnBannerAdLoaded?.Invoke();
            // Counted after the loaded handlers ran, so a view they hide at once makes no impression.
            _sandbox.Post(0, () => ReportImpression(loaded, draw.Value));
        });
    }

    public void Show()
    {
        BannerSlot slot;
        lock (_gate)
        {
            _hidden = false;
            slot = _slot;
        }
        slot.SetVisible(true);
        var value = _sandbox.Options.Format(AdFormatNames.AdMob, Format).Value;
        _sandbox.Post(0, () => ReportImpression(slot, value));
    }

    public void Hide()
    {
        BannerSlot slot;
        lock (_gate)
        {
            _hidden = true;
            slot = _slot;
        }
        slot.SetVisible(false);
    }

    public void Destroy() => Slot.Destroy();

    /// <summary>Folds an expanded collapsible banner back to its strip, as its collapse button does; true when it was open.</summary>
    public bool Collapse() => Slot.Collapse();

    public float GetHeightInPixels() => Size.Height * PixelsPerDp;

    public float GetWidthInPixels() => Size.Width * PixelsPerDp;

    private float PixelsPerDp
    {
        get
        {
            var dpi = _sandbox.Engine.Screen.Dpi;
            return float.IsFinite(dpi) && dpi > 0 ? dpi / 160f : 1f;
        }
    }

    /// <summary>Where an anchor pins a rectangle, in the window's fractions with y = 1 at the top.</summary>
    internal static System.Numerics.Vector2 AnchorOf(AdMobAdPosition position) => position switch
    {
        AdMobAdPosition.Top => new(0.5f, 1),
        AdMobAdPosition.Bottom => new(0.5f, 0),
        AdMobAdPosition.TopLeft => new(0, 1),
        AdMobAdPosition.TopRight => new(1, 1),
        AdMobAdPosition.BottomLeft => new(0, 0),
        AdMobAdPosition.BottomRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };

    private BannerSlot NewSlot(bool visible, bool? expandFromTop = null)
    {
        var top = Position is AdMobAdPosition.Top or AdMobAdPosition.TopLeft or AdMobAdPosition.TopRight;
        var slot = new BannerSlot(AdFormatNames.AdMob, "AdMob", Format, expandFromTop ?? top, Size.Width, Size.Height, AdUnitId, visible)
        {
            Anchor = Position is { } p ? AnchorOf(p) : null,
            CustomPoint = CustomPoint,
            Collapsible = expandFromTop is not null,
        };
        _sandbox.AddBanner(slot);
        return slot;
    }

    private void ReportImpression(BannerSlot slot, double value)
    {
        if (!slot.TakeImpression()) return;
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdMobAdValue((long)Math.Round(value * 1_000_000), "USD"));
    }
}
