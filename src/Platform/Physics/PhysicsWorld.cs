using Beeline.Platform.Core;

namespace Beeline.Platform.Physics;

/// <summary>The engine's 2D physics world.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Advances the world by one fixed step (game seconds).</summary>
    internal void Step(float dt) { }

    /// <summary>Delivers the contact and trigger events collected during the last step.</summary>
    internal void DeliverEvents() { }
}
