using System.Runtime.CompilerServices;
using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Util;

namespace PelorinFoundation.Ads;

/// <summary>
/// The shape of every ad-network adapter. The ads controller asks an adapter to initialise,
/// load, report availability and show; it learns every outcome only through the adapter's
/// events (see <c>BaseAdsMediation.Events.cs</c>). The adapter keeps the placement of each
/// format's last show request (the show-success events name it), the sizes of its banner and
/// MREC in screen pixels, and the network and value of its loaded interstitial and rewarded ad.
///
/// Threads: the operations are called on the main thread. Events may be raised on whatever
/// thread the network's SDK calls back on; the raising operations do not change thread.
/// </summary>
public abstract partial class BaseAdsMediation : IAdsMediation
{
    protected BannerPosition _currentBannerPosition;
    protected BannerPosition _currentMrecPosition;

    protected string _currentAoaPlacement = "";
    protected string _currentBannerPlacement = "default_banner";
    protected string _currentMrecPlacement = "default_mrec";
    protected string _currentNativeOverlayPlacement = "default_native_overlay";
    protected string _currentInterPlacement = "";
    protected string _currentRewardedPlacement = "";
    protected string _currentRewardedInterPlacement = "";

    /// <summary>Screen pixels; 50 density-independent units until the adapter knows its banner's real height.</summary>
    protected float _bannerHeightInPixels;

    /// <summary>Screen pixels; 250 density-independent units until the adapter knows better.</summary>
    protected float _mrecHeightInPixels;

    /// <summary>Screen pixels; 300 density-independent units until the adapter knows better.</summary>
    protected float _mrecWidthInPixels;

    protected string _loadedInterstitialNetworkName = "none";
    protected string _loadedRewardedNetworkName = "none";

    /// <summary>The revenue of one impression of the loaded interstitial, in the primary network's unit.</summary>
    protected double _loadedInterstitialAdValue;

    /// <summary>The revenue of one impression of the loaded rewarded ad, in the primary network's unit.</summary>
    protected double _loadedRewardedAdValue;

    private readonly PelorinSession _session;

    /// <summary>Reads the device scale, so it needs the services bound in this game. Main thread.</summary>
    protected BaseAdsMediation()
    {
        _session = PelorinSession.For(GetType().Name);
        var scale = PlatformUtil.GetDeviceScale();
        _bannerHeightInPixels = 50 * scale;
        _mrecHeightInPixels = 250 * scale;
        _mrecWidthInPixels = 300 * scale;
    }

    public BannerPosition CurrentBannerPosition => _currentBannerPosition;

    public float BannerHeightInPixels => _bannerHeightInPixels;

    public float MrecHeightInPixels => _mrecHeightInPixels;

    public float MrecWidthInPixels => _mrecWidthInPixels;

    public string LoadedInterstitialNetworkName => _loadedInterstitialNetworkName;

    public string LoadedRewardedNetworkName => _loadedRewardedNetworkName;

    public double LoadedInterstitialAdValue => _loadedInterstitialAdValue;

    public double LoadedRewardedAdValue => _loadedRewardedAdValue;

    // The class's own operations, in slot order; the interface's operations lead to these.

    /// <summary>True while a loaded interstitial is ready to show. Cheap: read on every decision.</summary>
    public abstract bool IsInterstitialAvailable { get; }

    public abstract bool IsRewardedAdsAvailable { get; }

    public abstract bool IsRewardedInterstitialAvailable { get; }

    /// <summary>The network's name, sent as "ad_platform" in the show-success events.</summary>
    public abstract string AdPlatform { get; }

    /// <summary>Stops the adapter's own banner refresh while the application is in the background.</summary>
    public virtual void PauseBannerAutoRefresh()
    {
    }

    public virtual void ResumeBannerAutoRefresh()
    {
    }

    /// <summary>Starts the network's SDK; called once, right after the adapter is created.</summary>
    public abstract void Init();

    /// <summary>Prepares the format; called once before its first load.</summary>
    public abstract void InitInterstitial();

    /// <summary>Starts one load; it ends in exactly one loaded or load-failed event.</summary>
    public abstract void LoadInterstitial();

    /// <summary>Stores the placement and shows the loaded ad; ends in a closed or a display-failed event.</summary>
    public abstract void ShowInterstitial(string placement);

    public abstract void InitRewardedAds();

    public abstract void LoadRewardedAds();

    /// <summary>As <see cref="ShowInterstitial"/>, with a reward event when the user earned the reward.</summary>
    public abstract void ShowRewardedAds(string placement);

    /// <summary>Shows (loading if needed) a plain banner.</summary>
    public abstract void ShowBanner(BannerPosition position);

    /// <summary>Shows a banner; the controller passes the winning request's collapsible flag.</summary>
    public abstract void ShowBanner(BannerPosition position, bool needReload);

    /// <summary>Hides the banner; it stays loaded.</summary>
    public abstract void HideBanner();

    public abstract void InitAoa();

    public abstract void LoadAoa();

    public abstract bool IsAoaAvailable { get; }

    public abstract void ShowAoa(string placement);

    /// <summary>Hides and discards the banner, so the next show loads a new one.</summary>
    public abstract void DestroyBanner();

    public abstract void InitRewardedInterstitialAds();

    public abstract void LoadRewardedInterstitial();

    public abstract void ShowRewardedInterstitial(string placement);

    public abstract void ShowMrec(BannerPosition position);

    /// <summary>Shows the MREC at an integer screen point.</summary>
    public abstract void ShowMrec(Vector2Int position);

    public abstract void HideMrec();

    /// <summary>Tells the game's ads observer, if any, that an operation of this adapter was called. Adapters call it first in each operation.</summary>
    protected void TraceCall([CallerMemberName] string operation = "") => _session.AdsObserver?.AdCall(AdPlatform, operation);

    private void TraceEvent(string eventName, string? argument = null) => _session.AdsObserver?.AdEvent(AdPlatform, eventName, argument);
}
