/*
 * Once a frame OnUpdate advances the sandbox and then makes the canvas match DialogShowing,
 * building it when a dialog appears and destroying it when the dialog has gone. The buttons only
 * call AcceptUpdate and CancelUpdate; a later OnUpdate shows the result. The sandbox owns the
 * state of the update, while the overlay holds just the widgets that display it. UpdateSandbox
 * creates this component with its first delayed action, and without these frames no answer would
 * arrive and no download would finish.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Platform.Sandboxes.Update;

/// <summary>
/// Draws the update sandbox's dialog while an immediate update runs: a full-screen page, as the
/// store's immediate flow covers the app, with the app's name, the offered version, "Update" and
/// a close button; after "Update", a download bar. Above every game canvas and above full-screen
/// ads. It also runs the sandbox's time. Lives in the persistent scene. Main thread.
/// </summary>
public sealed class UpdateSandboxOverlay : Component
{
    /// <summary>The dialog's canvas sorting order: above the full-screen ads and the consent form.</summary>
    public const int SortingOrder = 30300;

    public const string UpdateButton = "Update now";
    public const string CloseButton = "Update close";

    public const string Title = "Update available";

    private static readonly Color s_page = new(0.98f, 0.98f, 0.97f);
    private static readonly Color s_ink = new(0.12f, 0.12f, 0.14f);
    private static readonly Color s_muted = new(0.4f, 0.42f, 0.48f);
    private static readonly Color s_green = Color.FromBytes(1, 135, 95);

    private readonly UpdateSandbox _sandbox;
    /// <summary>
    /// Non-null exactly while the dialog is built; the widget fields below may be used only then,
    /// since closing the dialog clears this field alone.
    /// </summary>
    private Canvas? _canvas;
    private Image? _bar;
    private Text? _state;
    private Button? _update;
    private Button? _close;

    internal UpdateSandboxOverlay(UpdateSandbox sandbox) => _sandbox = sandbox;

    protected internal override void OnUpdate()
    {
        // Runs first, so a dialog that falls due in this frame is built in it, and one that is
        // cancelled by itself is removed in it.
        _sandbox.Advance();
        var showing = _sandbox.DialogShowing;
        if (showing && _canvas is null) Build();
        else if (!showing && _canvas is not null)
        {
            Engine.DestroyImmediate(_canvas.GameObject);
            _canvas = null;
        }
        // Past this check Build has filled the widget fields, which is what the null-forgiving
        // operators below rely on.
        if (_canvas is null || !_sandbox.Downloading) return;
        _bar!.FillAmount = _sandbox.DownloadProgress;
        // The cast drops the fraction: 1.5 s into a 2 s download gives 0.75 and shows 75 %, and
        // 0.999 still shows 99 %.
        _state!.Value = _sandbox.Installed ? "Installing: the game restarts" : $"Downloading {(int)(_sandbox.DownloadProgress * 100)} %";
        // Once accepted, an update can be neither accepted again nor cancelled; the sandbox
        // refuses both calls while downloading, and this makes the buttons show it.
        if (_update!.Interactable) _update.Interactable = false;
        if (_close!.Interactable) _close.Interactable = false;
    }

    private void Build()
    {
        _canvas = UIBuilder.CreateCanvas(Engine, "Update dialog", SortingOrder);
        // The dialog must outlive a scene change: if its canvas were destroyed with the scene,
        // _canvas would stay set and OnUpdate would not build it again.
        Engine.DontDestroyOnLoad(_canvas.GameObject);
        var root = _canvas.GameObject;
        // The immediate flow covers the whole app and takes every press.
        UIBuilder.CreateStretched(root, "Page").AddImage(s_page);
        _close = UIBuilder.CreateButton(root, CloseButton, new Vector2(0, 1), new Vector2(90, -90), new Vector2(110, 110),
            new Color(0.9f, 0.91f, 0.93f), "X", 52, s_ink, 55);
        _close.Clicked.AddListener(() => _sandbox.CancelUpdate());
        Element(root, "Store", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(700, 80)).AddText("Google Play", 44, s_muted);
        var icon = Element(root, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(260, 260));
        icon.AddImage(s_green, cornerRadius: 60);
        UIBuilder.CreateStretched(icon.GameObject, "Letter").AddText("B", 150, Color.White);
        Element(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(960, 110)).AddText(Title, 80, s_ink);
        var text = Element(root, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(900, 200)).AddText(
            $"To keep playing, update {_sandbox.Engine.App.PackageIdentifier} from {_sandbox.Engine.App.Version} to {_sandbox.Options.AvailableVersion}.",
            44, s_muted);
        text.Wrap = true;
        var track = Element(root, "Download", new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(800, 36));
        track.AddImage(new Color(0.88f, 0.9f, 0.92f), cornerRadius: 18);
        var bar = UIBuilder.CreateStretched(track.GameObject, "Bar");
        _bar = bar.AddImage(s_green, cornerRadius: 18);
        _bar.FillMethod = FillMethod.Horizontal;
        // The bar stays empty until the player accepts, because OnUpdate writes it only while
        // downloading.
        _bar.FillAmount = 0;
        _state = Element(root, "State", new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(800, 60)).AddText("", 36, s_muted);
        _update = UIBuilder.CreateButton(root, UpdateButton, new Vector2(0.5f, 0.5f), new Vector2(0, -340), new Vector2(620, 140),
            s_green, "Update", 58, Color.White, 70);
        _update.Clicked.AddListener(() => _sandbox.AcceptUpdate());
        Element(root, "Sandbox note", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(900, 50))
            .AddText("a sandbox update: nothing is downloaded", 30, s_muted);
    }

    private static RectTransform Element(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        UIBuilder.CreateElement(parent, name, anchor, offset, size);
}
