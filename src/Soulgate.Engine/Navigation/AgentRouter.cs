namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// Chooses each agent's route: a straight leg when the line to the destination is free, the
/// old path stretched or kept when the destination moved a little, else an A* search. Searches
/// are limited per frame; the rest wait in a queue in the order asked.
/// </summary>
internal sealed class AgentRouter
{
    private readonly NavigationWorld _world;
    private readonly Queue<NavMeshAgent> _searchQueue = new();
    private int _searchesThisFrame;

    public AgentRouter(NavigationWorld world) => _world = world;

    public int SearchesThisFrame => _searchesThisFrame;

    public long SearchCount { get; private set; }

    /// <summary>Agents joined: the search queue can hold each of them without growing mid-frame.</summary>
    public void Reserve(int agents) => _searchQueue.EnsureCapacity(agents);

    /// <summary>The frame's navigation step is over: the budget starts afresh.</summary>
    public void EndFrame() => _searchesThisFrame = 0;

    /// <summary>The agent's leg to its corner is cut: search again, now or when the budget allows.</summary>
    public void RequestSearch(int slot)
    {
        ref var a = ref _world.Agents[slot];
        a.SearchGoal = a.Destination;
        if (_searchQueue.Count == 0 && _searchesThisFrame < _world.MaxPathSearchesPerFrame)
        {
            Search(slot);
            return;
        }

        if (!a.Pending)
        {
            a.Pending = true;
            _searchQueue.Enqueue(_world.Component(slot));
        }
    }

    // Picks the route for a new destination: a straight leg when the line is free, the old path
    // when the destination moved only a little, else a search.
    public void Plan(int slot)
    {
        ref var a = ref _world.Agents[slot];
        var destination = a.Destination;
        if (_world.LineFree(a.Position, destination, a.AreaMask))
        {
            a.Straight = true;
            a.Partial = false;
            a.Pending = false;
            a.Corner = destination;
            a.CornerIndex = 0;
            a.CornerCount = 1;
            a.Tail = 0f;
            a.LegChecked = true;
            return;
        }

        if (!a.Straight && !a.Pending && !a.Partial && a.CornerCount >= 2 && a.CornerIndex < a.CornerCount - 1)
        {
            // The corner before the end still sees the moved destination: stretch the last leg.
            var route = _world.Component(slot).Route;
            var beforeLast = route[route.Count - 2];
            if (_world.LineFree(new Vector2(beforeLast.X, beforeLast.Z), destination, a.AreaMask))
            {
                ReplaceLastCorner(slot, destination);
                a.SearchGoal = destination;
                return;
            }
        }

        if (!a.Straight && (a.Pending || a.CornerCount > 0)
            && Vector2.DistanceSquared(destination, a.SearchGoal) <= _world.RepathDistance * _world.RepathDistance)
        {
            if (!a.Pending && !a.Partial)
            {
                ReplaceLastCorner(slot, destination);
            }

            return;
        }

        RequestSearch(slot);
    }

    private void ReplaceLastCorner(int slot, Vector2 destination)
    {
        ref var a = ref _world.Agents[slot];
        var route = _world.Component(slot).Route;
        int last = route.Count - 1;
        if (last < 1)
        {
            return;
        }

        var before = new Vector2(route[last - 1].X, route[last - 1].Z);
        var old = new Vector2(route[last].X, route[last].Z);
        route.SetLast(new Vector3(destination.X, 0f, destination.Y));
        if (a.CornerIndex == last)
        {
            a.Corner = destination;
        }
        else
        {
            a.Tail = MathF.Max(0f, a.Tail + Vector2.Distance(destination, before) - Vector2.Distance(old, before));
        }
    }

    private void Search(int slot)
    {
        ref var a = ref _world.Agents[slot];
        var route = _world.Component(slot).Route;
        _searchesThisFrame++;
        SearchCount++;
        a.Pending = false;
        a.Straight = false;
        a.SearchGoal = a.Destination;
        bool reached = _world.CurrentMesh!.FindCorners(a.Position, a.Destination, a.AreaMask, route);
        a.Partial = !reached;
        if (!reached)
        {
            // The nearest reachable point often lies against what cuts the way: stop a body short of it.
            var end = route[route.Count - 1];
            var clear = _world.CurrentMesh!.KeepClear(new Vector2(end.X, end.Z), a.Radius, a.AreaMask);
            route.SetLast(new Vector3(clear.X, 0f, clear.Y));
        }

        a.CornerCount = route.Count;
        a.CornerIndex = 1;
        a.Corner = new Vector2(route[1].X, route[1].Z);
        float tail = 0f;
        for (int i = 2; i < route.Count; i++)
        {
            tail += Vector3.Distance(route[i - 1], route[i]);
        }

        a.Tail = tail;
        a.LegChecked = true;
    }

    public void RunQueuedSearches()
    {
        while (_searchQueue.Count > 0 && _searchesThisFrame < _world.MaxPathSearchesPerFrame)
        {
            var agent = _searchQueue.Dequeue();
            if (agent.Slot >= 0 && agent.World == _world && _world.Agents[agent.Slot].Pending)
            {
                Search(agent.Slot);
            }
        }
    }
}
