namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using static NavTestLevel;

/// <summary>Many agents waiting for their path searches at once cost no memory: the queue was sized as they joined.</summary>
public class SearchQueueAllocationTests
{
    private const int Agents = 64;

    [Fact]
    public void AQueueOfSearchesLongerThanEverBeforeAllocatesNothing()
    {
        var scene = SceneWith(Floor().AddObstacle(new Rect(9f, 0f, 2f, 8f)));
        scene.Navigation.MaxPathSearchesPerFrame = 2;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < Agents; i++)
        {
            agents.Add(Agent(new Vector3(1f + (i % 8 * 0.8f), 0f, 1f + (i / 8 * 0.8f)), radius: 0.1f));
        }

        // One search behind the wall first, so the search's own buffers have their size.
        scene.RunFrame(1f / 60f);
        agents[0].SetDestination(new Vector3(18f, 0f, 3f));
        scene.RunFrame(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var a in agents)
        {
            a.SetDestination(new Vector3(18f, 0f, 3f));
        }

        int waiting = 0;
        for (int i = 0; i < agents.Count; i++)
        {
            waiting += agents[i].PathPending ? 1 : 0;
        }

        scene.RunFrames(Agents / 2 + 2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(waiting >= Agents - 3, waiting + " waiting");
        Assert.All(agents, a => Assert.False(a.PathPending));
        Assert.All(agents, a => Assert.True(a.HasPath));
        Assert.True(bytes < 256, $"{bytes} bytes");
    }
}
