/*
 * Checks the spatial grid that finds neighbouring bodies, both against a plain distance scan over
 * a random crowd and against small crowds whose answer is known. Build takes the agent states, how
 * many of them to use and a wished cell size, and must run before Query, which writes agent
 * indices into the caller's buffer and returns how many it wrote. One grid can be built again and
 * again, and CellSize and CellRoom tell what the last builds settled on.
 */
namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using CsCheck;
using Soulgate.Engine.Navigation;

/// <summary>The separation's grid never leaves out a body within one cell of the point asked about, however the crowd is spread.</summary>
public class AgentGridTests
{
    private static readonly Gen<(int Seed, int Count, float Spread)> Crowds =
        Gen.Select(Gen.Int, Gen.Int[0, 300], Gen.Float[0.5f, 400f]);

    [Fact]
    public void AQueryListsEveryAgentWithinACellOfThePointAndEachOnce()
    {
        Crowds.Sample(
            (seed, count, spread) =>
            {
                // Every position and query point comes from this one seeded generator, so a
                // failing seed replays the same crowd as long as the order of draws stays the
                // same.
                var rng = new Random(seed);
                var agents = new AgentState[count];
                for (int i = 0; i < count; i++)
                {
                    agents[i].Position = RandomPoint(rng, spread);
                }

                var grid = new AgentGrid();
                grid.Build(agents, count, 0.5f);
                // Query stops at the end of its buffer, so one slot more than the crowd leaves
                // room for a repeated index to show up even when every agent is listed.
                var found = new int[count + 1];
                for (int q = 0; q < 20; q++)
                {
                    // Round the agents themselves, as the separation asks, and anywhere, on the grid or off it.
                    var point = q % 2 == 0 && count > 0 ? agents[rng.Next(count)].Position : RandomPoint(rng, spread * 1.5f);
                    int n = grid.Query(point, found);
                    var listed = found[..n];
                    Assert.Equal(listed.Length, listed.Distinct().Count());
                    for (int i = 0; i < count; i++)
                    {
                        // The check runs one way only: farther bodies may be listed too. The 0.999
                        // keeps rounding at exactly one cell's distance from failing the test.
                        if (Vector2.Distance(agents[i].Position, point) <= grid.CellSize * 0.999f)
                        {
                            Assert.Contains(i, listed);
                        }
                    }
                }
            },
            iter: 200,
            threads: 1);
    }

    [Fact]
    public void ACrowdSpreadFarApartGetsWiderCellsInsteadOfAGridAsBigAsItsSpread()
    {
        var agents = new AgentState[2];
        agents[0].Position = new Vector2(-50_000f, 0f);
        agents[1].Position = new Vector2(50_000f, 10f);
        var grid = new AgentGrid();

        grid.Build(agents, 2, 0.5f);

        Assert.True(grid.CellSize > 0.5f, "cell " + grid.CellSize);
        // At 0.5 a cell, a spread of 100,000 units would take 200,000 cells along x alone.
        Assert.True(grid.CellRoom <= 1024, "room for " + grid.CellRoom);
        Span<int> found = stackalloc int[4];
        Assert.Equal(1, grid.Query(agents[1].Position, found));
        Assert.Equal(1, found[0]);
    }

    [Fact]
    public void ACrowdSpreadingOutOrDrawingTogetherDoesNotGrowTheGrid()
    {
        var agents = new AgentState[50];
        var grid = new AgentGrid();
        grid.Build(agents, agents.Length, 0.5f);
        // The room is read after a build with all fifty agents at the origin; the widest crowd
        // later reaches x 49 * 199 * 0.05, about 488.
        int room = grid.CellRoom;
        for (int spread = 0; spread < 200; spread++)
        {
            for (int i = 0; i < agents.Length; i++)
            {
                agents[i].Position = new Vector2(i * spread * 0.05f, (i % 7) * spread * 0.03f);
            }

            grid.Build(agents, agents.Length, 0.5f);
            Assert.Equal(room, grid.CellRoom);
        }
    }

    [Fact]
    public void AQueryStopsAtTheCallersBuffer()
    {
        var agents = new AgentState[10];
        var grid = new AgentGrid();
        grid.Build(agents, 10, 0.5f);

        Span<int> found = stackalloc int[4];
        Assert.Equal(4, grid.Query(Vector2.Zero, found));
    }

    private static Vector2 RandomPoint(Random rng, float spread) =>
        new(((float)rng.NextDouble() - 0.5f) * spread, ((float)rng.NextDouble() - 0.5f) * spread);
}
