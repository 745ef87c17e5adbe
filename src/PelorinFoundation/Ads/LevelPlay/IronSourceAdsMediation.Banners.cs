using Beeline.Platform.Sandboxes.Ads.LevelPlay;
using PelorinFoundation.Util;

namespace PelorinFoundation.Ads.LevelPlay;

// Banners and MRECs: banner-ad objects centred at the top or the bottom. The banner is made
// again on each position change (one frame after the last change) and after DestroyBanner;
// the MREC on every position change.
public sealed partial class IronSourceAdsMediation
{
    private void ShowBannerAt(BannerPosition position)
    {
        _isBannerShowing = true;
        if (!_isBannerLoaded)
        {
            LoadBanner(position);
        }
        else if (position != _currentBannerPosition)
        {
            _bannerAd?.DestroyAd();
            _bannerAd = null;
            _mainThread.Enqueue(LoadBannerDelay(position));
        }
        else
        {
            _bannerAd?.ShowAd();
        }
        _currentBannerPosition = position;
    }

    private void ShowMrecAt(BannerPosition position)
    {
        if (_mrecBannerAd is { } mrec && position == _currentMrecPosition) mrec.ShowAd();
        else LoadMrec(position);
    }

    // Waits one frame, so a burst of position changes loads only the last position.
    private IEnumerator<object?> LoadBannerDelay(BannerPosition position)
    {
        yield return null;
        if (_currentBannerPosition == position) LoadBanner(position);
    }

    private void LoadBanner(BannerPosition position)
    {
        var agent = _sdk.Agent;
        var height = 50f;
        if (_isAdaptiveBanner) height = Math.Max(50f, agent.GetMaximalAdaptiveHeight(agent.GetDeviceScreenWidth()));
        _bannerHeightInPixels = height * PlatformUtil.GetDeviceScale();
        var size = _isAdaptiveBanner ? _sdk.CreateAdaptiveAdSize() : LevelPlayAdSize.Banner;
        var ad = _sdk.CreateBannerAd(Settings.IronSourceBannerAdUnit, size, Anchor(position), _currentBannerPlacement,
            displayOnLoad: true, respectSafeArea: false);
        ad.OnAdLoadFailed += _ => InvokeOnBannerLoadFailed();
        ad.OnAdLoaded += _ =>
        {
            // A banner replaced or destroyed meanwhile reports nothing.
            if (ad != _bannerAd) return;
            if (!_isBannerShowing) ad.HideAd();
            InvokeOnBannerLoaded();
        };
        _bannerAd = ad;
        ad.LoadAd();
        _isBannerLoaded = true;
    }

    private void LoadMrec(BannerPosition position)
    {
        _mrecBannerAd?.DestroyAd();
        var ad = _sdk.CreateBannerAd(Settings.IronSourceMrecAdUnit, LevelPlayAdSize.MediumRectangle, Anchor(position), _currentMrecPlacement,
            displayOnLoad: true, respectSafeArea: false);
        ad.OnAdLoaded += _ => InvokeOnMrecLoaded();
        ad.OnAdLoadFailed += _ => InvokeOnMrecLoadFailed();
        _mrecBannerAd = ad;
        ad.LoadAd();
        _currentMrecPosition = position;
    }

    private static LevelPlayBannerPosition Anchor(BannerPosition position) =>
        position == BannerPosition.Bottom ? LevelPlayBannerPosition.BottomCenter : LevelPlayBannerPosition.TopCenter;
}
