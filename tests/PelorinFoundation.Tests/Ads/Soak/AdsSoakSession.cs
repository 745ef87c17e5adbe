/*
 * Plays one random but repeatable session of a game with ads and collects the invariants it broke.
 * Run sets up the harness and the client, then alternates frames with random player actions until
 * the active time is over, lets a quiet spell pass and checks the outcome. Spells such as being
 * offline, paused or in a level are kept as end times that every frame compares with the manual
 * clock. Client callbacks and sandbox events update the counters that the final check and the
 * result read. An instance serves for a single run.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>
/// One seeded session of a soak (see <see cref="AdsSoakDriver"/>). The session's own random
/// source picks what the player does and when; the sandboxes' seed picks what the networks do.
/// Runs on one thread, which is the session engine's main thread.
/// </summary>
internal sealed class AdsSoakSession
{
    // Only a callback thread that never finishes reaches it; generous, for a machine that is busy.
    private static readonly TimeSpan s_realTimeCap = TimeSpan.FromSeconds(60);

    private readonly AdsSoakOptions _options;
    private readonly int _seed;
    private readonly IAdsSoakClient _client;
    /// <summary>
    /// Every choice of the player comes from this one source, so adding, removing or reordering a
    /// draw changes what every seed plays.
    /// </summary>
    private readonly Random _random;
    private readonly List<AdsSoakFault> _faults = [];
    private readonly List<Request> _requests = [];
    private readonly Dictionary<AdMisbehaviour, int> _misbehaviours = [];
    private ServicesHarness _harness = null!;
    private AdsSoakContext _context = null!;
    private int _opened;
    /// <summary>
    /// For this and the next two fields, -1 means that no spell is under way; otherwise it is the
    /// clock time at which the spell ends.
    /// </summary>
    private double _offlineUntil = -1;
    private double _pausedUntil = -1;
    private double _playingUntil = -1;
    /// <summary>
    /// The plan for the ad on screen: when the player ends it, and a number from 0 to 19 that
    /// decides how. Null while no ad has a plan.
    /// </summary>
    private (double EndsAt, int How)? _onScreen;

    public AdsSoakSession(AdsSoakOptions options, int seed, IAdsSoakClient client)
    {
        _options = options;
        _seed = seed;
        _client = client;
        _random = new Random(seed);
    }

    private double Now => _harness.Clock.Now;

    private AdsSandbox Ads => _harness.Ads;

    public AdsSoakSessionResult Run()
    {
        // AutoClose is off so that ads stay up until PlayTheAd ends them.
        var ads = new AdsSandboxOptions { Seed = _seed, AutoClose = false, Chaos = _options.Chaos, FillOverride = _options.Fill, LatencyOverride = _options.Latency };
        foreach (var network in AdFormatNames.Networks) ads.SetInit(network, _options.Latency.Min, _options.Latency.Max);
        _harness = new ServicesHarness(ads: ads);
        _context = new AdsSoakContext(_harness, _seed);
        // Both handlers are attached before the client starts, so nothing its start-up causes goes
        // uncounted.
        Ads.Shown += OnShown;
        Ads.Misbehaved += m =>
        {
            // The lock keeps the count right when callbacks report from several threads at once.
            lock (_misbehaviours) _misbehaviours[m.Kind] = _misbehaviours.GetValueOrDefault(m.Kind) + 1;
        };
        _client.Start(_context);

        var next = Draw(0.5, 3);
        while (Now < _options.ActiveSeconds)
        {
            Frame();
            // Frames go on between actions. Gaps of 0.5 to 4 seconds average 2.25, so 120 active
            // seconds hold roughly fifty actions.
            if (Now < next) continue;
            Act();
            next = Now + Draw(0.5, 4);
        }
        // Zero is already past, so the next frame ends every spell; a pause still waits until no
        // ad covers the game.
        _offlineUntil = _pausedUntil = _playingUntil = 0;
        var quietUntil = Now + _options.DrainSeconds;
        while (Now < quietUntil) Frame();
        Check();
        // Counts requests that were rewarded, not reward callbacks: a request rewarded twice adds
        // one here and a fault in Check.
        return new AdsSoakSessionResult(_seed, _requests.Count, _opened, _requests.Count(r => r.Rewards > 0),
            new Dictionary<AdMisbehaviour, int>(_misbehaviours), _faults);
    }

    /// <summary>
    /// Picks one action: 20% load, 50% show, 8% pause, 8% offline and 14% level. An action that
    /// does not fit the current state is dropped, not put off.
    /// </summary>
    private void Act()
    {
        var roll = _random.NextDouble();
        var format = (AdsSoakFormat)_random.Next(3);
        var playing = _context.LevelPlaying;
        var paused = _harness.Engine.IsApplicationPaused;
        if (roll < 0.2) _client.Load(format);
        else if (roll < 0.7)
        {
            // The player is in the menus: neither in a level nor away from the game.
            if (!playing && !paused) RequestShow(format);
        }
        else if (roll < 0.78)
        {
            if (!playing && !paused && Ads.CurrentFullScreen is null)
            {
                _harness.Engine.SetApplicationPaused(true);
                _pausedUntil = Now + Draw(1, 10);
            }
        }
        else if (roll < 0.86)
        {
            SetOnline(false);
            // A new spell can lengthen a running one but not shorten it: offline until 50, a draw
            // of 5 seconds at 30 gives 35, and 50 stays.
            _offlineUntil = Math.Max(_offlineUntil, Now + Draw(3, 30));
        }
        else if (!playing && !paused && Ads.CurrentFullScreen is null && !_client.IsFullScreenShowing)
        {
            // A level starts only when the client has no show under way either, because an ad
            // still on its way would open during play.
            _context.LevelPlaying = true;
            _playingUntil = Now + Draw(5, 20);
        }
    }

    /// <summary>
    /// Asks the client for a show and keeps the request only if it was taken, so refused requests
    /// owe no callback. The id is the request's index in the list.
    /// </summary>
    private void RequestShow(AdsSoakFormat format)
    {
        var request = new Request(_requests.Count, format);
        var mainThread = _harness.Engine.OwnerThread;
        var taken = _client.Show(format, $"soak_{format.ToString().ToLowerInvariant()}", success =>
        {
            // The callback may come from any thread and more than once, so its counts change under
            // a lock.
            lock (request)
            {
                request.Finishes++;
                if (success && format == AdsSoakFormat.Rewarded) request.Rewards++;
                if (!mainThread.IsCurrent) request.OffMainThread = true;
            }
        });
        if (taken) _requests.Add(request);
    }

    /// <summary>
    /// Advances the game by one frame. Spells and the player's ad come first, so the step that
    /// follows already carries their effects.
    /// </summary>
    private void Frame()
    {
        EndSpells();
        PlayTheAd();
        _harness.Engine.StepFrames(1, _options.FrameSeconds);
        // Waits in real time for the callbacks of this frame; otherwise thread timing would decide
        // which frame they fall in, and a seed would not replay.
        if (!Ads.WaitIdle(s_realTimeCap)) throw new TimeoutException($"seed {_seed}: the ad callbacks did not finish");
    }

    private void EndSpells()
    {
        if (_offlineUntil >= 0 && Now >= _offlineUntil)
        {
            SetOnline(true);
            _offlineUntil = -1;
        }
        if (_playingUntil >= 0 && Now >= _playingUntil)
        {
            _context.LevelPlaying = false;
            _playingUntil = -1;
        }
        // An ad that covers the game now keeps it paused; its close gives the resume.
        if (_pausedUntil >= 0 && Now >= _pausedUntil && Ads.CurrentFullScreen is null)
        {
            _harness.Engine.SetApplicationPaused(false);
            _pausedUntil = -1;
        }
    }

    // The player ends each ad after a while: closes it early, watches it to the end, or it fails while showing.
    private void PlayTheAd()
    {
        var ad = Ads.CurrentFullScreen;
        if (ad is not { IsOpen: true })
        {
            _onScreen = null;
            return;
        }
        // One full-screen ad at a time, and only the player ends it: a new plan is for a new ad.
        if (_onScreen is not { } s)
        {
            // Both values are drawn when the ad is first seen open, so it stays up between 0.5 and
            // 8 seconds, rounded up to a frame.
            _onScreen = (Now + Draw(0.5, 8), _random.Next(20));
            return;
        }
        if (Now < s.EndsAt) return;
        // Of the 20 possible numbers, 0 to 3 close early (20%), 4 and 5 fail (10%) and the rest
        // watch to the end (70%).
        if (s.How < 4) Ads.CloseFullScreen();
        else if (s.How < 6) Ads.FailFullScreen();
        else Ads.WatchFullScreen();
        // Cleared at once, so an ad that opens before the next look gets its own plan instead of
        // this expired one.
        _onScreen = null;
    }

    private void OnShown(AdShowRecord record)
    {
        // Other phases of a show are ignored, so an ad counts once, when it opens.
        if (record.Phase != "open") return;
        _opened++;
        if (_context.LevelPlaying) Fault(AdsSoakInvariant.NoAdDuringPlay, $"{record.Network} {record.Format} ({record.Placement}) opened at {Now:0.0} s while a level was being played");
    }

    private void Check()
    {
        foreach (var r in _requests)
        {
            // Catches both zero finishes, a lost show, and two or more, a duplicated one.
            if (r.Finishes != 1) Fault(AdsSoakInvariant.OneFinishPerShow, $"show request {r.Id} ({r.Format}) finished {r.Finishes} times");
            if (r.Rewards > 1) Fault(AdsSoakInvariant.NoDoubleReward, $"show request {r.Id} ({r.Format}) reported its reward {r.Rewards} times");
            if (r.OffMainThread) Fault(AdsSoakInvariant.FinishedOnMainThread, $"show request {r.Id} ({r.Format}) finished on another thread");
        }
        // The flag, time scale and pause are judged only with no ad up, since an ad on screen may
        // rightly hold them.
        var onScreen = Ads.CurrentFullScreen;
        if (onScreen is null && _client.IsFullScreenShowing) Fault(AdsSoakInvariant.FlagsClear, "no ad is on screen but the full-screen flag is set");
        var scale = _harness.Engine.Time.TimeScale;
        if (onScreen is null && scale != 1) Fault(AdsSoakInvariant.TimeScaleBack, $"the time scale is {scale}, not 1, with no ad on screen");
        if (onScreen is null && _harness.Engine.IsApplicationPaused) Fault(AdsSoakInvariant.GameResumed, "the game is still paused with no ad on screen");
        // At most three errors per session are reported, so a repeating one does not flood the
        // report.
        foreach (var e in _harness.Log.Where(e => e.Level == LogLevel.Error).Take(3))
            Fault(AdsSoakInvariant.NoErrorsLogged, e.Text);
    }

    private void Fault(AdsSoakInvariant invariant, string what)
    {
        // Every check runs, but only the invariants chosen in the options are recorded.
        if (_options.Invariants.Contains(invariant)) _faults.Add(new AdsSoakFault(_seed, invariant, what));
    }

    // The device as a whole loses the network: the ad networks, and the reachability the game reads.
    private void SetOnline(bool online)
    {
        Ads.Offline = !online;
        _harness.Engine.App.InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>
    /// Uniform from min up to, but not including, max: Draw(0.5, 4) with a random value of 0.5
    /// gives 0.5 + 0.5 * 3.5 = 2.25.
    /// </summary>
    private double Draw(double min, double max) => min + _random.NextDouble() * (max - min);

    private sealed class Request(int id, AdsSoakFormat format)
    {
        public int Id { get; } = id;

        public AdsSoakFormat Format { get; } = format;

        public int Finishes { get; set; }

        public int Rewards { get; set; }

        /// <summary>
        /// Once set it stays set, so one callback on the wrong thread is enough for a fault.
        /// </summary>
        public bool OffMainThread { get; set; }
    }
}
