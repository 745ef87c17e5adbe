using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using PelorinFoundation.Data;
using PelorinFoundation.Util;

namespace PelorinFoundation.Ads.AdMob;

// The native overlay: one loaded ad, rendered from the small or medium template at an anchor
// with the call-to-action colours asked for. A rendered ad older than the refresh interval is
// dropped at the next show and a new one is loaded.
//
// Threads: the operations run on the main thread; the load completion comes on the SDK's thread
// and is handed to the main thread, where the ad is stored and rendered.
public sealed partial class AdmobAdsMediation
{
    // Colours closer than this (sum of the squared component differences) count as the same.
    private const float ColorEpsilon = 9.99999944e-11f;

    private bool _isNativeOverlayLoading;
    private IAdMobNativeOverlayAd? _nativeOverlayAd;
    private BannerPosition _currentNativeOverlayPosition;
    private NativeOverlaySize _currentNativeOverlaySize;
    private Color _currentNativeOverlayCtaBackgroundColor;
    private Color _currentNativeOverlayCtaTextColor;
    private bool _isNativeOverlayRendered;
    private bool _isNativeOverlayShowing;
    private long _nativeOverlayLastLoadedTimestamp;
    private float _nativeOverlayHeightInPixels = 100 * PlatformUtil.GetDeviceScale();
    private Action? _onNativeOverlayRendered;

    private static string NativeOverlayAdUnitId => Settings.AdmobNativeOverlayAdUnitId;

    /// <summary>Screen pixels of the last rendered overlay; 100 density-independent units before any.</summary>
    public float NativeOverlayHeightInPixels => _nativeOverlayHeightInPixels;

    /// <summary>Whether an overlay is rendered now (for the inspector).</summary>
    public bool IsNativeOverlayRendered => _isNativeOverlayRendered;

    /// <summary>Raised on the main thread after each render; <see cref="NativeOverlayHeightInPixels"/> already holds its height.</summary>
    public event Action? OnNativeOverlayRendered
    {
        add => AtomicSubscription.Add(ref _onNativeOverlayRendered, value);
        remove => AtomicSubscription.Remove(ref _onNativeOverlayRendered, value);
    }

    public void ShowNativeOverlay(BannerPosition position, NativeOverlaySize size, Color ctaBackgroundColor, Color ctaTextColor)
    {
        TraceCall();
        if (_nativeOverlayAd is { } old && _isNativeOverlayRendered
            && Math.Abs(Now - _nativeOverlayLastLoadedTimestamp) > PLRData.NativeOverlayRefreshInterval)
        {
            old.Destroy();
            _nativeOverlayAd = null;
            _isNativeOverlayRendered = false;
        }

        if (_nativeOverlayAd is { } ad)
        {
            if (_isNativeOverlayRendered && position == _currentNativeOverlayPosition && size == _currentNativeOverlaySize
                && SameColor(ctaBackgroundColor, _currentNativeOverlayCtaBackgroundColor) && SameColor(ctaTextColor, _currentNativeOverlayCtaTextColor))
                ad.Show();
            else RenderNativeOverlayAd(position, size, ctaBackgroundColor, ctaTextColor);
            return;
        }

        _isNativeOverlayShowing = true;
        _currentNativeOverlayPosition = position;
        _currentNativeOverlaySize = size;
        _currentNativeOverlayCtaBackgroundColor = ctaBackgroundColor;
        _currentNativeOverlayCtaTextColor = ctaTextColor;
        if (_isNativeOverlayLoading) return;
        _isNativeOverlayLoading = true;
        LoadNativeOverlay();
    }

    public void HideNativeOverlay()
    {
        TraceCall();
        _nativeOverlayAd?.Hide();
        _isNativeOverlayShowing = false;
    }

    private void LoadNativeOverlay() =>
        _sdk.LoadNativeOverlayAd(NativeOverlayAdUnitId, new AdMobAdRequest(), new AdMobNativeAdOptions("topRight", "landscape"),
            (ad, error) => _mainThread.Run(() => NativeOverlayLoaded(ad, error)));

    private void NativeOverlayLoaded(IAdMobNativeOverlayAd? ad, AdMobAdError? error)
    {
        _isNativeOverlayLoading = false;
        // A failed load raises nothing: the next show without an ad loads again.
        if (ad is null || error is not null) return;
        _nativeOverlayAd = ad;
        ad.OnAdPaid += Ad_OnPaidEvent;
        ad.OnAdImpressionRecorded += NativeOverlay_OnAdImpressionRecorded;
        _nativeOverlayLastLoadedTimestamp = Now;
        if (_isNativeOverlayShowing)
            RenderNativeOverlayAd(_currentNativeOverlayPosition, _currentNativeOverlaySize,
                _currentNativeOverlayCtaBackgroundColor, _currentNativeOverlayCtaTextColor);
        else _isNativeOverlayRendered = false;
    }

    // The colours are recorded only when a load is asked for, so a render in other colours
    // renders again at every later show in those colours.
    private void RenderNativeOverlayAd(BannerPosition position, NativeOverlaySize size, Color ctaBackground, Color ctaText)
    {
        if (_nativeOverlayAd is not { } ad) return;
        var medium = size == NativeOverlaySize.Medium;
        var style = new AdMobNativeTemplateStyle(medium ? "medium" : "small", new Color(1, 1, 1, 1), ctaBackground, ctaText,
            medium ? 19 : 16, CallToActionBold: true);
        ad.RenderTemplate(style, ConvertPosition(position));
        _isNativeOverlayRendered = true;
        _currentNativeOverlayPosition = position;
        _currentNativeOverlaySize = size;
        _nativeOverlayHeightInPixels = ad.GetTemplateHeightInPixels();
        _onNativeOverlayRendered?.Invoke();
    }

    private void NativeOverlay_OnAdImpressionRecorded() => LogNativeOverlayShowSuccess();

    private static bool SameColor(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < ColorEpsilon;
    }
}
