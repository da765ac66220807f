namespace Soulgate.Scenarios.Actors;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Workers;

/// <summary>
/// Keeps every gate of the level busy: a still helper on the worker layer stands in each gate's
/// zone and each ending gate's zone with a short train, which the gate takes in. Souls a gate
/// lets out are led back into the same gate, and the ending gates' trains are topped up from
/// the pool, so the crowd stays the same size however long it runs.
/// </summary>
public sealed class GateFeeders : Component
{
    /// <summary>Souls each helper keeps behind it.</summary>
    public int TrainLength = 3;

    /// <summary>How near its gate's release point a soul must idle to be led back in.</summary>
    public float RecaptureRadius = 4f;

    private readonly List<Feeder> _feeders = new();

    protected override void Start()
    {
        var gates = GateManager.instance;
        int id = 100;
        foreach (var slot in gates.AllSlots)
        {
            var gate = slot.CurrentController;
            if (gate != null)
            {
                var release = slot.ReleasePoint != null ? slot.ReleasePoint.Position : gate.transform.Position;
                _feeders.Add(new Feeder(Helper(gate.transform.Position, id++, slot.Data.Fate), slot.Data.Fate, slot.Data.AfterLifeProgress - 1, release));
            }
        }

        foreach (var end in new[] { gates.HeavenEndGate, gates.HellEndGate })
        {
            if (end != null)
            {
                _feeders.Add(new Feeder(Helper(end.transform.Position, id++, end.Fate), end.Fate, 2, null));
            }
        }
    }

    protected override void Tick()
    {
        var souls = AfterlifersManager.instance.AllAfterlifers;
        for (int f = 0; f < _feeders.Count; f++)
        {
            var feeder = _feeders[f];
            var helper = feeder.Helper;
            if (helper.FollowersCount >= TrainLength || !feeder.Timer.Check())
            {
                continue;
            }

            AfterliferController? soul = null;
            if (feeder.Release is Vector3 release)
            {
                for (int i = 0; i < souls.Count && soul == null; i++)
                {
                    var s = souls[i];
                    if (s.State == AfterliferState.Idle && s.Fate == feeder.Fate && Vector3.Distance(s.transform.Position, release) < RecaptureRadius)
                    {
                        soul = s;
                    }
                }
            }

            if (soul == null && (feeder.Release == null || CountNear(souls, feeder) < TrainLength * 3))
            {
                soul = AfterlifersManager.instance.SpawnAfterlifer(feeder.Fate, helper.transform.Position + new Vector3(0f, 0f, -0.8f), Vector3.UnitZ);
            }

            if (soul != null)
            {
                soul.SetAfterlifeProgress(feeder.Progress);
                soul.SetFollowCharacter(helper);
            }
        }
    }

    // Spawns only while the gate's own souls are few, so released souls are led back rather than added to.
    private int CountNear(List<AfterliferController> souls, Feeder feeder)
    {
        int n = 0;
        var at = feeder.Helper.transform.Position;
        for (int i = 0; i < souls.Count; i++)
        {
            if (souls[i].Fate == feeder.Fate && Vector3.Distance(souls[i].transform.Position, at) < 6f)
            {
                n++;
            }
        }

        return n;
    }

    private WorkerController Helper(Vector3 at, int id, AfterliferFate fate)
    {
        var go = new GameObject(scene, "Gate Feeder " + id) { layer = Layers.WORKER_INT };
        go.transform.Position = at + new Vector3(0.6f, 0f, 0.6f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        var slots = new GameObject(scene, "Follow Slots");
        slots.transform.SetParent(go.transform, worldPositionStays: false);
        for (int i = 0; i <= TrainLength; i++)
        {
            var slot = new GameObject(scene, "Slot " + i);
            slot.transform.SetParent(slots.transform, worldPositionStays: false);
            slot.transform.LocalPosition = new Vector3(0.5f * (i % 2), 0f, -0.6f * i);
        }

        var worker = go.AddComponent<WorkerController>();
        worker.WorkerId = id;
        worker.Fate = fate;
        worker.FollowSlotsParent = slots.transform;
        return worker;
    }

    private sealed class Feeder
    {
        public Feeder(WorkerController helper, AfterliferFate fate, int progress, Vector3? release)
        {
            Helper = helper;
            Fate = fate;
            Progress = progress;
            Release = release;
        }

        public WorkerController Helper { get; }

        public AfterliferFate Fate { get; }

        public int Progress { get; }

        public Vector3? Release { get; }

        public OnceInSeconds Timer { get; } = new(0.3f);
    }
}
