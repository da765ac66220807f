namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// The per-frame motion of the world's agents: follow the route, steer clear of neighbours,
/// stay on allowed cells. Every agent reads the others as they stood at the start of the
/// step and writes into separate buffers, so the order of agents changes nothing.
/// </summary>
internal sealed class AgentMotion
{
    private const int MAX_CANDIDATES = 96;
    private const int MAX_NEIGHBOURS = 16;
    private const float SKIN = 0.05f;
    private const float MIN_AVOID_TIME = 0.1f;

    private readonly NavigationWorld _world;
    private readonly int[] _candidates = new int[MAX_CANDIDATES];
    private Vector2[] _nextPosition = new Vector2[16];
    private Vector2[] _nextVelocity = new Vector2[16];

    public AgentMotion(NavigationWorld world) => _world = world;

    public void Move(int count, float dt)
    {
        if (_nextPosition.Length < count)
        {
            int size = Math.Max(count, _nextPosition.Length * 2);
            _nextPosition = new Vector2[size];
            _nextVelocity = new Vector2[size];
        }

        var agents = _world.Agents;
        for (int i = 0; i < count; i++)
        {
            var routeStep = FollowRoute(i, dt);
            MoveOne(agents, i, routeStep, dt);
        }
    }

    public void Commit(int i, float dt)
    {
        ref var a = ref _world.State(i);
        a.Position = _nextPosition[i];
        a.Velocity = _nextVelocity[i];
        if (!a.UpdateRotation || a.Velocity.LengthSquared() < 1e-4f)
        {
            return;
        }

        float target = MathF.Atan2(a.Velocity.X, a.Velocity.Y) * (180f / MathF.PI);
        float delta = target - a.Yaw;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        float turn = a.AngularSpeed * dt;
        float yaw = MathF.Abs(delta) <= turn ? target : a.Yaw + MathF.Sign(delta) * turn;
        if (yaw != a.Yaw)
        {
            a.Yaw = yaw;
            _world.WriteRotation(i);
        }
    }

    // Updates the preferred velocity along the route and returns this frame's step along it.
    private Vector2 FollowRoute(int i, float dt)
    {
        ref var a = ref _world.State(i);
        bool legChecked = a.LegChecked;
        a.LegChecked = false;
        var desired = Vector2.Zero;
        bool arrived = false;
        float landing = float.MaxValue;
        if (a.HasDestination && a.CornerCount > 0)
        {
            if (!legChecked && !a.Pending && !_world.LineFree(a.Position, a.Corner, a.AreaMask))
            {
                _world.RequestSearch(i);
            }

            AdvanceCorners(i, dt);
            var toCorner = a.Corner - a.Position;
            float distance = toCorner.Length();
            bool lastLeg = a.CornerIndex >= a.CornerCount - 1;
            float remaining = distance + a.Tail;
            if (lastLeg && remaining <= a.StoppingDistance + 1e-4f)
            {
                arrived = true;
            }
            else if (!a.IsStopped && distance > 1e-6f)
            {
                float speed = a.Speed;
                if (lastLeg)
                {
                    landing = distance - a.StoppingDistance;
                    if (a.AutoBraking)
                    {
                        speed = MathF.Min(speed, MathF.Sqrt(2f * a.Acceleration * landing));
                    }
                }

                desired = toCorner * (speed / distance);
            }
        }

        if (arrived)
        {
            a.Preferred = Vector2.Zero;
            return Vector2.Zero;
        }

        var change = desired - a.Preferred;
        float maxChange = a.Acceleration * dt;
        float changeSq = change.LengthSquared();
        if (changeSq > maxChange * maxChange)
        {
            change *= maxChange / MathF.Sqrt(changeSq);
        }

        a.Preferred += change;
        var step = a.Preferred * dt;
        float stepLength = step.Length();
        if (stepLength > landing && stepLength > 0f)
        {
            // Land on the stopping point instead of passing it.
            step *= MathF.Max(0f, landing) / stepLength;
        }

        return step;
    }

    private void AdvanceCorners(int i, float dt)
    {
        ref var a = ref _world.State(i);
        float reach = MathF.Max(0.05f, a.Speed * dt);
        while (a.CornerIndex < a.CornerCount - 1)
        {
            float distance = Vector2.Distance(a.Position, a.Corner);
            var route = _world.Component(i).Route;
            var next3 = route[a.CornerIndex + 1];
            var next = new Vector2(next3.X, next3.Z);
            bool close = distance <= reach
                || (distance < 0.5f && _world.LineFree(a.Position, next, a.AreaMask));
            if (!close)
            {
                break;
            }

            a.CornerIndex++;
            a.Tail = MathF.Max(0f, a.Tail - Vector2.Distance(a.Corner, next));
            a.Corner = next;
        }
    }

