/*
 * Checks how FirebaseManager holds analytics calls until its dependency check succeeds, then
 * replays them and passes later calls on. The tests make calls first, start the check with
 * Initialize, and pump the engine until IsInitialized is true, since the check does not finish
 * inside the call. What reached Firebase is then read from the sandbox's records. The remaining
 * tests cover a failed check followed by a good one, logging from several threads during the
 * replay, and the messaging handlers.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Firebase;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Firebase;

public sealed class FirebaseManagerAnalyticsTests
{
    [Fact]
    public void Calls_before_initialisation_are_replayed_events_first_then_properties_then_the_latest_user_id()
    {
        using var h = new ServicesHarness();
        var fm = FirebaseManager.Instance;

        // Events, properties and user ids are deliberately interleaved, so that a replay in plain
        // call order would not match the expected list.
        fm.LogFirebaseEvent("level_start", new AnalyticsParameter("pLevel", 3));
        fm.SetFirebaseProperty("level_max", "3");
        fm.SetFirebaseUserId("adid-old");
        fm.LogFirebaseEvent("level_failed", new AnalyticsParameter("pLevel", 3));
        fm.SetFirebaseProperty("last_level", "3");
        fm.SetFirebaseUserId("adid-new");
        Assert.Empty(h.Firebase.Analytics.Records);

        fm.Initialize(false);
        h.PumpUntil(() => fm.IsInitialized, "the dependency check");
        // Once initialised, calls are no longer grouped by kind: this event and the id after it
        // appear in the order they were made.
        fm.LogFirebaseEvent("level_passed");
        fm.SetFirebaseUserId("adid-later");

        // Both events come first, then both properties, each group in call order. "adid-old" is
        // missing because only the latest waiting user id is kept.
        Assert.Equal(
            [
                (AnalyticsRecordKind.Event, "level_start", (string?)null),
                (AnalyticsRecordKind.Event, "level_failed", null),
                (AnalyticsRecordKind.UserProperty, "level_max", "3"),
                (AnalyticsRecordKind.UserProperty, "last_level", "3"),
                (AnalyticsRecordKind.UserId, "", "adid-new"),
                (AnalyticsRecordKind.Event, "level_passed", null),
                (AnalyticsRecordKind.UserId, "", "adid-later"),
            ],
            h.Firebase.Analytics.Records.Select(r => (r.Kind, r.Name, r.Value)));
        Assert.Equal(new AnalyticsParameter("pLevel", 3), h.Firebase.Analytics.Events[0].Parameters.Single());
        Assert.True(h.Firebase.Crashlytics.ReportUncaughtExceptionsAsFatal);
    }

    [Fact]
    public void A_failed_dependency_check_is_logged_and_keeps_everything_queued_until_a_later_check_succeeds()
    {
        using var h = new ServicesHarness();
        h.Firebase.DependencyStatus = DependencyStatus.UnavailableOther;
        var fm = FirebaseManager.Instance;
        fm.LogFirebaseEvent("early");

        fm.Initialize(false);
        // IsInitialized stays false after a failed check, so the error line is what marks its end.
        h.PumpUntil(() => h.LogTexts(LogLevel.Error).Any(), "the failed check");

        Assert.Equal("Could not resolve all Firebase dependencies: UnavailableOther", h.LogTexts(LogLevel.Error).Single());
        Assert.False(fm.IsInitialized);
        fm.LogFirebaseEvent("still early");
        Assert.Empty(h.Firebase.Analytics.Records);

        h.Firebase.DependencyStatus = DependencyStatus.Available;
        // Initialize can be called again after a failure. The queue must then hold the event from
        // before the failed check as well as the one after it.
        fm.Initialize(false);
        h.PumpUntil(() => fm.IsInitialized, "the second check");
        Assert.Equal(["early", "still early"], h.Firebase.Analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void Events_from_other_threads_during_the_replay_are_each_sent_once_after_the_queued_ones()
    {
        const int queuedBefore = 3000;
        const int threads = 4;
        const int perThread = 3000;
        using var h = new ServicesHarness();
        var fm = FirebaseManager.Instance;
        // Each event carries its index, so both loss and reordering can be seen in the results.
        for (var i = 0; i < queuedBefore; i++) fm.LogFirebaseEvent("queued", new AnalyticsParameter("i", i));

        fm.Initialize(false);
        // The extra place is for the main thread. No worker can log until the main thread also
        // signals, which makes their calls overlap the replay.
        using var go = new Barrier(threads + 1);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.SignalAndWait();
            for (var j = 0; j < perThread; j++) fm.LogFirebaseEvent($"thread_{t}", new AnalyticsParameter("j", j));
        })).ToArray();
        foreach (var w in workers) w.Start();
        go.SignalAndWait(); // the workers log while the main thread replays the queue
        h.PumpUntil(() => fm.IsInitialized, "the dependency check");
        // The workers may still be logging after initialisation, so they must finish before the
        // events are counted.
        foreach (var w in workers) w.Join();

        var events = h.Firebase.Analytics.Events;
        // The total is 3000 queued plus 4 times 3000 from the workers, 15000 in all.
        Assert.Equal(queuedBefore + threads * perThread, events.Count);
        // The first 3000 records must be the queued ones in order, so no worker's event may
        // overtake the replay.
        Assert.Equal(Enumerable.Range(0, queuedBefore).Select(i => (long)i), events.Take(queuedBefore).Select(e => e.Parameters[0].Integer));
        // The order between threads is left open. Within one thread the numbers must run from 0 to
        // 2999, which catches a lost, doubled or swapped event.
        for (var t = 0; t < threads; t++)
        {
            var sequence = events.Where(e => e.Name == $"thread_{t}").Select(e => e.Parameters[0].Integer);
            Assert.Equal(Enumerable.Range(0, perThread).Select(j => (long)j), sequence);
        }
    }

    [Fact]
    public async Task Messaging_handlers_attach_once_and_log_the_sender_but_never_the_token()
    {
        using var h = new ServicesHarness();
        var fm = FirebaseManager.Instance;
        // Messaging is requested before initialisation and again after it, with Initialize(true)
        // in between, yet each handler may be attached just once.
        fm.InitializeFirebaseMessaging();
        fm.Initialize(true);
        h.PumpUntil(() => fm.IsInitialized, "the dependency check");
        fm.InitializeFirebaseMessaging();

        Assert.Equal((1, 1), h.Firebase.Messaging.HandlerCounts);
        h.WaitForLog(e => e.Text.Contains("registration token", StringComparison.Ordinal), "the token line");
        await h.Firebase.Messaging.DeliverAsync(new FirebaseMessage("sender-42", new Dictionary<string, string>()));
        h.WaitForLog(e => e.Text == "Received a new message from: sender-42", "the message line");
        // The token is read from a fresh options object, so the harness in this test has to stay
        // on its default Firebase options.
        Assert.DoesNotContain(h.Log, e => e.Text.Contains(new FirebaseSandboxOptions().MessagingToken, StringComparison.Ordinal));
    }
}
