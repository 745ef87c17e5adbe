using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;

namespace PelorinFoundation.Tests.Common;

public sealed class PelorinRuntimeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-rt-").FullName;

    public PelorinRuntimeTests() => PelorinRuntime.Reset();

    public void Dispose()
    {
        PelorinRuntime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Binding_with_sandboxes_configures_them_from_the_data_folder_and_the_command_line()
    {
        File.WriteAllText(Path.Combine(_folder, FirebaseSandboxOptions.FileName), """{ "fetch": "fail" }""");
        var engine = new Engine(new EngineOptions { DataFolder = _folder });

        PelorinRuntime.BindWithSandboxes(engine, ["--firebase-dependency", "UnavailableDisabled", "--adjust-offline"]);

        var firebase = Assert.IsType<FirebaseSandbox>(PelorinRuntime.Firebase);
        Assert.Equal(DependencyStatus.UnavailableDisabled, firebase.DependencyStatus);
        Assert.Equal(FetchMode.Fail, firebase.RemoteConfig.Fetch);
        Assert.True(Assert.IsType<AdjustSandbox>(PelorinRuntime.Adjust).Offline);
        Assert.Same(engine, PelorinRuntime.Engine);
        Assert.Throws<InvalidOperationException>(() => PelorinRuntime.BindWithSandboxes(new Engine(), []));
    }

    [Fact]
    public void The_services_refuse_to_run_unbound_and_logging_before_binding_goes_nowhere()
    {
        PDebug.LogError("nobody listens yet");
        var e = Assert.Throws<InvalidOperationException>(() => FirebaseManager.Instance);
        Assert.Contains("PelorinRuntime.Bind", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => PLRMainThreadDispatcher.Instance);
    }
}
