using Beeline.Platform.Core;

namespace PelorinFoundation.Ads;

public sealed partial class AdsMediationController
{
    /// <summary>
    /// Real seconds after which a full-screen show that never reported its end is ended by the
    /// controller: counted from the application's return from the ad's screen, or from the
    /// request when the ad never covered the game.
    /// </summary>
    public const double ShowEndGraceSeconds = 10;

    // The show each full-screen format is waiting on: which adapter was asked and when. An end
    // event counts only when it comes from that adapter while its show is outstanding, so a
    // network that reports an end twice, late, or for a show nobody asked for cannot call the
    // caller twice or clear the flags of another ad. Claimed with a compare-and-swap, since the
    // end events of one show may race on different threads.
    private PendingShow? _interstitialShow;
    private PendingShow? _rewardedShow;
    private PendingShow? _rewardedInterstitialShow;
    private double _lastResumeAt;

    /// <summary>
    /// Whether the game says a level is being played; full-screen ads are refused then. Main thread.
    /// </summary>
    public bool IsLevelBeingPlayed => Engine.Sessions.Find<IGameplayActivity>() is { IsLevelBeingPlayed: true };

    // No full-screen ad over a level in play: the game's flows show them after a loss, behind
    // menu buttons, at start-up and on return from the background, never during play.
    private bool RefuseDuringPlay(string format)
    {
        if (!IsLevelBeingPlayed) return false;
        Note($"{format} refused: a level is being played");
        return true;
    }

    private PendingShow BeginShow(ref PendingShow? slot, BaseAdsMediation adapter)
    {
        var show = new PendingShow(adapter, Engine.Time.UnscaledTime);
        Volatile.Write(ref slot, show);
        return show;
    }

    /// <summary>Takes the outstanding show if <paramref name="adapter"/> was the one asked. Any thread.</summary>
    private static bool Claim(ref PendingShow? slot, BaseAdsMediation adapter)
    {
        var show = Volatile.Read(ref slot);
        return show is not null && show.Adapter == adapter && Interlocked.CompareExchange(ref slot, null, show) == show;
    }

    private void NoteApplicationPause(bool paused)
    {
        if (paused)
        {
            // The ad's own screen covers the game: the outstanding shows are on screen now.
            foreach (var s in new[] { _interstitialShow, _rewardedShow, _rewardedInterstitialShow, _aoaShow })
                if (s is not null) s.Opened = true;
        }
        else _lastResumeAt = Engine.Time.UnscaledTime;
    }

    // Main thread, every frame: a show whose network never reported its end (neither close nor
    // display failure) is ended here once the game has been back for the grace time, as a close
    // when its ad covered the game, as a display failure when it never did; so its caller hears
    // once and the flags clear. A late end event after that finds nothing outstanding.
    private void EndShowsThatNeverEnded()
    {
        if (Engine.IsApplicationPaused) return;
        var now = Engine.Time.UnscaledTime;
        if (Overdue(_interstitialShow, now) is { } inter && Claim(ref _interstitialShow, inter.Adapter))
        {
            Note("interstitial end never came: ended");
            EndInterstitialShow(inter.Adapter, inter.Opened);
        }
        if (Overdue(_rewardedShow, now) is { } rewarded && Claim(ref _rewardedShow, rewarded.Adapter))
        {
            Note("rewarded end never came: ended");
            if (rewarded.Opened) EndRewardedShowClosed(rewarded.Adapter);
            else EndRewardedShowFailed(rewarded.Adapter);
        }
        if (Overdue(_rewardedInterstitialShow, now) is { } ri && Claim(ref _rewardedInterstitialShow, ri.Adapter))
        {
            Note("rewarded interstitial end never came: ended");
            if (ri.Opened) EndRewardedInterstitialClosed();
            else EndRewardedInterstitialFailed();
        }
        if (Overdue(_aoaShow, now) is { } aoa)
        {
            Note("app-open end never came: ended");
            AoaEnded(aoa.Adapter);
        }
    }

    private PendingShow? Overdue(PendingShow? show, double now) =>
        show is not null && now - Math.Max(show.RequestedAt, show.Opened ? _lastResumeAt : show.RequestedAt) >= ShowEndGraceSeconds
            && (!show.Opened || _lastResumeAt >= show.RequestedAt)
            ? show
            : null;

    private sealed class PendingShow(BaseAdsMediation adapter, double requestedAt)
    {
        public BaseAdsMediation Adapter { get; } = adapter;

        /// <summary>Unscaled seconds since start-up.</summary>
        public double RequestedAt { get; } = requestedAt;

        /// <summary>The ad covered the game (the application was paused) after the request.</summary>
        public volatile bool Opened;
    }
}
