namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>
/// The two starting gates at the top of the level and the queues that feed them: one neutral
/// queue coming in along the border, which both side queues draw from.
/// </summary>
public static class StartingGatesBuilder
{
    public const float PILLAR_SIZE = 0.45f;
    public const float PILLAR_HEIGHT = 2.3f;

    /// <summary>Builds both gates and their queues and points the level manager at the gates.</summary>
    public static void Build(Scene scene, NavMeshBuilder navigation, LevelManager levelManager)
    {
        var root = LevelObjects.Empty(scene, "Starting Gates", null, Vector3.Zero);
        var queues = LevelObjects.Empty(scene, "Queues", root.transform, Vector3.Zero);
        var controller = queues.AddComponent<StartingQueueController>();
        controller.HeavenTint = LevelPalette.QueueHeavenTint;
        controller.HellTint = LevelPalette.QueueHellTint;
        controller.NeutralCharactersParent = Queue(scene, queues.transform, "Neutral Queue", LevelLayout.NeutralQueuePositions, null);
        controller.HeavenCharactersParent = Queue(scene, queues.transform, "Heaven Queue", LevelLayout.HeavenStartingGate.QueuePositions, LevelLayout.HeavenStartingGate.Border);
        controller.HellCharactersParent = Queue(scene, queues.transform, "Hell Queue", LevelLayout.HellStartingGate.QueuePositions, LevelLayout.HellStartingGate.Border);

        // Both gates draw from the one neutral queue, so a walk at either holds both until it ends.
        levelManager.HeavenGate = Gate(scene, root.transform, LevelLayout.HeavenStartingGate, controller, navigation);
        levelManager.HellGate = Gate(scene, root.transform, LevelLayout.HellStartingGate, controller, navigation);
    }

    private static StartingGate Gate(Scene scene, Transform parent, StartingGateLayout layout, StartingQueueController queue, NavMeshBuilder navigation)
    {
        string side = layout.Fate == AfterliferFate.Hell ? "Hell" : "Heaven";
        var go = LevelObjects.Empty(scene, side + " Starting Gate", parent, layout.Position);
        CharacterReveal.Add(LevelObjects.VisualChild(go, "Arch", StartingGateLooks.For(layout.Fate)));
        for (int i = -1; i <= 1; i += 2)
        {
            // The pillars are solid; souls and queue characters pass between them.
            var pillar = new Vector3(i * StartingGateLooks.PillarSpacing / 2f, PILLAR_HEIGHT / 2f, 0f);
            LevelObjects.SolidBox(go, pillar, new Vector3(PILLAR_SIZE, PILLAR_HEIGHT, PILLAR_SIZE));
            navigation.AddObstacle(layout.Position + pillar, new Vector2(PILLAR_SIZE, PILLAR_SIZE), 0f);
        }

        ZoneMarkingsBuilder.Mark(scene, go.transform, layout.Zone, layout.Fate);
        var zone = LevelObjects.Empty(scene, "Zone", go.transform, layout.Zone.Center);
        zone.layer = Layers.PLAYER_TRIGGER_INT;
        var trigger = LevelObjects.TriggerBox(zone, new Vector3(0f, LevelZone.TriggerHeight / 2f, 0f), layout.Zone.TriggerSize);
        var border = LevelObjects.Empty(scene, "Border", go.transform, layout.Border, layout.BorderYawDegrees);

        var gate = go.AddComponent<StartingGate>();
        gate.PlayerTrigger = trigger;
        gate.Border = border.transform;
        gate.Queue = queue;
        gate.Fate = layout.Fate;
        return gate;
    }

    /// <summary>A queue's characters, front first, each facing the place ahead of it (the front one faces <paramref name="front"/>).</summary>
    private static Transform Queue(Scene scene, Transform parent, string name, IReadOnlyList<Vector3> places, Vector3? front)
    {
        var go = LevelObjects.Empty(scene, name, parent, Vector3.Zero);
        for (int i = 0; i < places.Count; i++)
        {
            var ahead = i > 0 ? places[i - 1] : front ?? places[0] + (places[0] - places[Math.Min(1, places.Count - 1)]);
            var character = LevelObjects.Empty(scene, name + " " + i, go.transform, places[i], YawTowards(places[i], ahead));
            var body = LevelObjects.VisualChild(character, "Body", CharacterLooks.QueueCharacter);
            var queued = character.AddComponent<QueueCharacterController>();
            queued.Animator = CharacterAnimators.AddSoulAnimator(body);
            queued.Renderer = body.GetComponent<Soulgate.Engine.Rendering.MeshRenderer>();
        }

        return go.transform;
    }

    private static float YawTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.X * d.X + d.Z * d.Z < 1e-8f ? 0f : MathF.Atan2(d.X, d.Z) * EulerMath.Rad2Deg;
    }
}
