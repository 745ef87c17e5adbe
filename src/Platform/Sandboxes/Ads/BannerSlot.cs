namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// One banner or MREC of a sandbox network as the overlay draws it: its rectangle (in
/// density-independent units, centred at the top or the bottom of the screen), its label, and
/// whether it is loaded, shown and alive. Written by the network (any thread), read by the
/// overlay on the main thread; every field is read and written under the slot's lock.
/// </summary>
internal sealed class BannerSlot(string network, string title, AdFormat format, bool top, float widthDp, float heightDp, string placement, bool visible)
{
    private readonly Lock _gate = new();
    private bool _loaded;
    private bool _visible = visible;
    private bool _destroyed;
    private bool _impressed;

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
