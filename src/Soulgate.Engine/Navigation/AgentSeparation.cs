namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// Runs after every agent has moved: pushes apart bodies that still sink into each other.
/// Steering alone leaves crowds overlapping, since each agent sees only a few neighbours and
/// walks back into them; moving positions only where bodies touch leaves everyone else on
/// their way. Corrections are gathered from the positions as they stand and applied together,
/// so the order of agents changes nothing, and never onto ground the agent's mask forbids.
/// </summary>
internal sealed class AgentSeparation
{
    private const int MAX_CANDIDATES = 48;

    /// <summary>Keeps the weight of an agent standing on its destination finite.</summary>
    private const float NEAR = 0.1f;

    private readonly NavigationWorld _world;
    private readonly AgentGrid _grid = new();
    private Vector2[] _correction = new Vector2[16];
    private int[] _touching = new int[16];
    // Each agent's readiness to give way (see Weight), reckoned once a pass rather than once a contact.
    private float[] _weight = new float[16];

    public AgentSeparation(NavigationWorld world) => _world = world;

    public void Resolve(int count, int passes)
    {
        if (passes <= 0)
        {
            return;
        }

        if (_correction.Length < count)
        {
            int size = Math.Max(count, _correction.Length * 2);
            _correction = new Vector2[size];
            _touching = new int[size];
            _weight = new float[size];
        }

        var agents = _world.Agents;
        float widest = 0f;
        for (int i = 0; i < count; i++)
        {
            widest = MathF.Max(widest, agents[i].Radius);
        }

        if (widest <= 0f)
        {
            return;
        }

        // Cells as wide as the widest pair of bodies: the 3 x 3 around an agent hold every body it can touch.
        _grid.Build(agents, count, 2f * widest);
        Weigh(agents, count);
        int touching = 0;
        for (int i = 0; i < count; i++)
        {
            if (Gather(agents, i))
            {
                _touching[touching++] = i;
            }
        }

        for (int pass = 0; touching > 0; pass++)
        {
            for (int k = 0; k < touching; k++)
            {
                int i = _touching[k];
                Apply(ref agents[i], _correction[i]);
            }

            if (pass + 1 >= passes)
            {
                return;
            }

            // Later passes look again only at the bodies that touched: the rest stood clear and nothing moved onto them but these.
            _grid.Build(agents, count, 2f * widest);
            Weigh(agents, count);
            int still = 0;
            for (int k = 0; k < touching; k++)
            {
                int i = _touching[k];
                if (Gather(agents, i))
                {
                    _touching[still++] = i;
                }
            }

            touching = still;
        }
    }

    private bool Gather(AgentState[] agents, int i)
    {
        ref var a = ref agents[i];
        var correction = Vector2.Zero;
        int contacts = 0;

        // One standing on its place steps aside too, and most readily of all (see Weight): a body
        // that never gives way walls in whoever has to get past, as a train's souls standing on
        // their slots wall in one still making its way up.
        float weight = _weight[i];
        var entries = _grid.Entries;
        var positions = _grid.Positions;
        var radii = _grid.Radii;
        var holding = _grid.Holding;
        bool pressing = a.HasDestination;
        Span<int> runs = stackalloc int[6];
        int runCount = _grid.Runs(a.Position, runs);
        var at = a.Position;
        float radius = a.Radius;

        // As many candidates as a copied query would hand over, in the same order.
        int room = MAX_CANDIDATES;
        for (int run = 0; run < runCount && room > 0; run++)
        {
            int start = runs[2 * run];
            int end = Math.Min(runs[(2 * run) + 1], start + room);
            room -= end - start;
            for (int e = start; e < end; e++)
            {
                var d = positions[e] - at;
                float r = radius + radii[e];
                float distSq = d.LengthSquared();
                if (distSq >= r * r)
                {
                    continue;
                }

                int j = entries[e];
                if (j == i)
                {
                    continue;
                }

                // As AgentState.PressesInto, from the grid's copies: a body may walk into one holding its destination.
                if (pressing && holding[e] && Vector2.DistanceSquared(a.Destination, positions[e]) < r * r)
                {
                    continue;
                }

                float dist = MathF.Sqrt(distSq);
                var away = dist > 1e-4f ? -d / dist : new Vector2(i < j ? -1f : 1f, 0f);
                float share = weight / (weight + _weight[j]);
                correction += away * ((r - dist) * share);
                contacts++;
            }
        }

        // Averaged over the contacts, so a body pressed from many sides is not thrown out of the press.
        _correction[i] = contacts > 1 ? correction / contacts : correction;
        return contacts > 0;
    }

    private void Weigh(AgentState[] agents, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _weight[i] = Weight(in agents[i]);
        }
    }

    /// <summary>
    /// How readily an agent gives way: by its avoidance priority, and more the closer it is to its
    /// destination, so one that has fallen behind gets through and one near its place steps aside.
    /// </summary>
    private static float Weight(in AgentState a)
    {
        float toGoal = a.HasDestination ? Vector2.Distance(a.Position, a.Destination) : 0f;
        return (a.Priority + 1f) / (NEAR + toGoal);
    }

    private void Apply(ref AgentState a, Vector2 correction)
    {
        if (correction == Vector2.Zero)
        {
            return;
        }

        float lengthSq = correction.LengthSquared();
        if (lengthSq > a.Radius * a.Radius)
        {
            correction *= a.Radius / MathF.Sqrt(lengthSq);
        }

        var from = a.Position;
        var to = from + correction;
        if (_world.CanStep(from, to, a.AreaMask))
        {
            a.Position = to;
        }
        else if (_world.CanStep(from, new Vector2(to.X, from.Y), a.AreaMask))
        {
            a.Position = new Vector2(to.X, from.Y);
        }
        else if (_world.CanStep(from, new Vector2(from.X, to.Y), a.AreaMask))
        {
            a.Position = new Vector2(from.X, to.Y);
        }
    }
}
