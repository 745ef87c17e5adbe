namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// One banner or MREC of a sandbox network as the overlay draws it: its rectangle (in
/// density-independent units, centred at the top or the bottom of the screen unless an anchor or
/// a custom point in pixels says otherwise), its label, and whether it is loaded, shown, alive
/// and (for a collapsible banner) expanded. Written by the network (any thread), read by the
/// overlay on the main thread; every field is read and written under the slot's lock.
/// </summary>
internal sealed class BannerSlot(string network, string title, AdFormat format, bool top, float widthDp, float heightDp, string placement, bool visible)
{
    private readonly Lock _gate = new();
    private bool _loaded;
    private bool _visible = visible;
    private bool _destroyed;
    private bool _impressed;
    private float _expandedHeightDp;

    /// <summary>Where the rectangle is pinned, in the window's fractions with y = 1 at the top; null: centred at <see cref="Top"/>'s edge.</summary>
    public System.Numerics.Vector2? Anchor { get; init; }

    /// <summary>The rectangle's top-left corner in screen pixels from the window's top-left corner; wins over <see cref="Anchor"/>.</summary>
    public (int X, int Y)? CustomPoint { get; init; }

    /// <summary>A native overlay's template style: its call-to-action button is drawn in these colours.</summary>
    public Ads.AdMob.AdMobNativeTemplateStyle? Style { get; init; }

    /// <summary>A collapsible banner: the overlay gives it a collapse button while it is open.</summary>
    public bool Collapsible { get; init; }

    /// <summary>The height drawn now: the expanded height while a collapsible banner is open, else <see cref="HeightDp"/>.</summary>
    public float DrawnHeightDp
    {
        get { lock (_gate) return _expandedHeightDp > 0 ? _expandedHeightDp : HeightDp; }
    }

    /// <summary>Whether a collapsible banner is open at its expanded height.</summary>
    public bool Expanded
    {
        get { lock (_gate) return _expandedHeightDp > 0; }
    }

    /// <summary>Opens a collapsible banner to <paramref name="heightDp"/>.</summary>
    public void Expand(float heightDp)
    {
        lock (_gate) _expandedHeightDp = heightDp;
    }

    /// <summary>Folds an open collapsible banner back to its strip; true when it was open.</summary>
    public bool Collapse()
    {
        lock (_gate)
        {
            if (_expandedHeightDp <= 0) return false;
            _expandedHeightDp = 0;
            return true;
        }
    }

    public string Network { get; } = network;

    public string Title { get; } = title;

    public AdFormat Format { get; } = format;

    public bool Top { get; } = top;

    public float WidthDp { get; } = widthDp;

    public float HeightDp { get; } = heightDp;

    public string Placement { get; } = placement;

    /// <summary>Drawn now: loaded, shown and not destroyed.</summary>
    public bool Displayed
    {
        get { lock (_gate) return _loaded && _visible && !_destroyed; }
    }

    public bool Destroyed
    {
        get { lock (_gate) return _destroyed; }
    }

    public void MarkLoaded()
    {
        lock (_gate) _loaded = true;
    }

    public void SetVisible(bool visible)
    {
        lock (_gate) _visible = visible;
    }

    public void Destroy()
    {
        lock (_gate) _destroyed = true;
    }

    /// <summary>True once: the first time it is asked while the slot is displayed (its impression).</summary>
    public bool TakeImpression()
    {
        lock (_gate)
        {
            if (_impressed || !_loaded || !_visible || _destroyed) return false;
            _impressed = true;
            return true;
        }
    }
}
