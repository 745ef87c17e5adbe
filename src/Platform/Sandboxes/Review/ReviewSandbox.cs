using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Review;

/// <summary>
/// The local stand-in for the store's in-app review and for the store app itself. A ticket
/// request ends after <see cref="ReviewSandboxOptions.LatencySeconds"/> with a ticket or an
/// error; a launch brings up the review dialog in the window (<see cref="ReviewSandboxOverlay"/>)
/// and ends when the dialog closes, or succeeds quietly, or fails, as the options say. It also
/// answers the "market:" addresses the device would hand to the store app: such a URL opened
/// through <see cref="ApplicationInfo.OpenUrl"/> shows the store-page notice in the window, and
/// the game is never left. Operations end on the main thread, in the overlay's frame handler, as
/// the store's plugin ends them. Create it and use it on the engine's thread.
/// </summary>
public sealed class ReviewSandbox : IReviewSdk, IReviewManager
{
    /// <summary>The scheme of the store app's addresses.</summary>
    public const string StoreScheme = "market";

    private readonly DueActions _due = new();
    private readonly List<string> _storePages = [];
    private readonly List<int> _ratings = [];
    private int _tickets;
    private bool _overlayMade;
    private PlayAsyncOperation<VoidResult, ReviewErrorCode>? _dialog;
    private double _dialogSince;
    private double _storePageSince;

    public ReviewSandbox(ReviewSandboxOptions options, Engine engine)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        EnsureMainThread("ReviewSandbox");
        engine.App.SetSchemeHandler(StoreScheme, OpenStorePage);
    }

    public ReviewSandboxOptions Options { get; }

    public Engine Engine { get; }

    /// <summary>Whether the review dialog is on screen.</summary>
    public bool DialogShowing => _dialog is not null;

    /// <summary>The store page on screen, or null.</summary>
    public string? StorePageShowing { get; private set; }

    /// <summary>Every store page opened, in order.</summary>
    public IReadOnlyList<string> StorePagesOpened => _storePages;

    /// <summary>The stars of every review sent from the dialog, in order.</summary>
    public IReadOnlyList<int> Ratings => _ratings;

    /// <summary>Ticket requests made so far.</summary>
    public int TicketRequests => _tickets;

    /// <summary>Launches made so far (with any ticket).</summary>
    public int Launches { get; private set; }

    private double Now => Engine.Clock.Now;

    public IReviewManager CreateReviewManager() => this;

    public PlayAsyncOperation<PlayReviewInfo, ReviewErrorCode> RequestReviewFlow()
    {
        EnsureMainThread("ReviewSandbox.RequestReviewFlow");
        var op = new PlayAsyncOperation<PlayReviewInfo, ReviewErrorCode>();
        var number = ++_tickets;
        var fail = Options.Request == ReviewRequestMode.Fail;
        Later(Options.LatencySeconds, () =>
        {
            Engine.Log.Info(fail ? "review sandbox: the review-flow request failed" : $"review sandbox: review-flow ticket {number} handed out");
            op.Complete(fail ? null : new PlayReviewInfo(number), fail ? ReviewErrorCode.ErrorRequestingFlow : ReviewErrorCode.NoError);
        });
        return op;
    }

    public PlayAsyncOperation<VoidResult, ReviewErrorCode> LaunchReviewFlow(PlayReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        EnsureMainThread("ReviewSandbox.LaunchReviewFlow");
        Launches++;
        var op = new PlayAsyncOperation<VoidResult, ReviewErrorCode>();
        if (info.Launched || Options.Launch == ReviewLaunchMode.Fail || _dialog is not null)
        {
            var why = info.Launched ? $"ticket {info.Number} was used before" : _dialog is not null ? "a review dialog is already showing" : "the dialog could not be shown";
            Later(Options.LatencySeconds, () =>
            {
                Engine.Log.Info($"review sandbox: the launch failed ({why})");
                op.Complete(default, ReviewErrorCode.ErrorLaunchingFlow);
            });
            return op;
        }
        info.Launched = true;
        if (Options.Launch == ReviewLaunchMode.Quiet)
        {
            Later(Options.LatencySeconds, () => op.Complete(default, ReviewErrorCode.NoError));
            return op;
        }
        Later(Options.LatencySeconds, () =>
        {
            _dialog = op;
            _dialogSince = Now;
        });
        return op;
    }

    /// <summary>Sends a review of 1 to 5 stars from the dialog on screen, as the player would.</summary>
    /// <returns>Whether a dialog was on screen.</returns>
    public bool SubmitReview(int stars)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stars, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, 5);
        if (_dialog is null) return false;
        _ratings.Add(stars);
        Engine.Log.Info($"review sandbox: the player sent a review of {stars} stars");
        return CloseDialog();
    }

    /// <summary>Closes the dialog on screen without a review ("Not now"); the launch still ends successfully.</summary>
    /// <returns>Whether a dialog was on screen.</returns>
    public bool CloseDialog()
    {
        EnsureMainThread("ReviewSandbox.CloseDialog");
        if (_dialog is not { } op) return false;
        _dialog = null;
        op.Complete(default, ReviewErrorCode.NoError);
        return true;
    }

    /// <summary>Leaves the store page on screen and comes back to the game.</summary>
    /// <returns>Whether a store page was on screen.</returns>
    public bool CloseStorePage()
    {
        EnsureMainThread("ReviewSandbox.CloseStorePage");
        if (StorePageShowing is null) return false;
        StorePageShowing = null;
        return true;
    }

    /// <summary>Ends what has fallen due, and without a player closes what has been on screen long enough. Main thread, once a frame.</summary>
    internal void Advance()
    {
        var now = Now;
        _due.RunDue(now);
        if (Options.Interactive) return;
        if (_dialog is not null && now + 1e-9 >= _dialogSince + Options.AutoCloseSeconds) SubmitReview(5);
        if (StorePageShowing is not null && now + 1e-9 >= _storePageSince + Options.AutoCloseSeconds) CloseStorePage();
    }

    private void OpenStorePage(Uri page)
    {
        EnsureMainThread("ReviewSandbox.OpenStorePage");
        _storePages.Add(page.OriginalString);
        Later(Options.LatencySeconds, () =>
        {
            StorePageShowing = page.OriginalString;
            _storePageSince = Now;
        });
    }

    private void Later(double seconds, Action run)
    {
        if (!_overlayMade)
        {
            // The overlay drives the sandbox's time, so it comes with the first request.
            _overlayMade = true;
            var o = Engine.CreateObject("ReviewSandbox");
            Engine.DontDestroyOnLoad(o);
            o.AddComponent(new ReviewSandboxOverlay(this));
        }
        _due.Add(Now + seconds, run);
    }

    private void EnsureMainThread(string operation)
    {
        if (EngineThread.ChecksEnabled) Engine.OwnerThread.Ensure(operation);
    }
}
