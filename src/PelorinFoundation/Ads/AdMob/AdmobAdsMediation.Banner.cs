using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using PelorinFoundation.Util;

namespace PelorinFoundation.Ads.AdMob;

// Banners: one view at a time, anchored at the bottom for Bottom and at the top otherwise. A
// collapsible request goes out at most once per collapsible interval and never with the first
// banner after start-up; each impression and each failed load arms a refresh that loads the
// banner again while it is showing and the app is in the foreground.
//
// Threads: the operations and the refresh run on the main thread. The view's events come on the
// SDK's thread; there they only stamp the load time and raise the contract's events, and the
// refresh they arm is started through the main thread.
public sealed partial class AdmobAdsMediation
{
    /// <summary>Seconds a banner must have been loaded before a new collapsible request replaces it.</summary>
    public const int MIN_TIME_BETWEEN_BANNER_REFRESH = 5;

    private IAdMobBannerView? bannerView;
    private bool isBannerLoaded;
    private bool _isBannerShowing;
    private string _currentCollapsibleUUID = "";
    private string _lastCollapsibleUUID = "";
    private long _lastCollapsibleTimestamp;
    private int _loadCount;
    private CancellationTokenSource? cancellationTokenSource;
    private bool _currentShowCollapsible;
    private long _lastBannerLoaded;
    private bool _isAppPausing;

    private static string BannerAdUnitId => Settings.AdmobBannerAdUnitId;

    private static long Now => PelorinRuntime.UtcNow.ToUnixTimeSeconds();

    /// <summary>Whether the last banner call was a show (for the inspector).</summary>
    public bool IsBannerShowing => _isBannerShowing;

    public override void ShowBanner(BannerPosition position, bool showCollapsibleBanner)
    {
        TraceCall();
        _currentShowCollapsible = showCollapsibleBanner;
        ShowBanner(position, showCollapsibleBanner, forceReload: false);
    }

    public override void ShowBanner(BannerPosition position) => ShowBanner(position, false);

    public override void HideBanner()
    {
        TraceCall();
        bannerView?.Hide();
        _isBannerShowing = false;
    }

    public override void DestroyBanner()
    {
        TraceCall();
        if (bannerView is { } view)
        {
            view.Destroy();
            isBannerLoaded = false;
        }
        _isBannerShowing = false;
        CancelPendingRefresh();
    }

    public override void PauseBannerAutoRefresh()
    {
        TraceCall();
        _isAppPausing = true;
    }

    /// <summary>Back in the foreground: a showing banner is refreshed after what is left of the interval, at least a second.</summary>
    public override void ResumeBannerAutoRefresh()
    {
        TraceCall();
        _isAppPausing = false;
        if (!_isBannerShowing || cancellationTokenSource is not null) return;
        var left = PLRData.CollapsibleBannerAutoRefreshInterval - (Now - Interlocked.Read(ref _lastBannerLoaded));
        AsyncRefreshBanner(Math.Max(1, left));
    }

    private void ShowBanner(BannerPosition position, bool showCollapsibleBanner, bool forceReload)
    {
        var now = Now;
        // Until the first load the clock keeps restarting, so the first banner is never collapsible.
        if (_loadCount == 0) _lastCollapsibleTimestamp = now;
        var wantCollapsible = showCollapsibleBanner && now - _lastCollapsibleTimestamp > PLRData.CollapsibleBannerInterval;
        if (!wantCollapsible) wantCollapsible = forceReload && PLRData.CollapsibleBannerExpandOnRefreshEnabled && _currentShowCollapsible;
        if (wantCollapsible)
        {
            _currentCollapsibleUUID = Guid.NewGuid().ToString();
            _lastCollapsibleTimestamp = now;
        }

        if (isBannerLoaded)
        {
            var reload = position != _currentBannerPosition
                || (_currentCollapsibleUUID != _lastCollapsibleUUID && now - Interlocked.Read(ref _lastBannerLoaded) > MIN_TIME_BETWEEN_BANNER_REFRESH);
            if (reload || forceReload)
            {
                DropBannerView();
                LoadBanner(position);
            }
        }
        else LoadBanner(position);

        bannerView?.Show();
        _isBannerShowing = true;
    }

