namespace Soulgate.Bench;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;

/// <summary>Renews its agent's destination every frame to a slot behind a leader, as a following soul does.</summary>
public sealed class BenchFollower : Component
{
    public Transform? Leader;

    public Vector3 Offset;

    private NavMeshAgent? _agent;

    protected internal override void Awake() => _agent = GetComponent<NavMeshAgent>();

    protected internal override void Tick()
    {
        if (Leader != null && _agent != null)
        {
            _agent.SetDestination(Leader.TransformPoint(Offset));
        }
    }
}
