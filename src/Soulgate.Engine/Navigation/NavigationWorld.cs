namespace Soulgate.Engine.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// The scene's navigation mesh and the agents walking on it. Until a mesh is built the ground
/// is an open plane where every area is allowed. Enabled agents mirror their state into a
/// dense array that the frame step walks; <see cref="Step"/> runs once per frame after routines
/// and tweens: settings and outside moves are read in, queued path searches run within the
/// budget, neighbours are bucketed, then every agent steers, avoids and moves. The debug view
/// shows the current mesh's areas and obstacles.
/// </summary>
public sealed class NavigationWorld : IDebugShapeSource
{
    private readonly Scene _scene;
    private readonly AgentSpatialHash _hash = new();
    private readonly AgentMotion _motion;
    private readonly AgentRouter _router;
    private readonly AgentSeparation _separation;
    private AgentState[] _agents = new AgentState[16];
    private NavMeshAgent[] _components = new NavMeshAgent[16];
    private NavMesh? _mesh;
    private int _count;

    internal NavigationWorld(Scene scene)
    {
        _scene = scene;
        _motion = new AgentMotion(this);
        _router = new AgentRouter(this);
        _separation = new AgentSeparation(this);
        scene.DebugShapes.Add(this);
    }

    public Scene Scene => _scene;