    private void LoadBanner(BannerPosition position)
    {
        CancelPendingRefresh();
        var size = AdMobAdSize.Banner;
        if (Settings.AdaptiveBannerEnabled)
        {
            var screen = _engine.Screen;
            size = AdMobAdSize.AnchoredAdaptive(screen.Width / PlatformUtil.GetDeviceScale(), screen.Height >= screen.Width);
        }
        var view = _sdk.CreateBannerView(BannerAdUnitId, size, position == BannerPosition.Bottom ? AdMobAdPosition.Bottom : AdMobAdPosition.Top);
        bannerView = view;
        _bannerHeightInPixels = view.GetHeightInPixels();
        view.OnAdPaid += Ad_OnBannerPaidEvent;
        view.OnBannerAdLoaded += Ad_OnBannerLoaded;
        view.OnBannerAdLoadFailed += Ad_OnBannerLoadFailed;
        view.OnAdImpressionRecorded += BannerView_OnAdImpressionRecorded;

        var request = new AdMobAdRequest();
        if (_loadCount > 0 && _currentCollapsibleUUID.Length > 0 && _currentCollapsibleUUID != _lastCollapsibleUUID)
        {
            _lastCollapsibleUUID = _currentCollapsibleUUID;
            request.Extras["collapsible"] = position == BannerPosition.Bottom ? "bottom" : "top";
        }
        view.LoadAd(request);
        _currentBannerPosition = position;
        isBannerLoaded = true;
        _loadCount++;
    }

    private void DropBannerView()
    {
        if (bannerView is { } old)
        {
            old.OnAdPaid -= Ad_OnBannerPaidEvent;
            old.OnBannerAdLoaded -= Ad_OnBannerLoaded;
            old.OnBannerAdLoadFailed -= Ad_OnBannerLoadFailed;
            old.OnAdImpressionRecorded -= BannerView_OnAdImpressionRecorded;
            old.Destroy();
        }
        isBannerLoaded = false;
    }

    // SDK thread.
    private void Ad_OnBannerLoaded()
    {
        Interlocked.Exchange(ref _lastBannerLoaded, Now);
        InvokeOnBannerLoaded();
    }

    // SDK thread: a failed banner is tried again after the refresh interval while it is showing.
    private void Ad_OnBannerLoadFailed(AdMobAdError error)
    {
        InvokeOnBannerLoadFailed();
        ArmRefresh();
    }

    // SDK thread: every banner impression counts for the collapsible event, collapsible or not.
    private void BannerView_OnAdImpressionRecorded()
    {
        LogCollapsibleBannerShowSuccessEvent();
        ArmRefresh();
    }

    private void ArmRefresh()
    {
        var seconds = PLRData.CollapsibleBannerAutoRefreshInterval;
        _mainThread.Run(() => AsyncRefreshBanner(seconds));
    }

    // Banner auto refresh ------------------------------------------------------------------

    /// <summary>
    /// Main thread: waits <paramref name="waitSeconds"/> seconds of real time, cancellably, then
    /// loads the banner again at its position if it is still showing and the app is not paused.
    /// Only the newest wait is remembered; an older one still runs out on its own.
    /// </summary>
    private void AsyncRefreshBanner(long waitSeconds)
    {
        var source = new CancellationTokenSource();
        cancellationTokenSource = source;
        var seconds = (int)Math.Clamp(waitSeconds, int.MinValue, int.MaxValue);
        _mainThread.Enqueue(RefreshAfter(seconds, source));
    }

    private IEnumerator<object?> RefreshAfter(int seconds, CancellationTokenSource source)
    {
        var time = _engine.Time;
        var end = time.UnscaledTime + Math.Max(0, seconds);
        yield return new WaitUntil(() => source.IsCancellationRequested || time.UnscaledTime >= end);
        if (!source.IsCancellationRequested && _isBannerShowing && !_isAppPausing)
            ShowBanner(_currentBannerPosition, showCollapsibleBanner: false, forceReload: true);
        // A newer wait may have taken the slot meanwhile; it stays remembered.
        if (cancellationTokenSource == source) cancellationTokenSource = null;
    }

    private void CancelPendingRefresh()
    {
        if (cancellationTokenSource is { IsCancellationRequested: false } pending) pending.Cancel();
    }

    /// <summary>Whether a banner refresh wait is pending (for the inspector and tests).</summary>
    public bool IsBannerRefreshPending => cancellationTokenSource is { IsCancellationRequested: false };
}
