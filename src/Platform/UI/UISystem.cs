using Beeline.Platform.Core;

namespace Beeline.Platform.UI;

/// <summary>The UI canvas and event system.</summary>
public sealed class UISystem
{
    private readonly Engine _engine;

    internal UISystem(Engine engine) => _engine = engine;

    /// <summary>Turns this frame's pointer state into button presses and clicks.</summary>
    internal void ProcessPointer() { }
}
