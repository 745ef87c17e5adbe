using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Review;
using PelorinFoundation.Common;

namespace PelorinFoundation.Store;

/// <summary>
/// The store-review flow behind a game's rate prompt. <see cref="Initialize"/> makes a review
/// client and asks for a review-flow ticket in advance; <see cref="StartReview"/> waits for a
/// request still running, then launches the review dialog with the ticket, which is used once.
/// Without a ticket (none asked for, the request failed, or it was used), or when the launch
/// fails, the store page opens instead, so the player always has a way to rate. One per game,
/// made on first use on an object that survives scene loads. Main thread.
/// </summary>
public sealed class InAppReviewService : Component
{
    private IReviewManager? _reviewManager;
    private PlayReviewInfo? _playReviewInfo;
    private bool _requesting;
    private Routine? _request;

    /// <summary>The review service of the game running here, created on first use.</summary>
    public static InAppReviewService Instance
    {
        get
        {
            var session = PelorinSession.For($"{nameof(InAppReviewService)}.{nameof(Instance)}");
            if (session.ReviewService is { IsDestroyed: false } service) return service;
            var o = session.Engine.CreateObject(nameof(InAppReviewService));
            session.Engine.DontDestroyOnLoad(o);
            return session.ReviewService = o.AddComponent<InAppReviewService>();
        }
    }

    /// <summary>The address of the app's page in the store app.</summary>
    public static string StorePageAddress(string packageIdentifier) => "market://details?id=" + Uri.EscapeDataString(packageIdentifier);

    /// <summary>Whether a ticket request is running.</summary>
    public bool Requesting => _requesting;

    /// <summary>Whether a ticket is held for the next launch.</summary>
    public bool HasTicket => _playReviewInfo is not null;

    /// <summary>Makes a fresh review client and asks it for a ticket (a request still running is dropped).</summary>
    public void Initialize()
    {
        if (_request is not null) StopRoutine(_request);
        _reviewManager = PelorinSession.For($"{nameof(InAppReviewService)}.{nameof(Initialize)}").Review.CreateReviewManager();
        _request = StartRoutine(RequestTicket(_reviewManager));
    }

    /// <summary>Starts the launch: the review dialog with the ticket, or the store page.</summary>
    public void StartReview() => StartRoutine(Launch());

    /// <summary>Opens the app's page in the store app through the system's URL handler.</summary>
    public void OpenStorePage()
    {
        var page = StorePageAddress(Engine.App.PackageIdentifier);
        if (!Engine.App.OpenUrl(page)) PDebug.LogWarning($"The store page {page} could not be opened.");
    }

    protected override void OnDestroyed()
    {
        var session = PelorinSession.Current;
        if (session?.ReviewService == this) session.ReviewService = null;
    }

    private IEnumerator<object?> RequestTicket(IReviewManager manager)
    {
        _requesting = true;
        var request = manager.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.IsSuccessful) _playReviewInfo = request.GetResult();
        else PDebug.LogWarning($"The review flow could not be requested ({request.Error}); rating opens the store page.");
        _requesting = false;
        _request = null;
    }

    private IEnumerator<object?> Launch()
    {
        while (_requesting) yield return null;
        if (_playReviewInfo is { } ticket && _reviewManager is { } manager)
        {
            // A ticket is good for one launch, whatever the launch does.
            _playReviewInfo = null;
            var launch = manager.LaunchReviewFlow(ticket);
            while (!launch.IsDone) yield return null;
            if (launch.IsSuccessful) yield break;
            PDebug.LogWarning($"The review flow could not be launched ({launch.Error}); opening the store page.");
        }
        OpenStorePage();
    }
}
