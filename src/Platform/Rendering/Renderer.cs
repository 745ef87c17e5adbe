using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>
/// Base of everything drawn in the world. A renderer only describes what it shows; the host
/// reads <see cref="Engine.Rendering"/> after each frame and draws it. While enabled and active
/// the renderer is registered there; draw order is <see cref="SortingOrder"/> (lower first), then
/// the object's <see cref="Transform.Depth"/>, then the order in which renderers were first
/// enabled (for a scene built in code this is creation order: parents before the children built
/// after them). Main thread only.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Drawing layer: higher orders are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Hidden renderers stay registered but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Order of first registration; breaks ties in the draw order.</summary>
    internal long Serial { get; set; } = -1;

    /// <summary>Subclasses that override this must call the base so the renderer is registered.</summary>
    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    /// <summary>Subclasses that override this must call the base so the renderer is unregistered.</summary>
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);

    /// <summary>Appends this renderer's triangles, in screen pixels, to the frame's draw list.</summary>
    internal abstract void AppendTo(WorldDrawContext context);
}
