using Beeline.Platform.Core;
using PelorinFoundation.Common;

namespace PelorinFoundation.Ads.Impl;

/// <summary>
/// The short "ad break" notice shown before an interstitial. It is a template object loaded by
/// path: <see cref="LandscapeTemplate"/> on a screen wider than it is tall, else
/// <see cref="PortraitTemplate"/> (a square screen is portrait). Made on first use and then only
/// shown and hidden; it belongs to the scene it was made in and is made again after a scene
/// change. The package registers a look for both paths (<see cref="AdBreakTemplates"/>); a game
/// may register its own under the same names. Main thread.
/// </summary>
public sealed class PLRAdBreakPanel : Component
{
    public const string PortraitTemplate = "Prefabs/PLRAdBreakPortrait";
    public const string LandscapeTemplate = "Prefabs/PLRAdBreakLandscape";

    /// <summary>The notice now in the scene, or null.</summary>
    public static PLRAdBreakPanel? s_Instance
    {
        get => Session(nameof(s_Instance)).AdBreakPanel is { IsDestroyed: false } p ? p : null;
        private set => Session(nameof(s_Instance)).AdBreakPanel = value;
    }

    /// <summary>Shows the notice, making it from the template that fits the screen when there is none.</summary>
    public static void Show()
    {
        if (s_Instance is { } shown)
        {
            shown.GameObject.SetActive(true);
            return;
        }
        var engine = PelorinRuntime.Engine;
        var name = TemplateFor(engine.Screen.Width, engine.Screen.Height);
        var notice = engine.Instantiate(name);
        if (notice is null) return; // the registry has logged the missing template
        var panel = notice.GetComponent<PLRAdBreakPanel>();
        if (panel is null)
        {
            PDebug.LogError($"the template '{name}' has no {nameof(PLRAdBreakPanel)}; the ad-break notice is not shown");
            engine.Destroy(notice);
            return;
        }
        s_Instance = panel;
    }

    /// <summary>Hides the notice if there is one.</summary>
    public static void Hide() => s_Instance?.GameObject.SetActive(false);

    /// <summary>The template for a screen of that size: landscape only when strictly wider than tall.</summary>
    public static string TemplateFor(int width, int height) => width > height ? LandscapeTemplate : PortraitTemplate;

    protected override void OnCreated() => s_Instance = this;

    protected override void OnDestroyed()
    {
        var session = PelorinSession.Current;
        if (session?.AdBreakPanel == this) session.AdBreakPanel = null;
    }

    private static PelorinSession Session(string member) => PelorinSession.For($"{nameof(PLRAdBreakPanel)}.{member}");
}
