using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Data;

namespace PelorinFoundation.Ads.Impl;

/// <summary>
/// A banner placement that a screen carries: while the screen object is enabled its request sits
/// in the ads controller's banner stack, so the banner shows (or, with <see cref="ShowOnEnabled"/>
/// cleared, stays hidden) as long as no later request covers it. It takes the MREC's place when
/// the same object's MREC placement wants to show but MRECs are switched off remotely. Without the
/// services in this engine it does nothing. Main thread.
/// </summary>
public abstract class BaseShowHideBannerController : Component
{
    private BaseShowHideMrecController? _showHideMrecController;

    /// <summary>Show the banner while this object is enabled (scene data).</summary>
    public bool ShowOnEnabled { get; set; }

    /// <summary>Where the banner goes (scene data).</summary>
    public BannerPosition Position { get; set; }

    /// <summary>Ask for a collapsible banner once the player is far enough from the first open (scene data).</summary>
    public bool ShowCollapsibleBanner { get; set; }

    /// <summary>The game's permission to show a banner; asked on enable and on disable.</summary>
    public abstract bool ShouldShowBanner { get; }

    /// <summary>Whether the request pushed on enable wants the banner visible.</summary>
    public bool ActualShowOnEnabled =>
        ShowOnEnabled || (_showHideMrecController is { ShowOnEnabled: true } && !PLRData.MrecEnabled);

    /// <summary>Collapsible only when asked for and from the remote day on: whole local days since the first open.</summary>
    public bool ShowCollapsible
    {
        get
        {
            if (!ShowCollapsibleBanner) return false;
            var firstOpen = PLRData.FirstOpenDate.Date;
            var days = (PelorinRuntime.LocalNow.Date - firstOpen).TotalDays;
            return days >= PLRData.EnableCollapsibleBannerFromDay;
        }
    }

    /// <summary>Clears the whole banner stack, whoever pushed.</summary>
    public void ForceHideBanner()
    {
        if (PelorinRuntime.IsBound) AdsMediationController.Instance.ClearBannerAppearance();
    }

    protected override void OnCreated() => _showHideMrecController = GetComponent<BaseShowHideMrecController>();

    protected override void OnEnabled()
    {
        if (!PelorinRuntime.IsBound) return;
        // An MREC placement added after this one is found on the first enable after it.
        _showHideMrecController ??= GetComponent<BaseShowHideMrecController>();
        AdsMediationController.Instance.PushBannerAppearance(GameObject, Position, ActualShowOnEnabled, ShouldShowBanner, ShowCollapsible);
    }

    protected override void OnDisabled()
    {
        if (!PelorinRuntime.IsBound || PelorinSession.Current?.AdsController is not { IsDestroyed: false } controller) return;
        controller.PopBannerAppearance(GameObject, ShouldShowBanner);
    }
}
