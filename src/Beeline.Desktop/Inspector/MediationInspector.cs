using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;

namespace Beeline.Desktop.Inspector;

/// <summary>
/// A developer overlay over everything in the window (also over full-screen ads): per adapter and
/// format what is loaded, by which network and for what value, the retry attempt and the next
/// try, the loading flags, the full-screen flags, the last full-screen end and the latest ad
/// events with their threads, read live from the ads controller. F1 toggles it; it starts hidden
/// unless asked for. It takes no input. Lives on its own object that survives scene loads.
/// </summary>
internal sealed class MediationInspector : Component
{
    /// <summary>Above the sandboxes' full-screen ads (30100).</summary>
    public const int SortingOrder = 32000;

    private GameObject _panel = null!;
    private Text _text = null!;

    public bool Visible => _panel.ActiveSelf;

    /// <summary>Adds the inspector to the engine's persistent scene. Main thread.</summary>
    public static MediationInspector Install(Engine engine, bool visible)
    {
        var go = UIBuilder.CreateCanvas(engine, nameof(MediationInspector), SortingOrder).GameObject;
        engine.DontDestroyOnLoad(go);
        var panel = UIBuilder.CreateElement(go, "Panel", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(1064, 1180), new Vector2(0.5f, 1));
        var background = panel.AddImage(Color.FromBytes(12, 16, 28).WithAlpha(0.86f), cornerRadius: 16);
        background.RaycastTarget = false;
        var text = UIBuilder.CreateElement(panel.GameObject, "Text", new Vector2(0, 1), new Vector2(20, -14), new Vector2(1024, 1150), new Vector2(0, 1))
            .AddText("", 25, Color.FromBytes(220, 236, 255), TextAnchor.UpperLeft);
        var inspector = go.AddComponent(new MediationInspector { _panel = panel.GameObject, _text = text });
        panel.GameObject.SetActive(visible);
        return inspector;
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.WasKeyPressed(Key.F1)) _panel.SetActive(!_panel.ActiveSelf);
        if (!_panel.ActiveSelf) return;
        var controller = PelorinSession.Current is not null ? Controller() : null;
        _text.Value = MediationInspectorText.Format(controller?.Inspect(), PelorinRuntime.UtcNow.ToUnixTimeMilliseconds(), Time.UnscaledTime);
    }

    // The controller if the game has one; the inspector never creates it.
    private AdsMediationController? Controller() => Engine.FindAll<AdsMediationController>().FirstOrDefault(c => !c.IsDestroyed);
}
