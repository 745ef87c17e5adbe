namespace Beeline.Platform.Sandboxes.Ads;

public sealed partial class AdsSandbox
{
    private readonly List<BannerSlot> _banners = [];
    private FullScreenShow? _fullScreen;

    /// <summary>What a full-screen ad on screen (or about to be) shows; null when none is.</summary>
    public FullScreenAdState? CurrentFullScreen
    {
        get
        {
            lock (_gate)
            {
                if (_fullScreen is not { } s) return null;
                var elapsed = s.Phase == FullScreenPhase.Open ? Now - s.OpenedAt : 0;
                return new FullScreenAdState(s.Network, AdFormatNames.Of(s.Format), s.Placement, s.Phase == FullScreenPhase.Open, elapsed, s.RewardGranted);
            }
        }
    }

    /// <summary>The banners and MRECs drawn now: (network, format, placement, at the top).</summary>
    public IReadOnlyList<(string Network, AdFormat Format, string Placement, bool Top)> DisplayedBanners
    {
        get
        {
            lock (_gate) return _banners.Where(b => b.Displayed).Select(b => (b.Network, b.Format, b.Placement, b.Top)).ToArray();
        }
    }

    /// <summary>Closes the full-screen ad on screen as the user would; a rewarded ad closed before its end grants nothing. Main thread.</summary>
    /// <returns>Whether an ad was open.</returns>
    public bool CloseFullScreen() => EndFullScreen(watch: false, fail: false);

    /// <summary>Plays the full-screen ad on screen to its end (a rewarded ad grants its reward), then closes it. Main thread.</summary>
    public bool WatchFullScreen() => EndFullScreen(watch: true, fail: false);

    /// <summary>Makes the full-screen ad on screen fail to display. Main thread.</summary>
    public bool FailFullScreen() => EndFullScreen(watch: false, fail: true);

    /// <summary>
    /// Asks for a full-screen ad to be shown. It fails at once (through its failure callback)
    /// when the format is configured to fail or another full-screen ad is showing; otherwise it
    /// opens at the next frame. Any thread.
    /// </summary>
    internal void ShowFullScreen(FullScreenShow show)
    {
        show.EndChaos = DrawChaos(show.Network, show.Format, "end");
        show.RewardChaos = DrawChaos(show.Network, show.Format, "reward");
        show.OutOfOrder = DrawOutOfOrder(show.Network, show.Format);
        string? refusal = null;
        lock (_gate)
        {
            if (Options.Format(show.Network, show.Format).DisplayFails) refusal = "the ad failed to display (simulated)";
            else if (_fullScreen is not null) refusal = "another full-screen ad is showing";
            else
            {
                show.Phase = FullScreenPhase.Requested;
                _fullScreen = show;
            }
        }
        if (refusal is null) return;
        Report(new AdShowRecord(show.Network, AdFormatNames.Of(show.Format), show.Placement, "fail", Engine.OwnerThread.IsCurrent));
        Complete(0, show.EndChaos, show.AfterEnd, () => show.Failed(refusal));
    }

    /// <summary>Adds a banner or MREC for the overlay to draw. Any thread.</summary>
    internal void AddBanner(BannerSlot slot)
    {
        lock (_gate)
        {
            _banners.RemoveAll(b => b.Destroyed);
            _banners.Add(slot);
        }
    }

    /// <summary>Fills <paramref name="into"/> with the banners and MRECs shown now (it is cleared first), so a frame allocates nothing.</summary>
    internal void BannersToDraw(List<BannerSlot> into)
    {
        into.Clear();
        lock (_gate)
        {
            foreach (var b in _banners)
                if (b.Displayed) into.Add(b);
        }
    }

