/*
 * Builds the levels, scenes and agents that navigation tests start from. A test can chain
 * obstacles onto the builder from Floor, pass it to SceneWith for a scene with its mesh built, and
 * then add agents.
 */
namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;

/// <summary>Small levels and agents for the navigation tests.</summary>
internal static class NavTestLevel
{
    /// <summary>
    /// Separate bits, so areas combine in one mask: HEAVEN | HELL is 24.
    /// </summary>
    public const int HEAVEN = 8;
    public const int HELL = 16;

    /// <summary>A 20 x 10 floor (x 0..20, z 0..10) with one area.</summary>
    public static NavMeshBuilder Floor(int areaBits = HEAVEN) =>
        new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }.AddWalkable(new Rect(0f, 0f, 20f, 10f), areaBits);

    public static Scene SceneWith(NavMeshBuilder builder)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        scene.Navigation.Build(builder);
        return scene;
    }

    public static NavMeshAgent Agent(Vector3 position, float speed = 3.5f, int mask = NavMesh.AllAreas, float radius = 0.3f)
    {
        var go = new GameObject("Agent");
        // Set before the agent component is added, so the component never sits at the default
        // position.
        go.transform.Position = position;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 20f;
        agent.AreaMask = mask;
        agent.Radius = radius;
        agent.AngularSpeed = 720f;
        return agent;
    }

    /// <summary>
    /// Drops height: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
