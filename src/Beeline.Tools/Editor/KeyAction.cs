using Beeline.Platform.Core;

namespace Beeline.Tools.Editor;

/// <summary>Runs an action when a key is pressed (a keyboard shortcut for a button). Main thread.</summary>
public sealed class KeyAction : Component
{
    public Key Key { get; init; }

    public Action? Action { get; init; }

    protected override void OnUpdate()
    {
        if (Engine.Input.WasKeyPressed(Key)) Action?.Invoke();
    }
}
