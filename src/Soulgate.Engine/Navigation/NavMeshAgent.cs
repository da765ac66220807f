namespace Soulgate.Engine.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// Walks its object over the scene's navigation mesh towards a destination, on the cells its
/// <see cref="AreaMask"/> allows, giving way to other agents by <see cref="AvoidancePriority"/>.
/// The scene's <see cref="NavigationWorld"/> moves every enabled agent once per frame, after
/// routines and tweens; it writes the position (at ground height 0) and, with
/// <see cref="UpdateRotation"/>, the facing. A disabled agent stands where it is; enabling it
/// puts it on the nearest allowed point and forgets its destination.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Top speed in world units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Change of velocity per second, in world units per second squared.</summary>
    public float Acceleration = 8f;

    /// <summary>Degrees per second the facing turns towards the motion.</summary>
    public float AngularSpeed = 120f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance;

    /// <summary>Body radius used to keep agents apart.</summary>
    public float Radius = 0.5f;

    /// <summary>Area bits the agent may stand on; see <see cref="NavMesh.AllAreas"/>.</summary>
    public int AreaMask = NavMesh.AllAreas;

    /// <summary>0 to 99; the lower value gives way less.</summary>
    public int AvoidancePriority = 50;

    public bool UpdateRotation = true;

    /// <summary>Slows down on the last leg so the agent stops on its destination instead of passing it.</summary>
    public bool AutoBraking = true;

    /// <summary>A stopped agent slows to a stand but keeps its destination and path.</summary>
    public bool IsStopped;

    internal readonly NavPath Route = new();

    /// <summary>Index in the world's dense arrays while enabled; -1 otherwise.</summary>
    internal int Slot = -1;

    internal NavigationWorld? World;

    /// <summary>True while enabled on an active object: only then does it move and take destinations.</summary>
    public bool IsOnNavMesh => Slot >= 0;

    /// <summary>The point being walked to (moved onto an allowed cell); the current position when there is none.</summary>
    public Vector3 Destination
    {
        get
        {
            if (Slot < 0 || !World!.State(Slot).HasDestination)
            {
                return transform.Position;
            }

            var d = World.State(Slot).Destination;
            return new Vector3(d.X, 0f, d.Y);
        }

        set => SetDestination(value);
    }

    /// <summary>World velocity of the last frame's move; zero while disabled.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (Slot < 0)
            {
                return Vector3.Zero;
            }

            var v = World!.State(Slot).Velocity;
            return new Vector3(v.X, 0f, v.Y);
        }
    }

    /// <summary>Distance along the path to the destination; 0 without one, infinite while the path is still waiting for its search.</summary>
    public float RemainingDistance => Slot < 0 ? 0f : World!.RemainingDistance(Slot);

    public bool HasPath => Slot >= 0 && World!.State(Slot).HasDestination && World.State(Slot).CornerCount > 0;

    /// <summary>True while the path search waits for its turn (searches per frame are limited).</summary>
    public bool PathPending => Slot >= 0 && World!.State(Slot).Pending;

    /// <summary>
    /// Sets the point to walk to. A point on a cell the mask forbids is replaced by the nearest
    /// allowed point. Cheap to call every frame: a free straight line needs no search, and a
    /// destination that moved only a little keeps its path. False when the agent is disabled or
    /// no allowed point exists.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (Slot < 0)
        {
            Logging.Log.Warning("SetDestination on " + name + ": the agent is not enabled.");
            return false;
        }

        return World!.SetDestination(Slot, target);
    }

    /// <summary>Forgets the destination; the agent slows to a stand.</summary>
    public void ResetPath()
    {
        if (Slot >= 0)
        {
            World!.ResetPath(Slot);
        }
    }

    /// <summary>Moves an enabled agent at once to the allowed point nearest <paramref name="position"/> and forgets its destination.</summary>
    public bool Warp(Vector3 position)
    {
        return Slot >= 0 && World!.Warp(Slot, position);
    }

    protected internal override void OnEnable()
    {
        World = scene.Navigation;
        World.Register(this);
    }

    protected internal override void OnDisable() => World?.Unregister(this);
}
