namespace Soulgate.Engine.Physics;

using Soulgate.Engine.Core;

/// <summary>The scene's colliders, queries, character movers and trigger notifications.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    /// <summary>Runs after every component's <c>PhysicsTick</c>: movers, then trigger notifications.</summary>
    internal void Step(float fixedDelta)
    {
    }
}
