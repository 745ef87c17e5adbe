/*
 * Turns the state of a ReviewSandbox into UI once per frame, and button presses back into calls on
 * it. OnUpdate advances the sandbox, reduces what should be on screen to one string key, and
 * rebuilds the canvas only when that key changes. The buttons never remove the canvas themselves:
 * they change the sandbox, and a later OnUpdate sees the new key and tears the canvas down. The
 * star choice is the only player input held here, and it lasts until the next dialog is built.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Platform.Sandboxes.Review;

/// <summary>
/// Draws the review sandbox in the window, above every game canvas and above full-screen ads:
/// the review dialog (five stars, "Submit", "Not now") while a launch shows it, and the store-page
/// notice while a "market:" address is open. Both are modal. It also runs the sandbox's time.
/// Lives in the persistent scene. Main thread.
/// </summary>
public sealed class ReviewSandboxOverlay : Component
{
    /// <summary>The overlay's canvas sorting order: above the full-screen ads and the consent form.</summary>
    public const int SortingOrder = 30300;

    /// <summary>
    /// The star's number from 1 to 5 is appended to form the object's name, as in "Review star 3".
    /// </summary>
    public const string StarButtonPrefix = "Review star ";
    public const string SubmitButton = "Review submit";
    public const string NotNowButton = "Review not now";
    public const string StoreBackButton = "Store page back";

    public const string DialogTitle = "Rate this app";
    public const string StoreTitle = "Google Play";

    private static readonly Color s_card = new(0.98f, 0.98f, 0.97f);
    private static readonly Color s_ink = new(0.12f, 0.12f, 0.14f);
    private static readonly Color s_muted = new(0.4f, 0.42f, 0.48f);
    private static readonly Color s_green = Color.FromBytes(1, 135, 95);
    private static readonly Color s_starOn = Color.FromBytes(255, 184, 0);
    private static readonly Color s_starOff = new(0.82f, 0.83f, 0.86f);

    private readonly ReviewSandbox _sandbox;
    /// <summary>
    /// Built once per overlay and shared by the five star images; each image brings its own tint.
    /// </summary>
    private readonly Sprite _star = StarPicture();
    private Canvas? _canvas;
    /// <summary>
    /// Key of what the canvas currently shows: empty for nothing, "dialog", or "store " followed by
    /// the address. It must change together with _canvas, because OnUpdate trusts it to decide
    /// whether to rebuild.
    /// </summary>
    private string _shown = "";
    private int _stars;
    private readonly List<Image> _starImages = [];
    private Button? _submit;

    internal ReviewSandboxOverlay(ReviewSandbox sandbox) => _sandbox = sandbox;

    /// <summary>The stars chosen on the dialog so far (0 before a press).</summary>
    public int ChosenStars => _stars;

    protected internal override void OnUpdate()
    {
        // Runs before the key is computed, so a dialog or page that falls due or closes in this
        // call is reflected in the same frame.
        _sandbox.Advance();
        // The dialog goes first: a store page opened behind it waits until it closes.
        var want = _sandbox.DialogShowing ? "dialog" : _sandbox.StorePageShowing is { } page ? "store " + page : "";
        // The address is part of the key, so a different store page replaces the one on screen,
        // while an unchanged state costs no rebuild.
        if (want == _shown) return;
        if (_canvas is not null) Engine.DestroyImmediate(_canvas.GameObject);
        _canvas = null;
        _shown = want;
        if (want == "dialog") BuildDialog();
        else if (want.Length > 0) BuildStorePage(want["store ".Length..]);
    }

    private GameObject NewCanvas(string name)
    {
        _canvas = UIBuilder.CreateCanvas(Engine, name, SortingOrder);
        // Without this a scene load could destroy the canvas while _shown still names it, and
        // OnUpdate would not build it again.
        Engine.DontDestroyOnLoad(_canvas.GameObject);
        var root = _canvas.GameObject;
        UIBuilder.CreateStretched(root, "Backdrop").AddImage(new Color(0.07f, 0.08f, 0.11f, 0.72f));
        return root;
    }

    private void BuildDialog()
    {
        // Each dialog starts unrated, and the old images belong to a canvas already destroyed, so
        // Choose must not reach them.
        _stars = 0;
        _starImages.Clear();
        var root = NewCanvas("Review dialog");
        var card = Element(root, "Card", new Vector2(0, -420), new Vector2(980, 760));
        card.AddImage(s_card, cornerRadius: 44);
        var c = card.GameObject;
        Element(c, "App", new Vector2(0, 270), new Vector2(880, 80)).AddText(_sandbox.Engine.App.PackageIdentifier, 36, s_muted);
        Element(c, "Title", new Vector2(0, 190), new Vector2(880, 90)).AddText(DialogTitle, 64, s_ink);
        Element(c, "Text", new Vector2(0, 110), new Vector2(880, 70)).AddText("Tap a star to rate it on Google Play.", 38, s_muted);
        for (var i = 1; i <= 5; i++)
        {
            // A copy per iteration: the lambda would otherwise capture the shared loop variable,
            // which is 6 by the time a star is pressed.
            var stars = i;
            // Centres lie 140 apart, at -280, -140, 0, 140 and 280, leaving gaps of 16 between the
            // 124-wide buttons.
            var rt = Element(c, StarButtonPrefix + i, new Vector2(-280 + (i - 1) * 140, -10), new Vector2(124, 124));
            var image = rt.AddImage(s_starOff, _star);
            image.PreserveAspect = true;
            _starImages.Add(image);
            rt.GameObject.AddComponent<Button>().Clicked.AddListener(() => Choose(stars));
        }
        var notNow = UIBuilder.CreateButton(c, NotNowButton, new Vector2(0.5f, 0.5f), new Vector2(-210, -200), new Vector2(360, 120),
            new Color(0.9f, 0.91f, 0.93f), "Not now", 46, s_green, 60);
        notNow.Clicked.AddListener(() => _sandbox.CloseDialog());
        _submit = UIBuilder.CreateButton(c, SubmitButton, new Vector2(0.5f, 0.5f), new Vector2(210, -200), new Vector2(360, 120),
            s_green, "Submit", 46, Color.White, 60);
        // Reads _stars when pressed, not when built, so the latest choice is sent.
        _submit.Clicked.AddListener(() => _sandbox.SubmitReview(_stars));
        // Stays disabled until Choose runs, since SubmitReview throws for 0 stars.
        _submit.Interactable = false;
        Element(c, "Sandbox note", new Vector2(0, -320), new Vector2(880, 50)).AddText("a sandbox review dialog: nothing is sent", 30, s_muted);
    }

    private void Choose(int stars)
    {
        _stars = stars;
        // Indexes start at 0 and stars at 1, so choosing 3 lights images 0 to 2 and greys 3 and 4;
        // a lower choice later dims the extra ones.
        for (var i = 0; i < _starImages.Count; i++) _starImages[i].Color = i < stars ? s_starOn : s_starOff;
        if (_submit is not null) _submit.Interactable = true;
    }

    private void BuildStorePage(string page)
    {
        var root = NewCanvas("Store page");
        var card = Element(root, "Card", Vector2.Zero, new Vector2(980, 900));
        card.AddImage(s_card, cornerRadius: 44);
        var c = card.GameObject;
        var bar = UIBuilder.CreateElement(c, "Bar", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(980, 140));
        bar.AddImage(s_green, cornerRadius: 44);
        UIBuilder.CreateStretched(bar.GameObject, "Title").AddText(StoreTitle, 60, Color.White);
        Element(c, "App", new Vector2(0, 200), new Vector2(880, 90)).AddText(_sandbox.Engine.App.PackageIdentifier, 50, s_ink);
        var text = Element(c, "Text", new Vector2(0, 20), new Vector2(860, 240)).AddText(
            "On a phone the store app opens here at the game's page, where the player can rate it. " +
            "The sandbox keeps you in the game.", 38, s_muted);
        text.Wrap = true;
        var address = Element(c, "Address", new Vector2(0, -150), new Vector2(880, 60)).AddText(page, 32, s_ink);
        address.Wrap = true;
        var back = UIBuilder.CreateButton(c, StoreBackButton, new Vector2(0.5f, 0.5f), new Vector2(0, -320), new Vector2(620, 130),
            s_green, "Back to the game", 50, Color.White, 65);
        back.Clicked.AddListener(() => _sandbox.CloseStorePage());
    }

    private static RectTransform Element(GameObject parent, string name, Vector2 offset, Vector2 size) =>
        UIBuilder.CreateElement(parent, name, new Vector2(0.5f, 0.5f), offset, size);

    // A five-pointed star, white so an image's colour tints it.
    private static Sprite StarPicture()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart from 90 degrees on, alternate between radius 1 (tips)
            // and 0.45 (notches): i = 0 gives (0, 1), i = 1 about (-0.26, 0.36).
            var angle = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 1f : 0.45f;
            points[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        return new Sprite("review star").Add(Shape.Polygon(points, Color.White));
    }
}
