using Beeline.Platform.Core;
using PelorinFoundation.Data;

namespace PelorinFoundation.Ads;

// The banner stack: screen objects push a request when they appear and pop it when they go;
// the request on top decides whether and where the banner shows. With collapsible banners on,
// AdMob holds the banner and the primary network stands in when AdMob cannot fill (while
// online); the banner goes back to AdMob at the next update at least 7 s after the primary's
// last load, and at every hide.
//
// Threads: pushes, pops and clears come on the main thread. The adapters' banner events are
// handed to the main thread before they touch the stack's state or call an adapter, since the
// adapters' operations are main-thread ones.
public sealed partial class AdsMediationController
{
    /// <summary>Seconds after the primary network's last banner load before a fallback banner goes back to AdMob.</summary>
    public const long BannerFallbackReturnSeconds = 7;

    private readonly List<BannerAppearance> _bannerAppearances = [];
    private bool _shouldShowBanner;
    private long _lastAdMediationLoadedTimestamp;
    private BaseAdsMediation? _bannerMediation;
    private bool _isBannerShowing;
    private BannerPosition _lastBannerPosition = BannerPosition.Top;
    private Action? _onBannerHeightChanged;

    /// <summary>Screen pixels of the banner on screen (or its initial 50 density-independent units).</summary>
    public float BannerHeightInPixels => _bannerHeightInPixels;

    /// <summary>Raised on the main thread when <see cref="BannerHeightInPixels"/> changed. Any thread may subscribe.</summary>
    public event Action? OnBannerHeightChanged
    {
        add => AtomicSubscription.Add(ref _onBannerHeightChanged, value);
        remove => AtomicSubscription.Remove(ref _onBannerHeightChanged, value);
    }

    /// <summary>Whether a failed AdMob banner hands over to the primary network (remote value).</summary>
    public bool CollapsibleBannerFallbackEnabled => PLRData.CollapsibelBannerFallbackEnabled;

    private static bool CollapsibleBannerEnabled => PLRData.CollapsibleBannerEnabled;

    /// <summary>The adapter that holds the banner now, or null before the first show and after a hand-back.</summary>
    public BaseAdsMediation? BannerMediation => _bannerMediation;

    /// <summary>The banner requests, bottom first (for the inspector).</summary>
    public IReadOnlyList<BannerAppearance> BannerAppearances => _bannerAppearances;

    /// <param name="shouldShow">The caller's permission to show banners at all; it replaces the last one for every request.</param>
    public void PushBannerAppearance(GameObject ownerObject, BannerPosition position, bool show, bool shouldShow, bool showCollapsibleBanner)
    {
        _shouldShowBanner = shouldShow;
        _bannerAppearances.Add(new BannerAppearance(ownerObject, position, show, showCollapsibleBanner));
        UpdateBannerAppearance();
    }

    /// <summary>Removes the newest request of <paramref name="ownerObject"/> (an owner that pushed twice keeps its older one).</summary>
    public void PopBannerAppearance(GameObject ownerObject, bool shouldShow)
    {
        _shouldShowBanner = shouldShow;
        RemoveNewest(_bannerAppearances, ownerObject);
        UpdateBannerAppearance();
    }

    public void ClearBannerAppearance()
    {
        _bannerAppearances.Clear();
        UpdateBannerAppearance();
    }

    private static void RemoveNewest(List<BannerAppearance> stack, GameObject ownerObject)
    {
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i].ownerObject != ownerObject) continue;
            stack.RemoveAt(i);
            return;
        }
    }

    private void UpdateBannerAppearance()
    {
        if (_bannerAppearances.Count > 0 && _bannerAppearances[^1] is { isShown: true } top && _shouldShowBanner)
            ShowBanner(top.position, top.showCollapsibleBanner);
        else HideBanner();
    }

    private bool FallbackSwitchesOn => PLRData.CollapsibelBannerFallbackEnabled && CollapsibleBannerEnabled;

    private void ShowBanner(BannerPosition position, bool showCollapsibleBanner)
    {
        if (FallbackSwitchesOn && _bannerMediation == adsMediation
            && NowSeconds - Interlocked.Read(ref _lastAdMediationLoadedTimestamp) >= BannerFallbackReturnSeconds)
        {
            adsMediation.DestroyBanner();
            _bannerMediation = null;
        }
        _bannerMediation ??= CollapsibleBannerEnabled ? _admobMediation : adsMediation;
        _bannerMediation.ShowBanner(position, showCollapsibleBanner);
        _lastBannerPosition = position;
        _isBannerShowing = true;
    }

    private void HideBanner()
    {
        if (_bannerMediation is { } holder)
        {
            holder.HideBanner();
            if (FallbackSwitchesOn && holder == adsMediation)
            {
                adsMediation.DestroyBanner();
                _bannerMediation = null;
            }
        }
        _isBannerShowing = false;
    }

    private void AdsMediation_OnBannerLoaded()
    {
        Note();
        Interlocked.Exchange(ref _lastAdMediationLoadedTimestamp, NowSeconds);
        RunOnMainThread(() => TakeBannerHeight(adsMediation.BannerHeightInPixels));
    }

    // The primary network could not fill: AdMob takes over while online.
    private void AdsMediation_OnBannerLoadFailed()
    {
        Note();
        var online = Engine.App.InternetReachability != NetworkReachability.NotReachable;
        RunOnMainThread(() =>
        {
            if (!CollapsibleBannerEnabled || !PLRData.CollapsibelBannerFallbackEnabled || !online) return;
            adsMediation.DestroyBanner();
            _bannerMediation = _admobMediation;
            if (_isBannerShowing) _admobMediation.ShowBanner(_lastBannerPosition);
        });
    }

    private void AdmobMediation_OnBannerLoaded()
    {
        Note();
        RunOnMainThread(() => TakeBannerHeight(_admobMediation.BannerHeightInPixels));
    }

    private void AdmobMediation_OnBannerLoadFailed()
    {
        Note();
        var online = Engine.App.InternetReachability != NetworkReachability.NotReachable;
        RunOnMainThread(() => FallbackAdmobBannerToMediation(online));
    }

    // AdMob could not fill: the primary network stands in while online.
    private void FallbackAdmobBannerToMediation(bool online)
    {
        if (!PLRData.CollapsibelBannerFallbackEnabled || !online) return;
        _admobMediation.DestroyBanner();
        _bannerMediation = adsMediation;
        if (_isBannerShowing) adsMediation.ShowBanner(_lastBannerPosition);
    }

    private void TakeBannerHeight(float height)
    {
        if (height == _bannerHeightInPixels) return;
        _bannerHeightInPixels = height;
        _onBannerHeightChanged?.Invoke();
    }
}
