namespace Soulgate.Engine.Navigation;

using Soulgate.Engine.Core;

/// <summary>The navigation mesh and the agents walking on it.</summary>
public sealed class NavigationWorld
{
    private readonly Scene _scene;

    internal NavigationWorld(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    /// <summary>Moves every enabled agent along its path; runs after routines and tweens.</summary>
    internal void Step(float delta)
    {
    }
}
