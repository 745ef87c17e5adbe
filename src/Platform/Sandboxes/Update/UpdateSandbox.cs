using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Update;

/// <summary>
/// The local stand-in for the store's in-app update. Asked about updates, it answers after
/// <see cref="UpdateSandboxOptions.LatencySeconds"/> as its options say. An immediate update
/// brings up the update dialog in the window (<see cref="UpdateSandboxOverlay"/>): closing it
/// cancels the update and ends the operation with <see cref="AppUpdateErrorCode.ErrorUserCanceled"/>;
/// "Update" downloads for <see cref="UpdateSandboxOptions.DownloadSeconds"/> and then asks the
/// engine to quit, as the installing store closes the app, so the operation never ends. Operations
/// end on the main thread, in the overlay's frame handler. Create it and use it on the engine's thread.
/// </summary>
public sealed class UpdateSandbox : IAppUpdateSdk, IAppUpdateManager
{
    private readonly DueActions _due = new();
    private bool _overlayMade;
    private PlayAsyncOperation<VoidResult, AppUpdateErrorCode>? _dialog;
    private double _dialogSince;
    private double _downloadSince = double.NaN;

    public UpdateSandbox(UpdateSandboxOptions options, Engine engine)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        EnsureMainThread("UpdateSandbox");
    }

    public UpdateSandboxOptions Options { get; }

    public Engine Engine { get; }

    /// <summary>Whether the update dialog is on screen (also while it downloads).</summary>
    public bool DialogShowing => _dialog is not null;

    /// <summary>Whether an accepted update is downloading.</summary>
    public bool Downloading => !double.IsNaN(_downloadSince);

    /// <summary>The share of the download done, 0 to 1.</summary>
    public float DownloadProgress => Downloading ? (float)Math.Clamp((Now - _downloadSince) / Math.Max(Options.DownloadSeconds, 1e-6), 0, 1) : 0;

    /// <summary>Update-information requests made so far.</summary>
    public int InfoRequests { get; private set; }

    /// <summary>Every update started, with its options, in order.</summary>
    public List<AppUpdateOptions> UpdatesStarted { get; } = [];

    /// <summary>Whether an accepted update was installed (and the app asked to close).</summary>
    public bool Installed { get; private set; }

    private double Now => Engine.Clock.Now;

    public IAppUpdateManager CreateAppUpdateManager() => this;

    public PlayAsyncOperation<AppUpdateInfo, AppUpdateErrorCode> GetAppUpdateInfo()
    {
        EnsureMainThread("UpdateSandbox.GetAppUpdateInfo");
        InfoRequests++;
        var op = new PlayAsyncOperation<AppUpdateInfo, AppUpdateErrorCode>();
        var mode = Options.Info;
        Later(Options.LatencySeconds, () =>
        {
            if (mode == UpdateInfoMode.Fail) op.Complete(null, AppUpdateErrorCode.ErrorApiNotAvailable);
            else op.Complete(new AppUpdateInfo(mode == UpdateInfoMode.Available ? UpdateAvailability.UpdateAvailable : UpdateAvailability.UpdateNotAvailable,
                Options.AvailableVersion), AppUpdateErrorCode.NoError);
        });
        return op;
    }

    public PlayAsyncOperation<VoidResult, AppUpdateErrorCode> StartUpdate(AppUpdateInfo info, AppUpdateOptions options)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(options);
        EnsureMainThread("UpdateSandbox.StartUpdate");
        UpdatesStarted.Add(options);
        var op = new PlayAsyncOperation<VoidResult, AppUpdateErrorCode>();
        if (info.UpdateAvailability != UpdateAvailability.UpdateAvailable || options.AppUpdateType != AppUpdateType.Immediate || _dialog is not null)
        {
            Later(Options.LatencySeconds, () => op.Complete(default, AppUpdateErrorCode.ErrorUpdateUnavailable));
            return op;
        }
        Later(Options.LatencySeconds, () =>
        {
            _dialog = op;
            _dialogSince = Now;
            Engine.Log.Info($"update sandbox: the immediate update to {Options.AvailableVersion} is on screen");
        });
        return op;
    }

    /// <summary>Presses "Update" on the dialog on screen: the download starts.</summary>
    /// <returns>Whether a dialog waited for an answer.</returns>
    public bool AcceptUpdate()
    {
        EnsureMainThread("UpdateSandbox.AcceptUpdate");
        if (_dialog is null || Downloading) return false;
        _downloadSince = Now;
        Engine.Log.Info("update sandbox: the player accepted the update; downloading");
        return true;
    }

    /// <summary>Closes the dialog on screen without updating: the update ends with a cancel.</summary>
    /// <returns>Whether a dialog waited for an answer.</returns>
    public bool CancelUpdate()
    {
        EnsureMainThread("UpdateSandbox.CancelUpdate");
        if (_dialog is not { } op || Downloading) return false;
        _dialog = null;
        Engine.Log.Info("update sandbox: the player cancelled the update");
        op.Complete(default, AppUpdateErrorCode.ErrorUserCanceled);
        return true;
    }

    /// <summary>Ends what has fallen due, runs the download, and without a player answers the dialog. Main thread, once a frame.</summary>
    internal void Advance()
    {
        var now = Now;
        _due.RunDue(now);
        if (Downloading && !Installed && DownloadProgress >= 1)
        {
            Installed = true;
            Engine.Log.Info("update sandbox: the update is installed; the app closes to restart on it");
            Engine.RequestQuit();
        }
        if (Options.Interactive || _dialog is null || Downloading || now + 1e-9 < _dialogSince + Options.AutoCloseSeconds) return;
        if (Options.Answer == UpdateAnswer.Update) AcceptUpdate();
        else CancelUpdate();
    }

    private void Later(double seconds, Action run)
    {
        if (!_overlayMade)
        {
            // The overlay drives the sandbox's time, so it comes with the first request.
            _overlayMade = true;
            var o = Engine.CreateObject("UpdateSandbox");
            Engine.DontDestroyOnLoad(o);
            o.AddComponent(new UpdateSandboxOverlay(this));
        }
        _due.Add(Now + seconds, run);
    }

    private void EnsureMainThread(string operation)
    {
        if (EngineThread.ChecksEnabled) Engine.OwnerThread.Ensure(operation);
    }
}
