namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>
/// A banner-ad object of the LevelPlay sandbox: a strip (or, at the medium-rectangle size, an
/// MREC box) centred at the top or the bottom of the screen. It appears when it has loaded and
/// is shown (or was created to display on load), and reports one impression the first time it
/// is on screen. Destroyed, it disappears and raises nothing more. Any thread.
/// </summary>
public sealed class LevelPlaySandboxBannerAd : ILevelPlayBannerAd
{
    private readonly LevelPlaySandbox _network;
    private readonly BannerSlot _slot;
    private int _loads;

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
        sandbox.Post(initialized ? draw.Latency : 0, () =>
        {
            if (_slot.Destroyed) return;
            if (!initialized || draw.Offline || !draw.Filled)
            {
                OnAdLoadFailed?.Invoke(new LevelPlayAdError(
                    !initialized ? LevelPlayAdError.NotInitialized : draw.Offline ? LevelPlayAdError.NoInternet : LevelPlayAdError.NoFill,
                    !initialized ? "LevelPlay is not initialised" : draw.Offline ? "no internet connection (simulated)" : "no fill (simulated)",
                    AdUnitId));
                return;
            }
            _slot.MarkLoaded();
            var info = new LevelPlayAdInfo(AdUnitId, "banner", "ironSource", "sandbox-bidding", draw.Value);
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

    public void DestroyAd() => _slot.Destroy();

    private AdFormatOptions Options => _network.Sandbox.Options.Format(AdFormatNames.LevelPlay, Format);

    private void ReportImpression(double value)
    {
        if (_slot.TakeImpression())
            _network.Impression(new IronSourceImpressionData("banner", PlacementName, "ironSource", "sandbox-bidding", value));
    }
}
