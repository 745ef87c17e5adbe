/*
 * Checks when the update controller offers a store update and when it lets the game go on, which
 * it signals through OnAppNotUpdated. Start prepares the remote version, the app version and a
 * simulated store, and returns only once the remote configuration is fetched; NewController then
 * adds the controller, and stepping frames runs its check. Tests subscribe before the first step,
 * so that an early signal is not missed. The results are read from the sandbox's counters, the
 * engine log and the quit flag.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Firebase;
using Beeline.Platform.Sandboxes.Update;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;
using PelorinFoundation.Store;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Store;

public sealed class InAppUpdateControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// for the remote configuration file, and Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-update-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, UpdateInfoMode, int, bool> Versions => new()
    {
        // app version, remote latest version, what the store says, info requests, update page shown
        { "2.3.4", "2.3.4", UpdateInfoMode.Available, 0, false },
        { "2.3.4", "2.3.4.0", UpdateInfoMode.Available, 0, false },
        { "2.3.4", "2.3", UpdateInfoMode.Available, 0, false },
        { "2.3.4", "2.10", UpdateInfoMode.Available, 1, true },
        { "2.3.4", "2.3.5", UpdateInfoMode.NotAvailable, 1, false },
        { "2.3.4", "3.0", UpdateInfoMode.Fail, 1, false },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void An_update_is_offered_only_when_the_remote_version_is_newer_and_the_store_has_one(
        string app, string latest, UpdateInfoMode info, int requests, bool offered)
    {
        var (h, store) = Start(app, latest, info);
        var controller = NewController(h);
        var notUpdated = 0;
        controller.OnAppNotUpdated += () => notUpdated++;
        // Two frames are far less than the store's 0.2 s latency (12 frames), so a signal by now
        // cannot have waited for a store answer.
        h.Engine.StepFrames(2);
        if (requests == 0)
        {
            // Nothing to ask the store: the game goes on at once.
            Assert.Equal(1, notUpdated);
            Assert.False(controller.Loading);
        }
        // About one second in, the store has answered but an offered page has not yet closed
        // itself, so the game is still held back in that row only.
        h.Engine.StepFrames(60);
        Assert.Equal(requests, store.InfoRequests);
        Assert.Equal(offered, store.DialogShowing);
        Assert.Equal(offered ? 0 : 1, notUpdated);
        Assert.Equal(offered ? [AppUpdateOptions.ImmediateAppUpdateOptions(false)] : [], store.UpdatesStarted);

        // Without a player the page is closed: the update returns and the game goes on.
        h.Engine.StepFrames(120);
        Assert.False(store.DialogShowing);
        // The offered row moves from 0 to 1 here, after the cancelled update; in the other rows
        // the count stays at 1, which shows the signal is not raised twice.
        Assert.Equal(1, notUpdated);
        Assert.Equal(offered ? 1 : 0, h.LogTexts(LogLevel.Error).Count(t => t.StartsWith(InAppUpdateController.UpdateReturnedError, StringComparison.Ordinal)));
        Assert.DoesNotContain(h.LogTexts(LogLevel.Warning), t => t.Contains("dotted", StringComparison.Ordinal));
        Assert.False(h.Engine.QuitRequested);
    }

    /// <summary>
    /// A suffix, an empty text, a word and a single number without a dot all count as not dotted.
    /// When both versions are bad, as in the last row, one warning names both.
    /// </summary>
    [Theory]
    [InlineData("2.3.4", "2.4-beta", "the latest version '2.4-beta'")]
    [InlineData("2.3.4", "", "the latest version ''")]
    [InlineData("dev", "9.0", "the app's version 'dev'")]
    [InlineData("7", "v8", "the app's version '7' and the latest version 'v8'")]
    public void A_version_that_is_not_dotted_means_no_update_with_one_warning(string app, string latest, string named)
    {
        var (h, store) = Start(app, latest, UpdateInfoMode.Available);
        var controller = NewController(h);
        var notUpdated = 0;
        controller.OnAppNotUpdated += () => notUpdated++;
        h.Engine.StepFrames(60);

        Assert.Equal(0, store.InfoRequests);
        Assert.Equal(1, notUpdated);
        var warning = Assert.Single(h.LogTexts(LogLevel.Warning), t => t.Contains("dotted", StringComparison.Ordinal));
        Assert.Contains(named, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void An_accepted_update_downloads_and_closes_the_app_without_going_on()
    {
        var (h, store) = Start("2.3.4", "2.4", UpdateInfoMode.Available, UpdateAnswer.Update);
        var controller = NewController(h);
        var notUpdated = 0;
        controller.OnAppNotUpdated += () => notUpdated++;
        // After 2 s the accepted update is inside its 1 s download; one more second takes it past
        // the end, where the app is installed and asked to quit. OnAppNotUpdated must stay silent,
        // since the game would otherwise go on while closing.
        h.Engine.StepFrames(60 * 2);
        Assert.True(store.Downloading);
        Assert.False(h.Engine.QuitRequested);

        h.Engine.StepFrames(60);
        Assert.True(store.Installed);
        Assert.True(h.Engine.QuitRequested);
        Assert.Equal(0, notUpdated);
        Assert.Empty(h.LogTexts(LogLevel.Error));
    }

    [Fact]
    public void The_check_waits_for_the_remote_configuration_and_the_bootstrap_carries_the_controller()
    {
        // Set up by hand because Start returns only after a completed fetch, and here the fetch
        // never completes. After 120 frames the controller must still be loading, with no signal
        // given.
        using var h = new ServicesHarness(firebase: new FirebaseSandboxOptions { DependencyLatencySeconds = 0, FetchLatencySeconds = 0, Fetch = FetchMode.Never });
        var sdk = h.Engine.CreateObject("PelorinSDK").AddComponent<PelorinSDK>();
        var controller = sdk.GetComponent<InAppUpdateController>()!;
        Assert.Same(controller, InAppUpdateController.Instance);
        var notUpdated = 0;
        controller.OnAppNotUpdated += () => notUpdated++;
        h.Engine.StepFrames(120);
        Assert.True(controller.Loading);
        Assert.Equal(0, notUpdated);
    }

    private (ServicesHarness, UpdateSandbox) Start(string app, string latest, UpdateInfoMode info, UpdateAnswer answer = UpdateAnswer.Cancel)
    {
        // The file has to be in place before the fetch below, which reads the remote values from
        // this folder.
        File.WriteAllText(Path.Combine(_folder, FirebaseSandboxOptions.RemoteConfigFileName),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["plr_latest_version"] = latest }));
        var h = new ServicesHarness(firebase: new FirebaseSandboxOptions { DataFolder = _folder, DependencyLatencySeconds = 0, FetchLatencySeconds = 0 });
        h.Engine.App.Version = app;
        var store = new UpdateSandbox(new UpdateSandboxOptions { Info = info, Answer = answer, LatencySeconds = 0.2, AutoCloseSeconds = 1, DownloadSeconds = 1 }, h.Engine);
        PelorinSession.Current!.Update = store;
        var fm = FirebaseManager.Instance;
        // Firebase has to be initialized before its remote configuration. The defaults passed next
        // are empty, so the latest version can come only from the file.
        h.StartAnalytics();
        fm.InitializeFirebaseRemoteConfig(new Dictionary<string, object>());
        h.PumpUntil(() => fm.IsRemoteConfigFetched, "the fetch");
        return (h, store);
    }

    private static InAppUpdateController NewController(ServicesHarness h) => h.Engine.CreateObject("updates").AddComponent<InAppUpdateController>();
}
