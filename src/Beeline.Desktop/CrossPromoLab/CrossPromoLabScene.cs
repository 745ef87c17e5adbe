using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Config;
using PelorinFoundation.CrossPromotion;

namespace Beeline.Desktop.CrossPromoLab;

/// <summary>
/// A developer scene for cross-promotion: two promotion panels fed by the maker's ads service
/// (start it with <c>dotnet run --project src/MakerServices</c>; the settings point at it), a
/// button that hides and shows the top one (pause, play, no second impression), one that opens the
/// service's page of stored reports, and a line of state: the list, each panel's ad and whether
/// its video decodes. Without the service the panels wait and the state says so.
/// </summary>
internal static class CrossPromoLabScene
{
    public const string Name = "CrossPromoLab";

    private static readonly Color s_background = Color.FromBytes(236, 240, 245);
    private static readonly Color s_ink = Color.FromBytes(33, 37, 48);
    private static readonly Color s_muted = Color.FromBytes(96, 104, 122);
    private static readonly Color s_accent = Color.FromBytes(255, 149, 0);

    public static void Build(Engine engine)
    {
        engine.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = s_background });
        // The services' HTTP client normally sits on the services bootstrap's object.
        if (RestClient.Instance is null) engine.CreateObject("PelorinSDK").AddComponent<RestClient>();
        var canvas = UIBuilder.CreateCanvas(engine, "CrossPromoLab").GameObject;
        var service = PelorinAppSettingsLoader.AppSettings.crossPromotionUrl;

        Label(canvas, "Title", -40, "CrossPromoLab", 96, s_ink);
        Label(canvas, "Subtitle", -170, $"promotions from the ads service at {service}", 34, s_muted);

        var top = PLRVideoAdController.Create(canvas, "Promotion top", new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(960, 600), "lab_top");
        var bottom = PLRVideoAdController.Create(canvas, "Promotion bottom", new Vector2(0.5f, 1), new Vector2(0, -920), new Vector2(960, 600), "lab_bottom");

        var toggle = UIBuilder.CreateButton(canvas, "Hide top", new Vector2(0.5f, 0), new Vector2(-250, 230), new Vector2(440, 110), s_accent, "Hide / show top", 40, Color.White, 26);
        toggle.Clicked.AddListener(() => top.GameObject.SetActive(!top.GameObject.ActiveSelf));
        var reports = UIBuilder.CreateButton(canvas, "Reports", new Vector2(0.5f, 0), new Vector2(250, 230), new Vector2(440, 110), s_accent, "Stored reports", 40, Color.White, 26);
        reports.Clicked.AddListener(() => engine.App.OpenUrl(service.TrimEnd('/') + "/v1/cross-promotion/reports"));

        var state = UIBuilder.CreateElement(canvas, "State", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1020, 120))
            .AddText("", 32, s_muted);
        state.Wrap = true;
        canvas.AddComponent(new CrossPromoLabState { Panels = [top, bottom], State = state });
    }

    private static void Label(GameObject canvas, string name, float y, string text, float size, Color color) =>
        UIBuilder.CreateElement(canvas, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1040, size * 1.3f)).AddText(text, size, color);
}
