using System.Numerics;
using Beeline.Game.Services;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;

namespace Beeline.Desktop.Inspector;

/// <summary>
/// A developer overlay over everything in the window (also over full-screen ads): per adapter and
/// format what is loaded, by which network and for what value, the retry attempt and the next
/// try, the loading flags, the full-screen flags, the last full-screen end, the banner, MREC and
/// native-overlay stacks with the network that holds the banner, and the latest ad events with their threads, read live from the ads controller; below them the game's session
/// counters and the remote-config values in force. F1 toggles it; it starts hidden
/// unless asked for. It takes no input. Lives on its own object that survives scene loads.
/// </summary>
internal sealed class MediationInspector : Component
{
    /// <summary>Above the sandboxes' full-screen ads (30100).</summary>
    public const int SortingOrder = 32000;

    private const float FontSize = 25;
    private const float LineHeight = FontSize * 1.25f;

    // Lines of the screen-ads block and the gap below it.
    private const float ScreenAdsRoom = MediationInspectorView.ScreenAdsLines + 0.5f;

    // Canvas units: where each column of the table starts, and how wide it is.
    private static readonly (float X, float Width)[] s_columns = [(20, 170), (190, 280), (470, 330), (810, 240)];

    private GameObject _panel = null!;
    private Text _header = null!;
    private Text[] _columns = [];
    private Text _events = null!;
    private Text _screenAds = null!;
    private Text _services = null!;

    public bool Visible => _panel.ActiveSelf;

    /// <summary>Everything the inspector shows now, one text per part.</summary>
    public IEnumerable<string> Texts => new[] { _header.Value }.Concat(_columns.Select(c => c.Value)).Append(_screenAds.Value).Append(_events.Value).Append(_services.Value);

    /// <summary>Adds the inspector to the engine's persistent scene. Main thread.</summary>
    public static MediationInspector Install(Engine engine, bool visible)
    {
        var go = UIBuilder.CreateCanvas(engine, nameof(MediationInspector), SortingOrder).GameObject;
        engine.DontDestroyOnLoad(go);
        // Below the top strip, so a full-screen ad's close button stays in sight.
        var panel = UIBuilder.CreateElement(go, "Panel", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(1064, 1180 + (ServicesInspectorView.LineCount + 1 + ScreenAdsRoom) * LineHeight), new Vector2(0.5f, 1));
        var background = panel.AddImage(Color.FromBytes(12, 16, 28).WithAlpha(0.86f), cornerRadius: 16);
        background.RaycastTarget = false;
        var ink = Color.FromBytes(220, 236, 255);
        Text Block(string name, float x, float y, float width, float lines) =>
            UIBuilder.CreateElement(panel.GameObject, name, new Vector2(0, 1), new Vector2(x, y), new Vector2(width, lines * LineHeight + 8), new Vector2(0, 1))
                .AddText("", FontSize, ink, TextAnchor.UpperLeft);
        var header = Block("Header", 20, -14, 1024, 3);
        var tableTop = -14 - 3.5f * LineHeight;
        var columns = s_columns.Select((c, i) => Block(MediationInspectorView.Titles[i], c.X, tableTop, c.Width, 8)).ToArray();
        var screenAds = Block("Screen ads", 20, tableTop - 8.5f * LineHeight, 1024, MediationInspectorView.ScreenAdsLines);
        var eventsTop = tableTop - (8.5f + ScreenAdsRoom) * LineHeight;
        var events = Block("Events", 20, eventsTop, 1024, AdEventLog.Capacity + 1);
        var services = Block("Services", 20, eventsTop - (AdEventLog.Capacity + 2) * LineHeight, 1024, ServicesInspectorView.LineCount);
        var inspector = go.AddComponent(new MediationInspector
        {
            _panel = panel.GameObject, _header = header, _columns = columns, _screenAds = screenAds, _events = events, _services = services,
        });
        panel.GameObject.SetActive(visible);
        return inspector;
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.WasKeyPressed(Key.F1)) _panel.SetActive(!_panel.ActiveSelf);
        if (!_panel.ActiveSelf) return;
        var controller = PelorinSession.Current is not null ? Controller() : null;
        var view = MediationInspectorView.Of(controller?.Inspect(), PelorinRuntime.UtcNow.ToUnixTimeMilliseconds(), Time.UnscaledTime);
        _header.Value = view.Header;
        for (var i = 0; i < _columns.Length; i++) _columns[i].Value = view.Columns[i];
        _events.Value = view.Events;
        _screenAds.Value = view.ScreenAds;
        _services.Value = PelorinSession.Current is null ? "" : ServicesInspectorView.Of(Engine.Preferences, RemoteValue, RemoteConfigManager.RemoteConfigActivated);
    }

    // The value in force of a game key, read as the type of its default.
    private static object? RemoteValue(string key, object fallback) => fallback switch
    {
        bool => RemoteConfigManager.GetBool(key),
        int or long => RemoteConfigManager.GetLong(key),
        double or float => RemoteConfigManager.GetDouble(key),
        _ => RemoteConfigManager.GetString(key),
    };

    // The controller if the game has one; the inspector never creates it.
    private AdsMediationController? Controller() => Engine.FindAll<AdsMediationController>().FirstOrDefault(c => !c.IsDestroyed);
}
