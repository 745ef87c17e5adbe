using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Ads;

namespace Beeline.Desktop.AdsLab;

/// <summary>
/// A developer scene that drives the three ad-network adapters by hand over their sandboxes:
/// buttons load and show each network's interstitial, rewarded and app-open ads and the
/// LevelPlay banner and MREC, and a log lists every adapter event with its thread. The ads
/// appear as the sandboxes draw them, above the scene.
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

    public static void Build(Engine engine)
    {
        engine.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = s_background });
        var adapters = AdsLabAdapters.For(engine);
        var lp = adapters.LevelPlay;
        var am = adapters.AdMob;
        var ya = adapters.Yandex;
        var canvas = UIBuilder.CreateCanvas(engine, "AdsLab").GameObject;

        Label(canvas, "Title", -150, "AdsLab", 96, s_ink);
        Label(canvas, "Subtitle", -282, "the ad adapters over the local sandboxes", 44, s_muted);

        var y = -380f;
        var lpState = Section(canvas, "ironSource LevelPlay", s_levelPlay, ref y);
        Row(canvas, ref y, s_levelPlay, adapters,
            ("Load interstitial", () => lp.LoadInterstitial()),
            ("Show interstitial", () => lp.ShowInterstitial("lab_interstitial")),
            ("Show rewarded", () => lp.ShowRewardedAds("lab_rewarded")));
        Row(canvas, ref y, s_levelPlay, adapters,
            ("Banner top", () => lp.ShowBanner(BannerPosition.Top)),
            ("Banner bottom", () => lp.ShowBanner(BannerPosition.Bottom)),
            ("Hide banner", () => lp.HideBanner()));
        Row(canvas, ref y, s_levelPlay, adapters,
            ("MREC top", () => lp.ShowMrec(BannerPosition.Top)),
            ("MREC bottom", () => lp.ShowMrec(BannerPosition.Bottom)),
            ("Hide MREC", () => lp.HideMrec()));

        var amState = Section(canvas, "AdMob", s_admob, ref y);
        Row(canvas, ref y, s_admob, adapters,
            ("Load interstitial", () => am.LoadInterstitial()),
            ("Show interstitial", () => am.ShowInterstitial("lab_interstitial")),
            ("Load rewarded", () => am.LoadRewardedAds()));
        Row(canvas, ref y, s_admob, adapters,
            ("Show rewarded", () => am.ShowRewardedAds("lab_rewarded")),
            ("Load app open", () => am.LoadAoa()),
            ("Show app open", () => am.ShowAoa("lab_app_open")));

        var yaState = Section(canvas, "Yandex", s_yandex, ref y);
        Row(canvas, ref y, s_yandex, adapters,
            ("Load app open", () => ya.LoadAoa()),
            ("Show app open", () => ya.ShowAoa("lab_app_open")));

        var logPanel = UIBuilder.CreateElement(canvas, "Log panel", new Vector2(0.5f, 1), new Vector2(0, y - 20), new Vector2(1020, 500), new Vector2(0.5f, 1));
        logPanel.AddImage(Color.White.WithAlpha(0.85f), cornerRadius: 24);
        var log = UIBuilder.CreateElement(logPanel.GameObject, "Log", new Vector2(0, 1), new Vector2(24, -16), new Vector2(980, 470), new Vector2(0, 1))
            .AddText("", 30, s_ink, TextAnchor.UpperLeft);

        canvas.AddComponent(new AdsLabPanel { Adapters = adapters, LevelPlayState = lpState, AdMobState = amState, YandexState = yaState, Log = log });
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
            var button = UIBuilder.CreateButton(canvas, label, new Vector2(0.5f, 1), new Vector2(x, y), ButtonSize, color, label, 40, Color.White, 26);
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
