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
    private Vector2[] _routeStep = new Vector2[16];

    public AgentMotion(NavigationWorld world) => _world = world;

    public void Move(int count, float dt)
    {
        if (_nextPosition.Length < count)
        {
            int size = Math.Max(count, _nextPosition.Length * 2);
            _nextPosition = new Vector2[size];
            _nextVelocity = new Vector2[size];
            _routeStep = new Vector2[size];
        }

        // Routes first, so every agent sees whether the others hold their place this frame.
        for (int i = 0; i < count; i++)
        {
            _routeStep[i] = FollowRoute(i, dt);
        }

        var agents = _world.Agents;
        for (int i = 0; i < count; i++)
        {
            MoveOne(agents, i, _routeStep[i], dt);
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
        bool nearGoal = false;
        float landing = float.MaxValue;
        var pace = DestinationPace(in a, dt);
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
            nearGoal = lastLeg && remaining <= a.StoppingDistance + a.Radius;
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
                if (lastLeg && pace != Vector2.Zero)
                {
                    // Brake to the destination's pace rather than to a stop, or a follower falls behind at every step.
                    desired += pace;
                    float desiredSq = desired.LengthSquared();
                    if (desiredSq > a.Speed * a.Speed)
                    {
                        desired *= a.Speed / MathF.Sqrt(desiredSq);
                    }
                }
            }
        }

        // Holding its place: standing, or about to stand on a destination that stays put.
        bool goalStill = a.HasDestination && a.HadDestination && a.Destination == a.PreviousDestination;
        a.Holding = !a.HasDestination || a.IsStopped || (goalStill && nearGoal);
        a.PreviousDestination = a.Destination;
        a.HadDestination = a.HasDestination;
        if (arrived && pace == Vector2.Zero)
        {
            a.Preferred = Vector2.Zero;
            return Vector2.Zero;
        }

        // On a moving destination it keeps the pace even where it stands on it, to walk on with it next frame.
        a.Preferred += Accelerate(in a, (arrived ? pace : desired) - a.Preferred, dt);
        if (arrived)
        {
            return Vector2.Zero;
        }
        var step = a.Preferred * dt;
        float stepLength = step.Length();
        if (stepLength > landing && stepLength > 0f)
        {
            // Land on the stopping point instead of passing it.
            step *= MathF.Max(0f, landing) / stepLength;
        }

        return step;
    }

    private static Vector2 Accelerate(in AgentState a, Vector2 change, float dt)
    {
        float maxChange = a.Acceleration * dt;
        float changeSq = change.LengthSquared();
        return changeSq > maxChange * maxChange ? change * (maxChange / MathF.Sqrt(changeSq)) : change;
    }

    /// <summary>
    /// How fast the destination moves, when the world matches it and it moved no faster than the
    /// agent can walk; zero for a destination that stays put or jumped to a new place.
    /// </summary>
    private Vector2 DestinationPace(in AgentState a, float dt)
    {
        if (!_world.MatchDestinationPace || !a.HasDestination || !a.HadDestination || a.IsStopped || !a.AutoBraking)
        {
            return Vector2.Zero;
        }

        var moved = a.Destination - a.PreviousDestination;
        float reach = a.Speed * dt;
        return moved.LengthSquared() > reach * reach ? Vector2.Zero : moved / dt;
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
        bool separating = _world.SeparationPasses > 0;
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
            if (distSq > range * range || (separating && a.PressesInto(in b)))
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

            bool beyond = t > horizon;
            t = MathF.Min(t, horizon);
            var closest = d - relative * t;
            float gap = closest.Length();
            float clear = r + SKIN;
            if (gap >= clear)
            {
                continue;
            }

            // Still closing at the horizon (catching up from behind): with bodies kept apart, turn
            // aside rather than brake, or the agent stays stuck behind the other.
            var miss = beyond && separating ? closest - relative * (Vector2.Dot(closest, relative) / relSq) : closest;
            float missLength = miss.Length();

            // Head-on: both turn to their own right, so they pass on opposite sides.
            var side = missLength > 1e-4f
                ? -miss / missLength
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
        if (!_world.CanStep(from, to, a.AreaMask))
        {
            // Slide along the wall on whichever axis stays allowed.
            var alongX = new Vector2(to.X, from.Y);
            var alongZ = new Vector2(from.X, to.Y);
            if (MathF.Abs(step.X) >= MathF.Abs(step.Y) && _world.CanStep(from, alongX, a.AreaMask))
            {
                to = alongX;
                moved.Y = 0f;
            }
            else if (_world.CanStep(from, alongZ, a.AreaMask))
            {
                to = alongZ;
                moved.X = 0f;
            }
            else if (_world.CanStep(from, alongX, a.AreaMask))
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
}