    private void MoveOne(AgentState[] agents, int i, Vector2 routeStep, float dt)
    {
        ref var a = ref agents[i];
        var velocity = routeStep / dt;
        var avoid = Vector2.Zero;
        var push = Vector2.Zero;
        float horizon = _world.AvoidanceHorizon;
        int found = _world.Hash.Query(a.Position, _candidates);
        int neighbours = 0;
        for (int k = 0; k < found && neighbours < MAX_NEIGHBOURS; k++)
        {
            int j = _candidates[k];
            if (j == i)
            {
                continue;
            }

            ref var b = ref agents[j];
            var d = b.Position - a.Position;
            float distSq = d.LengthSquared();
            float r = a.Radius + b.Radius;
            float range = r + SKIN + (a.Speed + b.Speed) * horizon;
            if (distSq > range * range)
            {
                continue;
            }

            neighbours++;

            // The lower priority value takes the smaller share of the giving way.
            float share = (a.Priority + 1f) / (a.Priority + b.Priority + 2f);
            float dist = MathF.Sqrt(distSq);
            if (dist < r)
            {
                var away = dist > 1e-4f ? -d / dist : new Vector2(i < j ? -1f : 1f, 0f);
                push += away * ((r - dist) * share);
            }

            var relative = velocity - b.Velocity;
            float relSq = relative.LengthSquared();
            if (relSq < 1e-6f)
            {
                continue;
            }

            float t = Vector2.Dot(d, relative) / relSq;
            if (t <= 0f)
            {
                continue;
            }

            t = MathF.Min(t, horizon);
            var closest = d - relative * t;
            float gap = closest.Length();
            float clear = r + SKIN;
            if (gap >= clear)
            {
                continue;
            }

            // Head-on: both turn to their own right, so they pass on opposite sides.
            var side = gap > 1e-4f
                ? -closest / gap
                : new Vector2(relative.Y, -relative.X) / MathF.Sqrt(relSq);
            avoid += side * ((clear - gap) / MathF.Max(t, MIN_AVOID_TIME) * share);
        }

        float avoidSq = avoid.LengthSquared();
        if (avoidSq > a.Speed * a.Speed && avoidSq > 0f)
        {
            avoid *= a.Speed / MathF.Sqrt(avoidSq);
        }

        var moved = velocity + avoid;
        float movedSq = moved.LengthSquared();
        float top = MathF.Max(a.Speed, velocity.Length());
        if (movedSq > top * top)
        {
            moved *= top / MathF.Sqrt(movedSq);
        }

        float pushSq = push.LengthSquared();
        float maxPush = MathF.Max(a.Radius, 0.05f);
        if (pushSq > maxPush * maxPush)
        {
            push *= maxPush / MathF.Sqrt(pushSq);
        }

        var step = moved * dt + push;
        var from = a.Position;
        var to = from + step;
        if (!CanStep(from, to, a.AreaMask))
        {
            // Slide along the wall on whichever axis stays allowed.
            var alongX = new Vector2(to.X, from.Y);
            var alongZ = new Vector2(from.X, to.Y);
            if (MathF.Abs(step.X) >= MathF.Abs(step.Y) && CanStep(from, alongX, a.AreaMask))
            {
                to = alongX;
                moved.Y = 0f;
            }
            else if (CanStep(from, alongZ, a.AreaMask))
            {
                to = alongZ;
                moved.X = 0f;
            }
            else if (CanStep(from, alongX, a.AreaMask))
            {
                to = alongX;
                moved.Y = 0f;
            }
            else
            {
                to = from;
                moved = Vector2.Zero;
            }
        }

        _nextPosition[i] = to;
        _nextVelocity[i] = moved;
    }

    private bool CanStep(Vector2 from, Vector2 to, int mask)
    {
        var mesh = _world.CurrentMesh;
        if (mesh == null)
        {
            return true;
        }

        if (!mesh.IsAllowed(to, mask))
        {
            return false;
        }

        // A long step could jump a thin wall: walk the cells between.
        return Vector2.DistanceSquared(from, to) < mesh.CellSize * mesh.CellSize * 0.25f
            || mesh.LineFree(from, to, mask);
    }
}
