namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using static NavTestLevel;

/// <summary>Braking to a moving destination's pace: a follower keeps to its slot, a still destination is landed on as before.</summary>
public class AgentPaceTests
{
    private const float DT = 1f / 60f;

    [Theory]
    [InlineData(false, 0.05f, 1f)] // braking to a stop at every frame's slot leaves it trailing
    [InlineData(true, 0f, 0.02f)]  // matching the pace keeps it on the slot
    public void AnAgentFollowingASlotThatMovesOnAStraightLine(bool match, float least, float most)
    {
        var (scene, agent) = Follower(match);
        float speed = 0f;
        for (int f = 0; f < 60 * 3; f++)
        {
            agent.SetDestination(Slot(f));
            scene.RunFrame(DT);
            speed = MathF.Max(speed, agent.Velocity.Length());
        }

        float behind = Flat(agent.transform.Position, Slot(60 * 3 - 1));
        Assert.InRange(behind, least, most);
        Assert.True(speed <= agent.Speed + 1e-3f, "walked at " + speed);
    }

    [Fact]
    public void ASlotThatRunsAwayFasterThanTheAgentIsChasedAtTopSpeed()
    {
        var (scene, agent) = Follower(true);
        agent.Speed = 1f;
        float speed = 0f;
        for (int f = 0; f < 60 * 2; f++)
        {
            agent.SetDestination(Slot(f));
            scene.RunFrame(DT);
            speed = MathF.Max(speed, agent.Velocity.Length());
        }

        Assert.InRange(speed, 0.99f, 1.001f);
    }

    [Fact]
    public void ADestinationThatStaysPutOrJumpsIsLandedOnAsWithoutMatching()
    {
        var plain = WalkToStillTargets(false);
        var matching = WalkToStillTargets(true);
        Assert.Equal(plain, matching);
    }

    // A slot walking along z = 5 at 2 units a second.
    private static Vector3 Slot(int frame) => new(3f + 2f * frame * DT, 0f, 5f);

    // Where the agent stands at every frame while walking to one still target and then jumping to another.
    private static List<Vector3> WalkToStillTargets(bool match)
    {
        var (scene, agent) = Follower(match);
        var places = new List<Vector3>();
        foreach (var target in new[] { new Vector3(12f, 0f, 6f), new Vector3(4f, 0f, 8f) })
        {
            agent.SetDestination(target);
            for (int f = 0; f < 60 * 4; f++)
            {
                scene.RunFrame(DT);
                places.Add(agent.transform.Position);
            }

            Assert.True(Flat(agent.transform.Position, target) < 0.01f, "stopped at " + agent.transform.Position);
            Assert.Equal(Vector3.Zero, agent.Velocity);
        }

        return places;
    }

    private static (Scene Scene, NavMeshAgent Agent) Follower(bool match)
    {
        var scene = SceneWith(Floor());
        scene.Navigation.MatchDestinationPace = match;
        var agent = Agent(new Vector3(2f, 0f, 5f), speed: 4f, radius: 0.25f);
        scene.RunFrame(DT);
        return (scene, agent);
    }
}