    /// <summary>
    /// Moves the full-screen ad on: opens a requested one (the game gets the application pause),
    /// grants a reward at the end, closes it by itself in a run without a player, and delivers
    /// the close callback one frame after the game got its resume. Main thread, once a frame,
    /// before <see cref="Pump"/>.
    /// </summary>
    internal FullScreenShow? AdvanceFullScreen()
    {
        FullScreenShow? s;
        lock (_gate) s = _fullScreen;
        if (s is null) return null;
        switch (s.Phase)
        {
            case FullScreenPhase.Requested:
                Open(s);
                break;
            case FullScreenPhase.Open:
                var elapsed = Now - s.OpenedAt;
                if (elapsed + 1e-9 >= Options.FullscreenSeconds)
                {
                    Reward(s);
                    if (!Options.Interactive && Options.AutoClose) Close(s, fail: false);
                }
                break;
            case FullScreenPhase.Closing when Engine.Time.FrameCount > s.ClosedFrame:
                lock (_gate) _fullScreen = null;
                if (s.Failing) Complete(0, s.EndChaos, s.AfterEnd, () => s.Failed("the ad failed while showing (simulated)"));
                else Complete(0, s.EndChaos, s.AfterEnd, s.Closed);
                // Out of order: the reward held back comes after the close, even a late one.
                if (s.RewardHeld) PostReward(s, s.EndChaos.LateBy);
                return null;
        }
        return s.Phase == FullScreenPhase.Open ? s : null;
    }

    private bool EndFullScreen(bool watch, bool fail)
    {
        if (Core.EngineThread.ChecksEnabled) Engine.OwnerThread.Ensure("AdsSandbox.EndFullScreen");
        FullScreenShow? s;
        lock (_gate) s = _fullScreen;
        if (s is null) return false;
        if (s.Phase == FullScreenPhase.Requested) Open(s);
        if (s.Phase != FullScreenPhase.Open) return false;
        if (watch) Reward(s);
        Close(s, fail);
        return true;
    }

    private void Open(FullScreenShow s)
    {
        lock (_gate)
        {
            s.Phase = FullScreenPhase.Open;
            s.OpenedAt = Now;
        }
        // As on a phone, the ad's own screen covers the game: the game goes to the background.
        Engine.SetApplicationPaused(true);
        if (s.HoldsTimeScale)
        {
            s.SavedTimeScale = Engine.Time.TimeScale;
            Engine.Time.TimeScale = 0;
        }
        Report(new AdShowRecord(s.Network, AdFormatNames.Of(s.Format), s.Placement, "open", true));
        Post(0, s.Opened);
    }

    private void Reward(FullScreenShow s)
    {
        if (!s.Rewarded || s.RewardGranted) return;
        lock (_gate) s.RewardGranted = true;
        Report(new AdShowRecord(s.Network, AdFormatNames.Of(s.Format), s.Placement, "reward", true));
        if (s.RewardEarned is null) return;
        if (s.OutOfOrder)
        {
            s.RewardHeld = true;
            Misbehave(s.RewardChaos, AdMisbehaviour.OutOfOrder, 0);
        }
        else PostReward(s, 0);
    }

    private void PostReward(FullScreenShow s, double delaySeconds)
    {
        var earned = s.RewardEarned!;
        Post(delaySeconds, earned);
        if (!s.RewardChaos.Duplicate) return;
        Misbehave(s.RewardChaos, AdMisbehaviour.Duplicate, s.RewardChaos.DuplicateAfter);
        Post(delaySeconds + s.RewardChaos.DuplicateAfter, earned);
    }

    private void Close(FullScreenShow s, bool fail)
    {
        lock (_gate)
        {
            s.Phase = FullScreenPhase.Closing;
            s.ClosedFrame = Engine.Time.FrameCount;
            s.Failing = fail;
        }
        if (s.HoldsTimeScale) Engine.Time.TimeScale = s.SavedTimeScale;
        Engine.SetApplicationPaused(false);
        Report(new AdShowRecord(s.Network, AdFormatNames.Of(s.Format), s.Placement, fail ? "fail" : "close", true));
    }
}