    /// <summary>The mesh agents walk on; null for an open plane. Setting it puts every agent back on allowed ground.</summary>
    public NavMesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            for (int i = 0; i < _count; i++)
            {
                ref var a = ref _agents[i];
                a.Position = Nearest(a.Position, a.AreaMask);
                WriteTransform(i);
                if (a.HasDestination)
                {
                    a.Destination = Nearest(a.Destination, a.AreaMask);
                    a.Pending = false;
                    a.CornerCount = 0;
                    _router.Plan(i);
                }
            }
        }
    }

    /// <summary>Most path searches in one frame; the rest wait in a queue (their agents report a pending path).</summary>
    public int MaxPathSearchesPerFrame { get; set; } = 4;

    /// <summary>A destination that moved less than this from where its path was searched keeps the path.</summary>
    public float RepathDistance { get; set; } = 1f;

    /// <summary>How far ahead, in seconds, agents look for each other to steer clear.</summary>
    public float AvoidanceHorizon { get; set; } = 0.5f;

    /// <summary>
    /// Passes after each move that push apart bodies still sinking into each other (2 keep a
    /// crowd apart; 0 leaves it to the steering, which lets crowded bodies overlap). The nearer an
    /// agent is to its place the more readily it steps aside, and one standing there walks back
    /// after; one whose destination lies under a standing body may walk into it; one catching up
    /// from behind turns aside instead of queueing.
    /// </summary>
    public int SeparationPasses { get; set; }

    /// <summary>
    /// Agents whose destination moves brake to its pace instead of to a stop, so a follower keeps
    /// to a moving slot rather than trailing it; off, every agent brakes to a stop on its destination.
    /// </summary>
    public bool MatchDestinationPace { get; set; }

    /// <summary>Enabled agents.</summary>
    public int AgentCount => _count;

    /// <summary>Path searches run so far in this frame (including those started by destinations set in <c>Tick</c>).</summary>
    public int SearchesThisFrame => _router.SearchesThisFrame;

    /// <summary>Path searches run since the world was made; a measure of how often agents had to search.</summary>
    public long SearchCount => _router.SearchCount;

    internal NavMesh? CurrentMesh => _mesh;

    internal AgentState[] Agents => _agents;

    internal AgentSpatialHash Hash => _hash;

    /// <summary>Builds the mesh from the builder's ground and obstacles and makes it current.</summary>
    public NavMesh Build(NavMeshBuilder builder)
    {
        var mesh = builder.Build();
        Mesh = mesh;
        return mesh;
    }

    /// <summary>The allowed point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        if (_mesh != null)
        {
            return _mesh.SamplePosition(point, maxDistance, areaMask, out hit);
        }

        hit = new NavMeshHit { Position = new Vector3(point.X, 0f, point.Z), Mask = NavMesh.AllAreas, Hit = true };
        return maxDistance >= 0f;
    }

    /// <summary>True when the straight line is cut by a disallowed cell; see <see cref="NavMesh.Raycast"/>.</summary>
    public bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavMeshHit hit)
    {
        if (_mesh != null)
        {
            return _mesh.Raycast(source, target, areaMask, out hit);
        }

        var end = new Vector3(target.X, 0f, target.Z);
        hit = new NavMeshHit { Position = end, Distance = Vector3.Distance(new Vector3(source.X, 0f, source.Z), end), Mask = NavMesh.AllAreas };
        return false;
    }

    /// <summary>A path into the caller's buffer; see <see cref="NavMesh.CalculatePath"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        if (_mesh != null)
        {
            return _mesh.CalculatePath(from, to, areaMask, path);
        }

        path.Clear();
        path.Add(new Vector3(from.X, 0f, from.Z));
        path.Add(new Vector3(to.X, 0f, to.Z));
        path.Status = NavPathStatus.PathComplete;
        return true;
    }

    /// <summary>The current mesh's shapes, cached when it was built; nothing for an open plane.</summary>
    public void CollectDebugShapes(List<DebugShape> into)
    {
        if (_mesh == null)
        {
            return;
        }

        var shapes = _mesh.DebugShapes;
        for (int i = 0; i < shapes.Length; i++)
        {
            into.Add(shapes[i]);
        }
    }

    internal ref AgentState State(int slot) => ref _agents[slot];

    internal NavMeshAgent Component(int slot) => _components[slot];

    internal void Register(NavMeshAgent agent)
    {
        if (agent.Slot >= 0)
        {
            return;
        }

        if (_count == _agents.Length)
        {
            Array.Resize(ref _agents, _count * 2);
            Array.Resize(ref _components, _count * 2);
        }

        int slot = _count++;
        _router.Reserve(_count);
        agent.Slot = slot;
        _components[slot] = agent;
        var t = agent.transform;
        var p = t.Position;
        var f = t.Forward;
        _agents[slot] = default;
        ref var a = ref _agents[slot];
        ReadSettings(ref a, agent);
        a.Position = Nearest(new Vector2(p.X, p.Z), a.AreaMask);
        a.Yaw = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        WriteTransform(slot);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0)
        {
            return;
        }

        int last = --_count;
        if (slot != last)
        {
            _agents[slot] = _agents[last];
            _components[slot] = _components[last];
            _components[slot].Slot = slot;
        }

        _agents[last] = default;
        _components[last] = null!;
        agent.Slot = -1;
        agent.Route.Clear();
    }

    internal bool SetDestination(int slot, Vector3 target)
    {
        ref var a = ref _agents[slot];
        var t = new Vector2(target.X, target.Z);
        Vector2 destination;
        if (_mesh == null)
        {
            destination = t;
        }
        else if (!_mesh.TryNearest(t, float.MaxValue, a.AreaMask, out destination, out _))
        {
            return false;
        }

        // A destination by a wall would leave the body pressing into it, never arriving.
        a.Destination = _mesh == null ? destination : _mesh.KeepClear(destination, a.Radius, a.AreaMask);
        a.HasDestination = true;
        _router.Plan(slot);
        return true;
    }

    internal void ResetPath(int slot)
    {
        ref var a = ref _agents[slot];
        a.HasDestination = false;
        a.Pending = false;
        a.Straight = false;
        a.Partial = false;
        a.CornerCount = 0;
        a.Tail = 0f;
        _components[slot].Route.Clear();
    }

    internal bool Warp(int slot, Vector3 position)
    {
        ref var a = ref _agents[slot];
        var p = new Vector2(position.X, position.Z);
        if (_mesh != null && !_mesh.TryNearest(p, float.MaxValue, a.AreaMask, out p, out _))
        {
            return false;
        }

        a.Position = p;
        a.Velocity = Vector2.Zero;
        a.Preferred = Vector2.Zero;
        ResetPath(slot);
        WriteTransform(slot);
        return true;
    }

    internal float RemainingDistance(int slot)
    {
        ref var a = ref _agents[slot];
        if (!a.HasDestination)
        {
            return 0f;
        }

        if (a.CornerCount == 0)
        {
            return a.Pending ? float.PositiveInfinity : 0f;
        }

        return Vector2.Distance(a.Position, a.Corner) + a.Tail;
    }

    internal bool Allowed(Vector2 p, int mask) => _mesh == null || _mesh.IsAllowed(p, mask);

    internal bool LineFree(Vector2 a, Vector2 b, int mask) => _mesh == null || _mesh.LineFree(a, b, mask);

    /// <summary>True when an agent may move straight from one point to the other in one frame.</summary>
    internal bool CanStep(Vector2 from, Vector2 to, int mask)
    {
        if (_mesh == null)
        {
            return true;
        }

        if (!_mesh.IsAllowed(to, mask))
        {
            return false;
        }

        // A long step could jump a thin wall: walk the cells between.
        return Vector2.DistanceSquared(from, to) < _mesh.CellSize * _mesh.CellSize * 0.25f
            || _mesh.LineFree(from, to, mask);
    }

    /// <summary>The agent's leg to its corner is cut: search again, now or when the budget allows.</summary>
    internal void RequestSearch(int slot) => _router.RequestSearch(slot);

    /// <summary>Moves every enabled agent along its path; runs after routines and tweens.</summary>
    internal void Step(float delta)
    {
        if (_count > 0 && delta > 0f)
        {
            float cell = 0.5f;
            for (int i = 0; i < _count; i++)
            {
                Sync(i);
                ref var a = ref _agents[i];
                cell = MathF.Max(cell, 2f * a.Radius + a.Speed * AvoidanceHorizon);
            }

            _router.RunQueuedSearches();
            _hash.Build(_agents, _count, cell);
            _motion.Move(_count, delta);
            for (int i = 0; i < _count; i++)
            {
                _motion.Commit(i, delta);
            }

            _separation.Resolve(_count, SeparationPasses);
            for (int i = 0; i < _count; i++)
            {
                // The cells hold a body's centre off walls only at their middles; the shapes themselves push it clear.
                if (_mesh != null)
                {
                    ref var a = ref _agents[i];
                    a.Position = _mesh.KeepClear(a.Position, a.Radius, a.AreaMask);
                }

                WriteTransform(i);
            }
        }

        _router.EndFrame();
    }

    /// <summary>Writes the agent's place and facing into its transform, and notes the version so the next frame can tell outside moves.</summary>
    internal void WriteTransform(int slot)
    {
        ref var a = ref _agents[slot];
        var t = _components[slot].transform;
        var current = t.Position;
        if (current.X != a.Position.X || current.Z != a.Position.Y || current.Y != 0f)
        {
            t.Position = new Vector3(a.Position.X, 0f, a.Position.Y);
        }

        a.TransformVersion = t.Version;
    }

    internal void WriteRotation(int slot)
    {
        ref var a = ref _agents[slot];
        var t = _components[slot].transform;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a.Yaw * (MathF.PI / 180f));
    }

    private static void ReadSettings(ref AgentState a, NavMeshAgent agent)
    {
        a.Speed = MathF.Max(0f, agent.Speed);
        a.Acceleration = MathF.Max(0f, agent.Acceleration);
        a.AngularSpeed = agent.AngularSpeed;
        a.StoppingDistance = MathF.Max(0f, agent.StoppingDistance);
        a.Radius = MathF.Max(0f, agent.Radius);
        a.Priority = Math.Clamp(agent.AvoidancePriority, 0, 99);
        a.AreaMask = agent.AreaMask;
        a.UpdateRotation = agent.UpdateRotation;
        a.AutoBraking = agent.AutoBraking;
        a.IsStopped = agent.IsStopped;
    }

    // Reads the designer's settings and notices when something else moved the transform.
    private void Sync(int slot)
    {
        ref var a = ref _agents[slot];
        var agent = _components[slot];
        int oldMask = a.AreaMask;
        ReadSettings(ref a, agent);
        var t = agent.transform;
        bool moved = t.Version != a.TransformVersion;
        if (moved)
        {
            var p = t.Position;
            var f = t.Forward;
            a.Yaw = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
            var outside = new Vector2(p.X, p.Z);
            moved = Vector2.DistanceSquared(outside, a.Position) > 1e-10f || p.Y != 0f;
            if (moved)
            {
                a.Position = outside;
            }
        }

        if (moved || (oldMask != a.AreaMask && !Allowed(a.Position, a.AreaMask)))
        {
            a.Position = Nearest(a.Position, a.AreaMask);
            WriteTransform(slot);
            if (a.HasDestination && !a.Pending)
            {
                _router.Plan(slot);
            }
        }
        else
        {
            a.TransformVersion = t.Version;
        }
    }

    private Vector2 Nearest(Vector2 p, int mask) =>
        _mesh != null && _mesh.TryNearest(p, float.MaxValue, mask, out var q, out _) ? q : p;
}
