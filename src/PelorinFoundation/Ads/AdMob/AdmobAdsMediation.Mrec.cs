/*
 * Shows a medium-rectangle banner either at a named anchor or at a custom point. Both ShowMrec
 * overloads reuse the current view when the place is unchanged; otherwise they drop it, create
 * another and pass it to StartMrec, which wires the events, requests the ad and records the view
 * as current. HideMrec just hides the view, so a later show at the same place needs no new load.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads.AdMob;

namespace PelorinFoundation.Ads.AdMob;

public sealed partial class AdmobAdsMediation
{
    // MREC: one view at a time, kept while the position (or the custom point) stays the same.

    private IAdMobBannerView? mrecBannerView;
    /// <summary>
    /// Turns true when a load is requested, not when it succeeds; until then currentMrecPosition
    /// means nothing.
    /// </summary>
    private bool isMrecLoaded;
    private BannerPosition currentMrecPosition;
    private Vector2Int currentMrecCustomPosition = new(-1, -1);

    private static string MrecAdUnitId => Settings.AdmobMrecBannerAdUnitId;

    public override void ShowMrec(BannerPosition position)
    {
        TraceCall();
        if (!isMrecLoaded) LoadMrec(position);
        else if (position != currentMrecPosition)
        {
            DropMrecView();
            LoadMrec(position);
        }
        mrecBannerView?.Show();
    }

    public override void ShowMrec(Vector2Int position)
    {
        TraceCall();
        // The Custom check matters because the last point is remembered after a move to an anchor:
        // after (100, 200), then Top, then (100, 200) again, the points match but the view is at
        // the top and must be replaced.
        if (isMrecLoaded && currentMrecPosition == BannerPosition.Custom && position == currentMrecCustomPosition)
        {
            mrecBannerView?.Show();
            return;
        }
        if (isMrecLoaded) DropMrecView();
        var view = _sdk.CreateBannerView(MrecAdUnitId, AdMobAdSize.MediumRectangle, position.X, position.Y);
        StartMrec(view, BannerPosition.Custom);
        currentMrecCustomPosition = position;
        view.Show();
    }

    public override void HideMrec()
    {
        TraceCall();
        mrecBannerView?.Hide();
    }

    private void LoadMrec(BannerPosition position)
    {
        IAdMobBannerView view;
        if (position is BannerPosition.CenterLeft or BannerPosition.CenterRight)
        {
            // A quarter of the screen to the side of the centre, at half its height (whole pixels, towards zero).
            var screen = _engine.Screen;
            // A 1080 by 1920 screen gives x = -270 or 270 and y = 960.
            var x = position == BannerPosition.CenterLeft ? -(screen.Width / 4) : screen.Width / 4;
            view = _sdk.CreateBannerView(MrecAdUnitId, AdMobAdSize.MediumRectangle, x, screen.Height / 2);
            _mrecHeightInPixels = view.GetHeightInPixels();
            _mrecWidthInPixels = view.GetWidthInPixels();
        }
        else view = _sdk.CreateBannerView(MrecAdUnitId, AdMobAdSize.MediumRectangle, ConvertPosition(position));
        StartMrec(view, position);
    }

    private void StartMrec(IAdMobBannerView view, BannerPosition position)
    {
        // Handlers go on before LoadAd, so a quick completion is not missed.
        view.OnAdPaid += Ad_OnBannerPaidEvent;
        view.OnAdImpressionRecorded += MrecBannerView_OnAdImpressionRecorded;
        view.OnBannerAdLoaded += MrecBannerView_OnBannerAdLoaded;
        view.OnBannerAdLoadFailed += MrecBannerView_OnBannerAdLoadFailed;
        view.LoadAd(new AdMobAdRequest());
        mrecBannerView = view;
        currentMrecPosition = position;
        isMrecLoaded = true;
    }

    private void DropMrecView()
    {
        // Leaves the field and isMrecLoaded as they were, so StartMrec must follow at once with a
        // new view, as it does in both callers.
        if (mrecBannerView is not { } old) return;
        old.OnAdPaid -= Ad_OnBannerPaidEvent;
        old.Destroy();
    }

    private void MrecBannerView_OnBannerAdLoaded() => InvokeOnMrecLoaded();

    private void MrecBannerView_OnBannerAdLoadFailed(AdMobAdError error) => InvokeOnMrecLoadFailed();

    private void MrecBannerView_OnAdImpressionRecorded() => LogMrecShowSuccessEvent();

    /// <summary>
    /// Shared by banners and MRECs, so MREC revenue is also logged with the "banner" format and the
    /// banner's placement.
    /// </summary>
    private void Ad_OnBannerPaidEvent(AdMobAdValue adValue)
    {
        Ad_OnPaidEvent(adValue);
        LogAdImpressionWithPlacement(adValue, "banner", _currentBannerPlacement);
    }

    /// <summary>The SDK anchor of a position; the side and custom positions fall back to the centre.</summary>
    private static AdMobAdPosition ConvertPosition(BannerPosition position) => position switch
    {
        BannerPosition.Top => AdMobAdPosition.Top,
        BannerPosition.Bottom => AdMobAdPosition.Bottom,
        BannerPosition.TopLeft => AdMobAdPosition.TopLeft,
        BannerPosition.TopRight => AdMobAdPosition.TopRight,
        BannerPosition.BottomLeft => AdMobAdPosition.BottomLeft,
        BannerPosition.BottomRight => AdMobAdPosition.BottomRight,
        _ => AdMobAdPosition.Center,
    };
}
