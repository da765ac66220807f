namespace Soulgate.Game.Tests.Afterlifers;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Tests.Util;

/// <summary>
/// A Heaven starting gate whose zone is centred on the origin, its border 2 units ahead (+z)
/// facing +x, a Heaven queue of three waiting in a line behind the border, a Hell queue of
/// three and a neutral queue of four further back.
/// </summary>
internal sealed class GateScene
{
    public static readonly Vector3 BorderPosition = new(0f, 0f, 2f);

    public GateScene(TestWorld world)
    {
        World = world;
        Souls = world.AddSoulManagers();
        using (world.Scene.BeginBuild())
        {
            var queueObject = new GameObject("Queues");
            Queue = queueObject.AddComponent<StartingQueueController>();
            Queue.NeutralCharactersParent = Line("Neutral", new Vector3(-6f, 0f, 8f), 4);
            Queue.HeavenCharactersParent = Line("Heaven", new Vector3(0f, 0f, 4f), 3);
            Queue.HellCharactersParent = Line("Hell", new Vector3(-3f, 0f, 4f), 3);

            var gateObject = new GameObject("HeavenGate");
            Gate = gateObject.AddComponent<StartingGate>();
            Gate.Fate = AfterliferFate.Heaven;
            Gate.Queue = Queue;
            var zone = new GameObject("Zone") { layer = Layers.PLAYER_TRIGGER_INT };
            zone.transform.SetParent(gateObject.transform);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 3f);
            box.Center = new Vector3(0f, 1f, 0f);
            box.IsTrigger = true;
            Gate.PlayerTrigger = box;
            var border = new GameObject("Border");
            border.transform.SetParent(gateObject.transform);
            border.transform.SetPositionAndRotation(BorderPosition, EulerMath.Yaw(90f));
            Gate.Border = border.transform;
        }
    }

    public TestWorld World { get; }

    public AfterlifersManager Souls { get; }

    public StartingQueueController Queue { get; }

    public StartingGate Gate { get; }

    public int Puffs
    {
        get
        {
            var found = new List<PuffMarker>();
            World.Scene.FindAll(found, includeInactive: true);
            return found.Count;
        }
    }

    /// <summary>Runs frames until a walk has started; false if none starts within <paramref name="seconds"/>.</summary>
    public bool RunUntilWalking(double seconds) =>
        !double.IsNaN(SceneTime.FirstTimeWhen(World.Scene, () => Queue.WalkingAnim, World.Scene.Clock.TimeAsDouble + seconds));

    /// <summary>Runs frames until the walk under way has ended.</summary>
    public void RunUntilWalkEnds() =>
        Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(World.Scene, () => !Queue.WalkingAnim, World.Scene.Clock.TimeAsDouble + 5)));

    private static Transform Line(string name, Vector3 front, int count)
    {
        var parent = new GameObject(name + "Queue");
        for (int i = 0; i < count; i++)
        {
            var character = new GameObject(name + i);
            character.transform.SetParent(parent.transform);
            character.transform.SetPositionAndRotation(front + new Vector3(0f, 0f, 1f + i), EulerMath.Yaw(180f));
            var queued = character.AddComponent<QueueCharacterController>();
            queued.Animator = character.AddComponent<FakeAnimator>();
        }

        return parent.transform;
    }
}
