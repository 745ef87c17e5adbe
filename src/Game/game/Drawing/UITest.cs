using Beeline.Platform.Core;

namespace Beeline.Game.Drawing;

/// <summary>Answers whether the pointer is over a user-interface element, so taps on buttons do not draw.</summary>
public sealed class UITest : Component
{
    /// <summary>The pointer test of the game running here.</summary>
    public static UITest? Instance
    {
        get => GameSession.For($"{nameof(UITest)}.{nameof(Instance)}").UiTest;
        private set => GameSession.For($"{nameof(UITest)}.{nameof(Instance)}").UiTest = value;
    }

    public int UILayer { get; private set; } = -1;

    /// <summary>True when a UI element under the pointer lies on the "UI" layer.</summary>
    public bool IsPointerOverUIElement() => UILayer >= 0 && Engine.UI.IsPointerOverUIElementOnLayer(UILayer);

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Engine.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        if (GameObject.Parent is null) Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnStart() => UILayer = Engine.Layers.NameToLayer("UI");

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
