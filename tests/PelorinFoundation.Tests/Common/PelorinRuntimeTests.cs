/*
 * Tests how PelorinRuntime ties the services to an engine. Binding creates a session with
 * sandboxed Firebase, Adjust and ads, set up from files in the data folder and from command-line
 * arguments. The static accessors then resolve to the engine that is current for the running code:
 * the one bound last, or the one entered with Enter. That choice flows into threads started from
 * there, and code with no engine gets an exception from the service instances.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;

namespace PelorinFoundation.Tests.Common;

public sealed class PelorinRuntimeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-rt-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Binding_with_sandboxes_configures_them_from_the_data_folder_and_the_command_line()
    {
        // Written before binding, because binding is what reads the options file; the two
        // arguments below cover settings the file leaves alone, so both sources must take effect
        // together.
        File.WriteAllText(Path.Combine(_folder, FirebaseSandboxOptions.FileName), """{ "fetch": "fail" }""");
        var engine = new Engine(new EngineOptions { DataFolder = _folder });

        PelorinRuntime.BindWithSandboxes(engine, ["--firebase-dependency", "UnavailableDisabled", "--adjust-offline"]);

        var firebase = Assert.IsType<FirebaseSandbox>(PelorinRuntime.Firebase);
        Assert.Equal(DependencyStatus.UnavailableDisabled, firebase.DependencyStatus);
        Assert.Equal(FetchMode.Fail, firebase.RemoteConfig.Fetch);
        Assert.True(Assert.IsType<AdjustSandbox>(PelorinRuntime.Adjust).Offline);
        Assert.Same(engine, PelorinRuntime.Engine);
        // An engine can be bound once; a second attempt throws instead of replacing services that
        // are already in use.
        Assert.Throws<InvalidOperationException>(() => PelorinRuntime.BindWithSandboxes(engine, []));
    }

    [Fact]
    public void A_device_offline_from_the_start_is_offline_everywhere_until_its_network_comes_back()
    {
        var engine = new Engine(new EngineOptions { DataFolder = _folder });
        var session = PelorinRuntime.BindWithSandboxes(engine, ["--offline"]);
        Assert.Equal(NetworkReachability.NotReachable, engine.App.InternetReachability);
        Assert.True(session.IsOffline);

        // One call on the session has to reach the engine's reachability, the ads sandbox and the
        // Adjust sandbox alike; the checks below look at each, first coming online and then going
        // offline again.
        session.SetOffline(false);
        Assert.NotEqual(NetworkReachability.NotReachable, engine.App.InternetReachability);
        Assert.False(session.Ads.Offline);
        Assert.False(Assert.IsType<AdjustSandbox>(session.Adjust).Offline);

        session.SetOffline(true);
        Assert.Equal(NetworkReachability.NotReachable, engine.App.InternetReachability);
        Assert.True(Assert.IsType<AdjustSandbox>(session.Adjust).Offline);
    }

    [Fact]
    public void Each_engine_has_services_of_its_own_and_the_running_engine_decides_which_are_reached()
    {
        var first = new Engine();
        var firstSession = PelorinRuntime.BindWithSandboxes(first, []);
        var second = new Engine();
        // Binding the second engine also makes it the current one, without any Enter call.
        PelorinRuntime.BindWithSandboxes(second, []);

        Assert.Same(second, PelorinRuntime.Engine);
        Assert.NotSame(firstSession.FirebaseManager, FirebaseManager.Instance);
        // Makes the first engine current for this scope only; after the block the second is
        // reached again.
        using (first.Enter())
        {
            Assert.Same(first, PelorinRuntime.Engine);
            Assert.Same(firstSession.FirebaseManager, FirebaseManager.Instance);
            // Work the game starts on another thread still reaches its own services.
            Engine? seen = null;
            // A new thread inherits the execution context of the code that starts it, which is how
            // it sees the entered engine.
            var thread = new Thread(() => seen = PelorinRuntime.Engine);
            thread.Start();
            thread.Join();
            Assert.Same(first, seen);
        }
        Assert.Same(second, PelorinRuntime.Engine);
    }

    [Fact]
    public void The_services_refuse_to_run_unbound_and_logging_before_binding_goes_nowhere()
    {
        // A thread where no game runs: nothing flows into it from the test.
        Exception? firebase = null, dispatcher = null;
        var thread = new Thread(() =>
        {
            // Must not throw when unbound: it runs outside Record.Exception, so an exception here
            // would be unhandled on the thread and bring down the test process.
            PDebug.LogError("nobody listens yet");
            firebase = Record.Exception(() => FirebaseManager.Instance);
            dispatcher = Record.Exception(() => PLRMainThreadDispatcher.Instance);
        });
        // Start captures the caller's execution context, so the flow has to be suppressed around
        // this call alone; otherwise an engine current in the test could be visible in the thread.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();

        var e = Assert.IsType<InvalidOperationException>(firebase);
        // The message has to name both the member that was reached and the call that would bind
        // it, so that a caller can tell what to do.
        Assert.Contains("FirebaseManager.Instance", e.Message, StringComparison.Ordinal);
        Assert.Contains("PelorinRuntime.Bind", e.Message, StringComparison.Ordinal);
        Assert.IsType<InvalidOperationException>(dispatcher);
    }
}
