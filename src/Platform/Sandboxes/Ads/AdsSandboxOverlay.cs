using System.Globalization;
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// Draws what the sandbox networks show, with the engine's UI on canvases above every game
/// canvas: banners and MRECs in their rectangles (a collapsible banner open with its collapse button), and on top of them a full-screen ad that
/// covers the window, takes all input, names its network, format and placement, and offers its
/// close button after a short countdown. Also runs the sandbox's clockwork each frame: the
/// full-screen ad's phases, then the callbacks that fell due. Lives in the persistent scene.
/// Main thread: the networks only change the sandbox's state; everything drawn is made here.
/// </summary>
public sealed class AdsSandboxOverlay : Component
{
    /// <summary>The banners' canvas sorting order: above any game canvas.</summary>
    public const int BannerSortingOrder = 30000;

    /// <summary>The full-screen ads' canvas sorting order: above the banners.</summary>
    public const int FullScreenSortingOrder = 30100;

    /// <summary>The colour that covers the window behind a full-screen ad.</summary>
    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.11f);
    private static readonly Color s_bannerFill = new(0.96f, 0.96f, 0.94f);
    private static readonly Color s_ink = new(0.12f, 0.12f, 0.14f);
    private static readonly Color s_paleInk = new(0.78f, 0.8f, 0.86f);

    private readonly AdsSandbox _sandbox;
    private readonly Dictionary<BannerSlot, RectTransform> _bannerViews = [];
    // Reused every frame: the banners shown now, and the views of those no longer shown.
    private readonly List<BannerSlot> _shownBanners = [];
    private readonly List<BannerSlot> _goneBanners = [];
    private Canvas? _bannerCanvas;
    private Canvas? _fullScreenCanvas;
    private FullScreenShow? _shown;
    private Text? _countdown;
    private Image? _progress;
    private Button? _close;

    internal AdsSandboxOverlay(AdsSandbox sandbox) => _sandbox = sandbox;

    protected internal override void OnUpdate()
    {
        var open = _sandbox.AdvanceFullScreen();
        SyncFullScreen(open);
        SyncBanners();
        _sandbox.Pump();
    }

    private void SyncFullScreen(FullScreenShow? open)
    {
        if (open != _shown)
        {
            if (_fullScreenCanvas is not null) Engine.DestroyImmediate(_fullScreenCanvas.GameObject);
            _fullScreenCanvas = null;
            _shown = open;
            if (open is not null) BuildFullScreen(open);
        }
        if (open is null || _countdown is null) return;
        var o = _sandbox.Options;
        var elapsed = _sandbox.Now - open.OpenedAt;
        var closable = elapsed + 1e-9 >= o.CloseButtonSeconds;
        _close!.GameObject.SetActive(closable);
        _progress!.FillAmount = o.FullscreenSeconds <= 0 ? 1 : (float)Math.Clamp(elapsed / o.FullscreenSeconds, 0, 1);
        _countdown.Value = open.Rewarded
            ? open.RewardGranted ? "Reward earned: close the ad" : $"Reward in {Whole(o.FullscreenSeconds - elapsed)} s" + (closable ? "\nclosing now gives no reward" : "")
            : closable ? "" : $"You can close this ad in {Whole(o.CloseButtonSeconds - elapsed)}";
    }

    private void BuildFullScreen(FullScreenShow s)
    {
        var canvas = UIBuilder.CreateCanvas(Engine, "AdsSandbox full screen", FullScreenSortingOrder);
        Engine.DontDestroyOnLoad(canvas.GameObject);
        _fullScreenCanvas = canvas;
        var root = canvas.GameObject;
        var accent = Accent(s.Network);
        // The backdrop takes every press, as the ad's own screen does on a phone.
        UIBuilder.CreateStretched(root, "Backdrop").AddImage(Backdrop);
        var centre = new Vector2(0.5f, 0.5f);
        var badge = UIBuilder.CreateElement(root, "Badge", new Vector2(0, 1), new Vector2(50, -50), new Vector2(150, 80), new Vector2(0, 1));
        badge.AddImage(accent, cornerRadius: 16);
        UIBuilder.CreateStretched(badge.GameObject, "Label").AddText("AD", 50, Color.White);
        var card = UIBuilder.CreateElement(root, "Card", centre, new Vector2(0, 120), new Vector2(900, 760));
        card.AddImage(accent.WithAlpha(0.22f), cornerRadius: 48);
        // Sized so the longest network name ("ironSource LevelPlay") stays inside the card.
        Label(root, "Network", new Vector2(0, 380), 76, s.Title, Color.White);
        Label(root, "Format", new Vector2(0, 200), 84, FormatTitle(s.Format), accent.WithAlpha(1));
        Label(root, "Placement", new Vector2(0, 40), 48, s.PlacementIsAdUnit ? $"ad unit: {s.Placement}" : $"placement: {s.Placement}", s_paleInk);
        Label(root, "Sandbox note", new Vector2(0, -120), 44, "a sandbox ad: no network was reached", s_paleInk.WithAlpha(0.7f));
        var bar = UIBuilder.CreateElement(root, "Progress track", centre, new Vector2(0, -330), new Vector2(800, 26));
        bar.AddImage(Color.White.WithAlpha(0.15f), cornerRadius: 13);
        var fill = UIBuilder.CreateStretched(bar.GameObject, "Fill");
        _progress = fill.AddImage(accent, cornerRadius: 13);
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillAmount = 0;
        _countdown = Label(root, "Countdown", new Vector2(0, -460), 48, "", Color.White);
        _close = UIBuilder.CreateButton(root, "Close", new Vector2(1, 1), new Vector2(-190, -90), new Vector2(300, 120),
            Color.White, "Close  X", 56, s_ink, cornerRadius: 60);
        _close.Clicked.AddListener(() => _sandbox.CloseFullScreen());
        _close.GameObject.SetActive(false);
    }

    private void SyncBanners()
    {
        var shown = _shownBanners;
        _sandbox.BannersToDraw(shown);
        _goneBanners.Clear();
        foreach (var slot in _bannerViews.Keys)
            if (!shown.Contains(slot)) _goneBanners.Add(slot);
        foreach (var slot in _goneBanners)
        {
            Engine.DestroyImmediate(_bannerViews[slot].GameObject);
            _bannerViews.Remove(slot);
        }
        if (shown.Count == 0) return;
        if (_bannerCanvas is null)
        {
            _bannerCanvas = UIBuilder.CreateCanvas(Engine, "AdsSandbox banners", BannerSortingOrder);
            Engine.DontDestroyOnLoad(_bannerCanvas.GameObject);
        }
        // Density-independent units to canvas units: pixels per unit over pixels per canvas unit.
        var dpi = Engine.Screen.Dpi;
        var perDp = (float.IsFinite(dpi) && dpi > 0 ? dpi / 160f : 1f) / _bannerCanvas.ScaleFactor;
        foreach (var slot in shown)
        {
            if (!_bannerViews.TryGetValue(slot, out var view)) _bannerViews[slot] = view = BuildBanner(slot);
            var size = new Vector2(slot.WidthDp, slot.DrawnHeightDp) * perDp;
            if (slot.CustomPoint is { } p)
            {
                // A custom point is the top-left corner in screen pixels from the window's top-left.
                var corner = new Vector2(0, 1);
                view.Place(corner, new Vector2(p.X, -p.Y) / _bannerCanvas.ScaleFactor, size, corner);
                continue;
            }
            var anchor = slot.Anchor ?? new Vector2(0.5f, slot.Top ? 1 : 0);
            // An expanded collapsible banner grows away from the edge its request named.
            if (slot.Expanded) anchor = anchor with { Y = slot.Top ? 1 : 0 };
            view.Place(anchor, Vector2.Zero, size, anchor);
        }
    }

    private RectTransform BuildBanner(BannerSlot slot)
    {
        var accent = Accent(slot.Network);
        var view = UIBuilder.CreateElement(_bannerCanvas!.GameObject, $"{slot.Network} {AdFormatNames.Of(slot.Format)}", new Vector2(0.5f, 0), Vector2.Zero, Vector2.One);
        view.AddImage(slot.Style?.MainBackgroundColor ?? s_bannerFill);
        var edge = UIBuilder.CreateElement(view.GameObject, "Edge", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(24, 0), new Vector2(0, 0.5f));
        edge.AnchorMin = new Vector2(0, 0);
        edge.AnchorMax = new Vector2(0, 1);
        edge.AddImage(accent);
        if (slot.Style is { } style)
        {
            // A native overlay: its headline and the call-to-action button in the requested colours.
            var medium = style.TemplateId == "medium";
            var headline = UIBuilder.CreateElement(view.GameObject, "Headline", new Vector2(0, 1), new Vector2(60, -20), new Vector2(620, medium ? 200 : 120), new Vector2(0, 1));
            headline.AddText($"{slot.Title} native ad ({style.TemplateId})\n{slot.Placement}", medium ? 48 : 36, s_ink).Wrap = true;
            var cta = UIBuilder.CreateButton(view.GameObject, "Call to action", new Vector2(1, 0), new Vector2(-130, 90), new Vector2(220, 120),
                style.CallToActionBackgroundColor, "Install", style.CallToActionFontSize * 2.5f, style.CallToActionTextColor, cornerRadius: 20);
            cta.Clicked.AddListener(() => { });
            return view;
        }
        var mrec = slot.Format == AdFormat.Mrec;
        var label = UIBuilder.CreateStretched(view.GameObject, "Label");
        var kind = slot.Collapsible ? "collapsible banner" : "banner";
        label.AddText(mrec ? $"{slot.Title}\nMREC 300 x 250\n{slot.Placement}" : $"{slot.Title} {kind}  -  {slot.Placement}", mrec ? 60 : 44, s_ink).Wrap = true;
        if (slot.Collapsible)
        {
            // The collapse chevron sits on the edge away from the screen's border, as AdMob's does.
            var corner = new Vector2(1, slot.Top ? 0 : 1);
            var collapse = UIBuilder.CreateButton(view.GameObject, "Collapse", corner, new Vector2(-70, slot.Top ? 50 : -50), new Vector2(120, 80),
                Color.White, slot.Top ? "^" : "v", 48, s_ink, cornerRadius: 40);
            collapse.Clicked.AddListener(() =>
            {
                slot.Collapse();
                collapse.GameObject.SetActive(false);
            });
        }
        return view;
    }

    private static Text Label(GameObject parent, string name, Vector2 offset, float size, string text, Color color)
    {
        var e = UIBuilder.CreateElement(parent, name, new Vector2(0.5f, 0.5f), offset, new Vector2(1000, size * 1.3f));
        return e.AddText(text, size, color);
    }

    private static string Whole(double seconds) => Math.Max(1, (int)Math.Ceiling(seconds - 1e-9)).ToString(CultureInfo.InvariantCulture);

    private static string FormatTitle(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App open",
        _ => format.ToString(),
    };

    private static Color Accent(string network) => network switch
    {
        AdFormatNames.AdMob => Color.FromBytes(66, 133, 244),
        AdFormatNames.LevelPlay => Color.FromBytes(123, 44, 191),
        _ => Color.FromBytes(252, 63, 29),
    };
}
