/*
 * Populate first builds the navigation mesh from hand-written shapes, then creates the collider
 * objects in a build scope. The two sets are not derived from each other: the wall and the pillar
 * are repeated as obstacles with the same numbers, so moving one means editing both places.
 */
namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;

/// <summary>
/// A navigation mesh over both sides of the ground and a few colliders of every kind, for
/// eyeballing what the debug view draws from physics and navigation.
/// </summary>
public sealed class CollidersScenario : Scenario
{
    public override string Name => "colliders";

    public override string Description => "A navigation mesh and colliders of every kind, for the debug view (F3)";

    public override void Populate(Scene scene)
    {
        var builder = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
            .AddWalkable(new Rect(0f, -8f, 12f, 18f), 8)
            .AddWalkable(new Rect(-12f, -8f, 12f, 18f), 16)
            .AddWalkable(new Rect(-1f, -8f, 2f, 18f), 32 | 64)
            .AddObstacle(new Vector3(6f, 0f, 4f), new Vector2(2f, 1f), 30f)
            .AddObstacleCircle(new Vector3(-6f, 0f, 4f), 1.2f);
        scene.Navigation.Build(builder);

        using (scene.BeginBuild())
        {
            var wall = new GameObject(scene, "Demo Wall");
            wall.transform.SetPositionAndRotation(new Vector3(6f, 0.75f, 4f), EulerMath.Yaw(30f));
            // Matches the mesh obstacle's centre, 2 by 1 footprint and 30 degree turn; half of the
            // 1.5 height is 0.75, so the wall stands on y = 0.
            wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 1f);

            var zone = new GameObject(scene, "Demo Zone");
            zone.transform.Position = new Vector3(3f, 0.5f, -2f);
            var trigger = zone.AddComponent<SphereCollider>();
            trigger.Radius = 1.5f;
            // A trigger zone, with no matching obstacle cut into the mesh.
            trigger.IsTrigger = true;

            var pillar = new GameObject(scene, "Demo Pillar");
            pillar.transform.Position = new Vector3(-6f, 1f, 4f);
            var capsule = pillar.AddComponent<CapsuleCollider>();
            capsule.Radius = 1.2f;
            capsule.Height = 2f;

            var log = new GameObject(scene, "Demo Log");
            log.transform.Position = new Vector3(-4f, 0.4f, -3f);
            var lying = log.AddComponent<CapsuleCollider>();
            lying.Radius = 0.4f;
            lying.Height = 3f;
            // Lays the capsule on its side; its centre is at the height of its radius, 0.4, so it
            // touches y = 0.
            lying.Direction = 0;

            var character = new GameObject(scene, "Demo Character");
            character.transform.Position = new Vector3(0f, 0f, 0f);
            character.AddComponent<CharacterMover>();
        }
    }
}
