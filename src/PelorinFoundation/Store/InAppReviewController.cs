using Beeline.Platform.Core;
using PelorinFoundation.Common;

namespace PelorinFoundation.Store;

/// <summary>
/// Puts the store review on a screen: when the screen is first shown it has the review service
/// ask for a ticket, so one is ready by the time the player presses rate; <see cref="StartReview"/>
/// (the rate button) launches the review. Without the services bound in the game it does
/// nothing but say so in the log. Main thread.
/// </summary>
public sealed class InAppReviewController : Component
{
    protected override void OnStart()
    {
        if (PelorinRuntime.IsBound) InAppReviewService.Instance.Initialize();
    }

    /// <summary>Launches the review flow (or the store page when the flow cannot run).</summary>
    public void StartReview()
    {
        if (PelorinRuntime.IsBound) InAppReviewService.Instance.StartReview();
        else Engine.Log.Info("the store review is not available: the services are not bound");
    }
}
