using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Ads;

namespace Beeline.Desktop.AdsLab;

/// <summary>
/// A developer scene that drives the ads controller over the network sandboxes: the controller
/// keeps every chain loading and retrying, buttons show its interstitial, rewarded, app-open and
/// rewarded-interstitial ads and run the consent sequence (its form appears when the sandbox is set to require consent), LevelPlay's banner and MREC and
/// AdMob's banner (collapsible too), MREC and native overlay are shown by hand, and a log lists every adapter event with its thread. The ads appear as the
/// sandboxes draw them, above the scene; F1 opens the mediation inspector over everything.
/// </summary>
internal static class AdsLabScene
{
    public const string Name = "AdsLab";

    /// <summary>Canvas units: the button grid's cells.</summary>
    public static readonly Vector2 ButtonSize = new(320, 104);

    private const float RowStep = 124;
    private const float ColumnStep = 340;

    private static readonly Color s_background = Color.FromBytes(236, 240, 245);
    private static readonly Color s_ink = Color.FromBytes(33, 37, 48);
    private static readonly Color s_muted = Color.FromBytes(96, 104, 122);
    private static readonly Color s_levelPlay = Color.FromBytes(123, 44, 191);
    private static readonly Color s_admob = Color.FromBytes(66, 133, 244);
    private static readonly Color s_yandex = Color.FromBytes(252, 63, 29);
    private static readonly Color s_consent = Color.FromBytes(30, 142, 62);
    private static readonly Color s_ctaGreen = new(0.29f, 0.76f, 0.17f);

    public static void Build(Engine engine)
    {
        engine.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = s_background });
        var adapters = AdsLabAdapters.For(engine);
        var canvas = UIBuilder.CreateCanvas(engine, "AdsLab").GameObject;

        Label(canvas, "Title", -150, "AdsLab", 96, s_ink);
        Label(canvas, "Subtitle", -282, "the ad adapters over the local sandboxes", 44, s_muted);

        var y = -380f;
        Section(canvas, "Ads controller", s_ink, ref y);
        Row(canvas, ref y, s_ink, adapters,
            ("Show interstitial", () => adapters.Controller.ShowInterstitial("lab_interstitial", ok => adapters.Note($"lab: interstitial finished({ok})"))),
            ("Show rewarded", () => adapters.Controller.ShowRewardedAds("lab_rewarded", () => adapters.Note("lab: rewarded show failed"),
                rewarded => adapters.Note($"lab: rewarded finished({rewarded})"))),
            ("Show app open", () => adapters.Controller.ShowAoa("lab_app_open", () => adapters.Note("lab: app open finished"))));
        Row(canvas, ref y, s_ink, adapters,
            ("Load rewarded int.", () => adapters.Controller.InitRewardedInterstitialAds()),
            ("Show rewarded int.", () => adapters.Controller.ShowRewardedInterstitial("lab_rewarded_inter", () => adapters.Note("lab: rewarded interstitial show failed"),
                rewarded => adapters.Note($"lab: rewarded interstitial finished({rewarded})"))),
            ("Consent", () => adapters.Controller.StartConsentProgress(() => adapters.Note("lab: consent finished"))));

        var lpState = Section(canvas, "ironSource LevelPlay", s_levelPlay, ref y);
        Row(canvas, ref y, s_levelPlay, adapters,
            ("Banner top", () => adapters.LevelPlay.ShowBanner(BannerPosition.Top)),
            ("Banner bottom", () => adapters.LevelPlay.ShowBanner(BannerPosition.Bottom)),
            ("Hide banner", () => adapters.LevelPlay.HideBanner()));
        Row(canvas, ref y, s_levelPlay, adapters,
            ("MREC top", () => adapters.LevelPlay.ShowMrec(BannerPosition.Top)),
            ("MREC bottom", () => adapters.LevelPlay.ShowMrec(BannerPosition.Bottom)),
            ("Hide MREC", () => adapters.LevelPlay.HideMrec()));

        var amState = Section(canvas, "AdMob", s_admob, ref y);
        // The first banner after start-up is never collapsible; a collapsible one comes once the
        // remote collapsible interval has passed since the first show.
        Row(canvas, ref y, s_admob, adapters,
            ("Banner bottom", () => adapters.AdMob.ShowBanner(BannerPosition.Bottom, false)),
            ("Collapsible", () => adapters.AdMob.ShowBanner(BannerPosition.Bottom, true)),
            ("Hide banner", () => adapters.AdMob.HideBanner()));
        Row(canvas, ref y, s_admob, adapters,
            ("MREC centre", () => adapters.AdMob.ShowMrec(BannerPosition.Center)),
            ("Native overlay", () => adapters.AdMob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Medium, s_ctaGreen, Color.White)),
            ("Hide both", () =>
            {
                adapters.AdMob.HideMrec();
                adapters.AdMob.HideNativeOverlay();
            }));
        var yaState = Section(canvas, "Yandex", s_yandex, ref y);

        var consentState = Section(canvas, "Consent", s_consent, ref y);

        // The log takes what is left of the screen's height.
        var logHeight = Canvas.ReferenceResolution.Y + y - 40;
        var logPanel = UIBuilder.CreateElement(canvas, "Log panel", new Vector2(0.5f, 1), new Vector2(0, y - 20), new Vector2(1020, logHeight), new Vector2(0.5f, 1));
        logPanel.AddImage(Color.White.WithAlpha(0.85f), cornerRadius: 24);
        var log = UIBuilder.CreateElement(logPanel.GameObject, "Log", new Vector2(0, 1), new Vector2(24, -16), new Vector2(980, logHeight - 30), new Vector2(0, 1))
            .AddText("", 30, s_ink, TextAnchor.UpperLeft);

        canvas.AddComponent(new AdsLabPanel { Adapters = adapters, LevelPlayState = lpState, AdMobState = amState, YandexState = yaState, ConsentState = consentState, Log = log });
    }

    private static Text Section(GameObject canvas, string title, Color accent, ref float y)
    {
        var header = UIBuilder.CreateElement(canvas, title, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1020, 64), new Vector2(0.5f, 1));
        UIBuilder.CreateElement(header.GameObject, "Swatch", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(16, 52), new Vector2(0, 0.5f)).AddImage(accent, cornerRadius: 6);
        UIBuilder.CreateElement(header.GameObject, "Name", new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(480, 64), new Vector2(0, 0.5f))
            .AddText(title, 46, s_ink, TextAnchor.MiddleLeft);
        var state = UIBuilder.CreateElement(header.GameObject, "State", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(540, 64), new Vector2(1, 0.5f))
            .AddText("", 32, s_muted, TextAnchor.MiddleRight);
        y -= 78;
        return state;
    }

    private static void Row(GameObject canvas, ref float y, Color color, AdsLabAdapters adapters, params (string Label, Action Act)[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, act) = buttons[i];
            var x = (i - 1) * ColumnStep;
            // Long labels take a smaller size so they stay inside the button.
            var fontSize = label.Length > 15 ? 32 : 40;
            var button = UIBuilder.CreateButton(canvas, label, new Vector2(0.5f, 1), new Vector2(x, y), ButtonSize, color, label, fontSize, Color.White, 26);
            button.Clicked.AddListener(() =>
            {
                adapters.Note($"lab: {label}");
                act();
            });
        }
        y -= RowStep;
    }

    private static void Label(GameObject canvas, string name, float y, string text, float size, Color color) =>
        UIBuilder.CreateElement(canvas, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1040, size * 1.3f)).AddText(text, size, color);
}
