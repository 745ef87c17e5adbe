namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>
/// A banner-ad object of the LevelPlay sandbox: a strip (or, at the medium-rectangle size, an
/// MREC box) centred at the top or the bottom of the screen. It appears when it has loaded and
/// is shown (or was created to display on load), and reports one impression the first time it
/// is on screen. Destroyed, it disappears and raises nothing more, unless the chaos mode makes it
/// misbehave: then a load still due answers anyway, and a stray load answer follows a moment
/// later. Any thread.
/// </summary>
public sealed class LevelPlaySandboxBannerAd : ILevelPlayBannerAd
{
    private readonly LevelPlaySandbox _network;
    private readonly BannerSlot _slot;
    private int _loads;
    private volatile bool _strays;
    private volatile LevelPlayAdInfo? _lastLoaded;

    internal LevelPlaySandboxBannerAd(LevelPlaySandbox network, string adUnitId, LevelPlayAdSize size, LevelPlayBannerPosition position,
        string placementName, bool displayOnLoad)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        PlacementName = placementName;
        Format = size == LevelPlayAdSize.MediumRectangle ? AdFormat.Mrec : AdFormat.Banner;
        _slot = new BannerSlot(AdFormatNames.LevelPlay, "ironSource", Format, position == LevelPlayBannerPosition.TopCenter,
            size.Width, size.Height, placementName, displayOnLoad);
        network.Sandbox.AddBanner(_slot);
    }

    public event Action<LevelPlayAdInfo>? OnAdLoaded;

    public event Action<LevelPlayAdError>? OnAdLoadFailed;

    public string AdUnitId { get; }

    public LevelPlayAdSize Size { get; }

    public LevelPlayBannerPosition Position { get; }

    public string PlacementName { get; }

    public AdFormat Format { get; }

    public bool IsDisplayed => _slot.Displayed;

    public bool IsDestroyed => _slot.Destroyed;

    public int LoadCount => Volatile.Read(ref _loads);

    public void LoadAd()
    {
        Interlocked.Increment(ref _loads);
        var sandbox = _network.Sandbox;
        var initialized = _network.IsInitialized;
        var draw = sandbox.DrawLoad(AdFormatNames.LevelPlay, Format);
        var chaos = sandbox.DrawChaos(AdFormatNames.LevelPlay, Format, "load");
        var filled = initialized && !draw.Offline && draw.Filled;
        var info = new LevelPlayAdInfo(AdUnitId, "banner", "ironSource", "sandbox-bidding", draw.Value);
        // The first delivery decides for a duplicate too whether the banner is alive.
        bool? alive = null;
        sandbox.Complete(initialized ? draw.Latency : 0, chaos, () =>
        {
            if (!filled) return;
            _slot.MarkLoaded();
            _lastLoaded = info;
        }, () =>
        {
            alive ??= !_slot.Destroyed || _strays;
            if (!alive.Value) return;
            if (!filled)
            {
                OnAdLoadFailed?.Invoke(new LevelPlayAdError(
                    !initialized ? LevelPlayAdError.NotInitialized : draw.Offline ? LevelPlayAdError.NoInternet : LevelPlayAdError.NoFill,
                    !initialized ? "LevelPlay is not initialised" : draw.Offline ? "no internet connection (simulated)" : "no fill (simulated)",
                    AdUnitId));
                return;
            }
            OnAdLoaded?.Invoke(info);
            // Counted after the loaded handlers ran, so a banner they hide at once makes no impression.
            sandbox.Post(0, () => ReportImpression(draw.Value));
        });
    }

    public void ShowAd()
    {
        _slot.SetVisible(true);
        var value = Options.Value;
        _network.Sandbox.Post(0, () => ReportImpression(value));
    }

    public void HideAd() => _slot.SetVisible(false);

    public void DestroyAd()
    {
        if (_slot.Destroyed) return;
        _slot.Destroy();
        var after = _network.Sandbox.DrawAfterDestroy(AdFormatNames.LevelPlay, Format);
        if (after < 0) return;
        _strays = true;
        // The stray repeats the last load's answer; a banner that never loaded reports a failure.
        var last = _lastLoaded;
        _network.Sandbox.Post(after, () =>
        {
            if (last is not null) OnAdLoaded?.Invoke(last);
            else OnAdLoadFailed?.Invoke(new LevelPlayAdError(LevelPlayAdError.NoFill, "the banner was destroyed", AdUnitId));
        });
    }

    private AdFormatOptions Options => _network.Sandbox.Options.Format(AdFormatNames.LevelPlay, Format);

    private void ReportImpression(double value)
    {
        if (_slot.TakeImpression())
            _network.Impression(new IronSourceImpressionData("banner", PlacementName, "ironSource", "sandbox-bidding", value));
    }
}
