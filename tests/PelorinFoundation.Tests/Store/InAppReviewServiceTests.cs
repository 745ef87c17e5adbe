/*
 * Drives the in-app review service against a simulated review store, with time moved by hand in
 * frames of 1/60 s. Each test builds a rig, asks for a ticket through Initialize, presses
 * StartReview and reads the sandbox's counters to see whether the dialog or the store page came
 * up. The service is a singleton found through the engine's session, so a rig has to exist before
 * Service is used. Waits are chosen around the sandbox's 0.5 s latency and 1 s auto-close.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Review;
using PelorinFoundation.Common;
using PelorinFoundation.Store;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Store;

public sealed class InAppReviewServiceTests
{
    private const string StorePage = "market://details?id=com.pelorin.beeline";

    private sealed class Rig
    {
        public Rig(ReviewRequestMode request = ReviewRequestMode.Succeed, ReviewLaunchMode launch = ReviewLaunchMode.Show)
        {
            // The harness comes first: it supplies the engine the sandbox runs on, and it binds
            // the services, after which the current session can be given the sandbox.
            Harness = new ServicesHarness(packageIdentifier: "com.pelorin.beeline");
            Store = new ReviewSandbox(new ReviewSandboxOptions { Request = request, Launch = launch, LatencySeconds = 0.5, AutoCloseSeconds = 1 }, Harness.Engine);
            PelorinSession.Current!.Review = Store;
        }

        public ServicesHarness Harness { get; }

        public ReviewSandbox Store { get; }

        public InAppReviewService Service => InAppReviewService.Instance;

        /// <summary>
        /// Rounds to whole frames at 60 per second, so 0.7 s is 42 frames and 0.1 s is 6.
        /// </summary>
        public void Seconds(double seconds) => Harness.Engine.StepFrames((int)Math.Round(seconds * 60));
    }

    [Fact]
    public void The_ticket_serves_one_review_and_a_second_press_opens_the_store_page_in_the_window()
    {
        var rig = new Rig();
        rig.Service.Initialize();
        rig.Seconds(1);
        Assert.True(rig.Service.HasTicket);

        rig.Service.StartReview();
        // 0.7 s is past the 0.5 s latency but too short for the dialog to have closed by itself,
        // so a rating can still be submitted.
        rig.Seconds(0.7);
        Assert.True(rig.Store.DialogShowing);
        Assert.True(rig.Store.SubmitReview(4));
        rig.Seconds(0.2);
        Assert.Empty(rig.Store.StorePagesOpened);

        // The first launch used up the ticket, so this press leaves the launch count at 1 and goes
        // to the store page.
        rig.Service.StartReview();
        rig.Seconds(0.7);
        Assert.Equal([4], rig.Store.Ratings);
        Assert.Equal(1, rig.Store.Launches);
        Assert.Equal([StorePage], rig.Store.StorePagesOpened);
        Assert.Equal(StorePage, rig.Store.StorePageShowing);
        // The store app answers the address: the browser is never asked.
        Assert.Equal([StorePage], rig.Harness.Engine.App.OpenedUrls);
        Assert.NotNull(rig.Harness.Engine.FindAll<ReviewSandboxOverlay>().Single());
    }

    [Fact]
    public void Rate_pressed_while_the_ticket_is_still_asked_for_waits_for_it_and_then_shows_the_dialog()
    {
        var rig = new Rig();
        rig.Service.Initialize();
        rig.Seconds(0.1);
        Assert.True(rig.Service.Requesting);
        rig.Service.StartReview();
        // Only 0.3 s have passed since Initialize, less than the 0.5 s latency, so there is no
        // ticket to launch with yet.
        rig.Seconds(0.2);
        Assert.Equal(0, rig.Store.Launches);

        // At 0.7 s the ticket has arrived and the waiting press launches without a second call to
        // StartReview.
        rig.Seconds(0.4);
        Assert.False(rig.Service.Requesting);
        Assert.Equal(1, rig.Store.Launches);
        rig.Seconds(0.6);
        Assert.True(rig.Store.DialogShowing);
        Assert.Empty(rig.Store.StorePagesOpened);
    }

    public static TheoryData<ReviewRequestMode, ReviewLaunchMode, bool, int> Failures => new()
    {
        // request, launch, whether a ticket was asked for, launches made before the store page
        { ReviewRequestMode.Fail, ReviewLaunchMode.Show, true, 0 },
        { ReviewRequestMode.Succeed, ReviewLaunchMode.Fail, true, 1 },
        { ReviewRequestMode.Succeed, ReviewLaunchMode.Show, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_review_that_cannot_run_opens_the_store_page_instead(ReviewRequestMode request, ReviewLaunchMode launch, bool initialized, int launches)
    {
        var rig = new Rig(request, launch);
        if (initialized) rig.Service.Initialize();
        rig.Seconds(1);
        rig.Service.StartReview();
        rig.Seconds(1.2);

        Assert.False(rig.Store.DialogShowing);
        Assert.Equal(launches, rig.Store.Launches);
        Assert.Equal([StorePage], rig.Store.StorePagesOpened);
        Assert.Equal(StorePage, rig.Store.StorePageShowing);
        // A failed request or launch logs one warning; a ticket that was never asked for leads to
        // the store page without any.
        Assert.Equal(initialized ? 1 : 0, rig.Harness.LogTexts(LogLevel.Warning).Count(t => t.Contains("review flow", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_player_the_dialog_and_the_store_page_close_by_themselves_and_a_quiet_launch_shows_nothing()
    {
        var rig = new Rig(launch: ReviewLaunchMode.Quiet);
        rig.Service.Initialize();
        rig.Seconds(1);
        rig.Service.StartReview();
        rig.Seconds(1);
        // A quiet launch still counts as a launch, and the service does not take the missing
        // dialog for a failure, so no store page follows.
        Assert.Equal(1, rig.Store.Launches);
        Assert.False(rig.Store.DialogShowing);
        Assert.Empty(rig.Store.StorePagesOpened);

        // Opens the address directly, without the service, to watch the page's own life: showing
        // after 0.6 s, gone by 1.6 s.
        rig.Harness.Engine.App.OpenUrl(StorePage);
        rig.Seconds(0.6);
        Assert.NotNull(rig.Store.StorePageShowing);
        rig.Seconds(1);
        Assert.Null(rig.Store.StorePageShowing);
    }
}
