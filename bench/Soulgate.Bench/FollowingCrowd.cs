namespace Soulgate.Bench;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Scenarios.Actors;

/// <summary>
/// The crowd the navigation benchmarks share: groups of 20 souls (radius 0.25, speed 4)
/// following leaders that walk ellipses clear of every obstacle, and the figures that tell
/// how well they keep apart and keep to their slots.
/// </summary>
public sealed class FollowingCrowd
{
    public const int FOLLOWERS_PER_LEADER = 20;

    /// <summary>Pairs closer than this share of the sum of their radii count as overlapping.</summary>
    public const float OVERLAP_SHARE = 0.8f;

    /// <summary>A follower farther than this from its slot counts as left behind.</summary>
    public const float FAR_BEHIND = 2f;

    private readonly List<BenchFollower> _followers = new();
    private readonly List<NavMeshAgent> _agents = new();

    public FollowingCrowd(NavMesh mesh, int leaders, int seed = 7)
    {
        Scene = new Scene("Bench");
        Scene.Navigation.Mesh = mesh;
        var random = new Random(seed);
        for (int l = 0; l < leaders; l++)
        {
            var leaderObject = new GameObject(Scene, "Leader");
            var leader = leaderObject.AddComponent<EllipseLeader>();
            // Leaders walk where a player could: ellipses that keep clear of every obstacle.
            do
            {
                leader.Center = new Vector3(4f + (float)random.NextDouble() * 52f, 0f, 4f + (float)random.NextDouble() * 32f);
                leader.Radii = new Vector2(1.5f + (float)random.NextDouble() * 3f, 1.5f + (float)random.NextDouble() * 2f);
            }
            while (!ClearOfObstacles(mesh, leader.Center, leader.Radii));

            leader.Phase = (float)random.NextDouble() * MathF.PI * 2f;
            leader.AngularSpeed = 0.3f + (float)random.NextDouble() * 0.3f;
            for (int f = 0; f < FOLLOWERS_PER_LEADER; f++)
            {
                var soul = new GameObject(Scene, "Soul");
                soul.transform.Position = leader.Center;
                var agent = soul.AddComponent<NavMeshAgent>();
                agent.Speed = 4f;
                agent.Radius = 0.25f;
                agent.AreaMask = 8;
                agent.AvoidancePriority = random.Next(10, 100);
                var follower = soul.AddComponent<BenchFollower>();
                follower.Leader = leaderObject.transform;
                follower.Offset = new Vector3((f % 3 - 1) * 0.6f, 0f, -1f - (f / 3) * 0.6f);
                _followers.Add(follower);
                _agents.Add(agent);
            }
        }
    }

    public Scene Scene { get; }

    /// <summary>Pairs of souls closer than <see cref="OVERLAP_SHARE"/> of the sum of their radii.</summary>
    public int OverlappingPairs()
    {
        int pairs = 0;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i].transform.Position;
            for (int j = i + 1; j < _agents.Count; j++)
            {
                float reach = (_agents[i].Radius + _agents[j].Radius) * OVERLAP_SHARE;
                if (Vector3.DistanceSquared(a, _agents[j].transform.Position) < reach * reach)
                {
                    pairs++;
                }
            }
        }

        return pairs;
    }

    /// <summary>The median distance of a follower from its slot, and how many are more than <see cref="FAR_BEHIND"/> from it.</summary>
    public (float Median, int FarBehind) SlotDistances()
    {
        var distances = new float[_followers.Count];
        int far = 0;
        for (int i = 0; i < _followers.Count; i++)
        {
            var f = _followers[i];
            distances[i] = Vector3.Distance(f.transform.Position, f.Leader!.TransformPoint(f.Offset));
            far += distances[i] > FAR_BEHIND ? 1 : 0;
        }

        Array.Sort(distances);
        return (distances.Length == 0 ? 0f : distances[distances.Length / 2], far);
    }

    private static bool ClearOfObstacles(NavMesh mesh, Vector3 center, Vector2 radii)
    {
        for (int i = 0; i < 64; i++)
        {
            float angle = i * MathF.PI * 2f / 64f;
            for (float grow = 0f; grow <= 1f; grow += 0.5f)
            {
                var p = center + new Vector3(MathF.Cos(angle) * (radii.X + grow), 0f, MathF.Sin(angle) * (radii.Y + grow));
                if (!mesh.IsWalkable(p, 8))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
