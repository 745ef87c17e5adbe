using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using Beeline.Platform.Sandboxes.Ads;

namespace Beeline.Platform.Sandboxes.Consent;

/// <summary>
/// Draws the consent sandbox's form while it is on screen: a dimmed backdrop that takes every
/// press, and a card with a title, a short text and the accept and decline buttons, above every
/// game canvas and above full-screen ads. Also lets the form answer by itself in runs without a
/// player. Lives in the persistent scene beside <see cref="AdsSandboxOverlay"/>. Main thread.
/// </summary>
public sealed class ConsentFormOverlay : Component
{
    /// <summary>The form's canvas sorting order: above the full-screen ads.</summary>
    public const int SortingOrder = 30200;

    /// <summary>The names of the form's two buttons.</summary>
    public const string AcceptButton = "Consent accept";
    public const string DeclineButton = "Consent decline";

    public const string Title = "Your privacy";

    public const string Body =
        "Beeline and its advertising partners would like to use data from this device, such as " +
        "an advertising identifier, to show you ads that suit you and to measure how they do.\n\n" +
        "Accept to allow personalised ads, or decline to see ads that are not personalised. " +
        "Either way the game stays free.";

    private static readonly Color s_card = new(0.98f, 0.98f, 0.97f);
    private static readonly Color s_ink = new(0.12f, 0.12f, 0.14f);
    private static readonly Color s_muted = new(0.4f, 0.42f, 0.48f);
    private static readonly Color s_accept = Color.FromBytes(26, 115, 232);

    private readonly ConsentSandbox _consent;
    private Canvas? _canvas;

    internal ConsentFormOverlay(ConsentSandbox consent) => _consent = consent;

    protected internal override void OnUpdate()
    {
        _consent.Advance();
        var showing = _consent.FormShowing;
        if (showing && _canvas is null) Build();
        else if (!showing && _canvas is not null)
        {
            Engine.DestroyImmediate(_canvas.GameObject);
            _canvas = null;
        }
    }

    private void Build()
    {
        _canvas = UIBuilder.CreateCanvas(Engine, "Consent form", SortingOrder);
        Engine.DontDestroyOnLoad(_canvas.GameObject);
        var root = _canvas.GameObject;
        // The backdrop takes every press: the form is modal, as the platform's is.
        UIBuilder.CreateStretched(root, "Backdrop").AddImage(AdsSandboxOverlay.Backdrop.WithAlpha(0.82f));
        var centre = new Vector2(0.5f, 0.5f);
        var card = UIBuilder.CreateElement(root, "Card", centre, Vector2.Zero, new Vector2(940, 1100));
        card.AddImage(s_card, cornerRadius: 40);
        var c = card.GameObject;
        Element(c, "Title", new Vector2(0, 420), new Vector2(840, 110)).AddText(Title, 80, s_ink);
        var body = Element(c, "Text", new Vector2(0, 90), new Vector2(820, 520)).AddText(Body, 44, s_ink, TextAnchor.UpperLeft);
        body.Wrap = true;
        var accept = UIBuilder.CreateButton(c, AcceptButton, centre, new Vector2(0, -270), new Vector2(760, 130), s_accept, "Accept", 56, Color.White, 65);
        accept.Clicked.AddListener(() => _consent.Accept());
        var decline = UIBuilder.CreateButton(c, DeclineButton, centre, new Vector2(0, -420), new Vector2(760, 130), new Color(0.9f, 0.91f, 0.93f),
            "Decline", 56, s_ink, 65);
        decline.Clicked.AddListener(() => _consent.Decline());
        Element(c, "Sandbox note", new Vector2(0, -515), new Vector2(840, 50)).AddText("a sandbox consent form: no network was reached", 32, s_muted);
    }

    private static RectTransform Element(GameObject parent, string name, Vector2 offset, Vector2 size) =>
        UIBuilder.CreateElement(parent, name, new Vector2(0.5f, 0.5f), offset, size);
}
