/*
 * Checks the random picks, the shuffle and the fill that are added to collections. The random
 * helpers take no generator and draw from the current scene's Random, so each test of them makes a
 * scene first, even when it doesn't use the variable. Where the number of draws matters, a twin
 * Rng with the same seed replays the expected draws, and equal next numbers from both then prove
 * that neither drew more than the other.
 */
namespace Soulgate.Game.Tests.Util;

using CsCheck;
using Soulgate.Engine.Core;
using Soulgate.Game.Util;

public class CollectionsExtensionsTests
{
    /// <summary>
    /// Shared by the scene's generator and its twins, which must start alike for their draws to be
    /// comparable.
    /// </summary>
    private const int SEED = 4242;

    private static Scene NewScene()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        scene.Random.Reseed(SEED);
        return scene;
    }

    [Fact]
    public void ShuffleOfOneElementDrawsNothing()
    {
        var scene = NewScene();
        var twin = new Rng(SEED);
        var list = new List<string> { "only" };

        var shuffled = list.Shuffle();

        Assert.Same(list, shuffled);
        Assert.Equal(new[] { "only" }, list);
        // An extra draw in Shuffle would put the scene one number ahead of the twin; the wide
        // range makes an accidental match very unlikely.
        Assert.Equal(twin.Range(0, 1_000_000), scene.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void ShuffleOfTwoElementsDrawsOnce()
    {
        var scene = NewScene();
        var twin = new Rng(SEED);
        var list = new List<int> { 1, 2 };

        list.Shuffle();

        int k = twin.Range(0, 2);
        // A draw of 0 swaps the two places, and a draw of 1 swaps the last place with itself and
        // leaves the order alone.
        Assert.Equal(k == 0 ? new[] { 2, 1 } : new[] { 1, 2 }, list);
        Assert.Equal(twin.Range(0, 1_000_000), scene.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void ShuffleSwapsFromTheEndWithOneDrawPerPlace()
    {
        var scene = NewScene();
        var twin = new Rng(SEED);
        var list = new List<int> { 0, 1, 2, 3, 4, 5, 6, 7 };
        var expected = list.ToArray();
        // A second copy of the expected shuffle. With n at 8 it draws k from 0 to 7 and swaps that
        // place with place 7, then goes on with n at 7, which makes seven draws for eight
        // elements. The bound is exclusive, so n is lowered only after the draw.
        for (int n = expected.Length; n > 1;)
        {
            int k = twin.Range(0, n);
            n--;
            (expected[k], expected[n]) = (expected[n], expected[k]);
        }

        list.Shuffle();

        Assert.Equal(expected, list);
        Assert.Equal(twin.Range(0, 1_000_000), scene.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void ShuffleKeepsEveryElement()
    {
        // Samples run on several threads; each needs a current scene of its own.
        Gen.Int[-50, 50].Array[0, 40].Sample(values =>
        {
            NewScene();
            var list = values.ToList();
            list.Shuffle();
            // Comparing both lists sorted also counts duplicates, so a value that was lost or
            // doubled shows up.
            Assert.Equal(values.Order(), list.Order());
        });
    }

    [Fact]
    public void RandomOtherElementOfTwoAlwaysTakesTheOther()
    {
        NewScene();
        var table = new[] { "a", "b" };
        for (int i = 0; i < 50; i++)
        {
            // Reset on each pass, because the call writes the picked index back through the ref.
            int excluded = 0;

            Assert.Equal("b", table.RandomOtherElement(ref excluded));
            Assert.Equal(1, excluded);
        }
    }

    [Fact]
    public void RandomOtherElementOfOneKeepsTheIndex()
    {
        NewScene();
        // Outside the one-element array on purpose: with nothing else to pick, the index is
        // neither used nor changed.
        int excluded = 5;

        Assert.Equal("solo", new[] { "solo" }.RandomOtherElement(ref excluded));
        Assert.Equal(5, excluded);
    }

    [Fact]
    public void RandomOtherElementNeverRepeatsTheLastPick()
    {
        NewScene();
        var table = new[] { 0, 1, 2, 3 };
        int index = 2;
        for (int i = 0; i < 200; i++)
        {
            // The index from one pass is the excluded one in the next, so the pick before has to
            // be saved for the comparison.
            int previous = index;
            int picked = table.RandomOtherElement(ref index);

            Assert.NotEqual(previous, index);
            Assert.Equal(table[index], picked);
        }
    }

    [Fact]
    public void RandomElementsReachEveryIndexInRangeAndNoneBeyond()
    {
        NewScene();
        var table = new[] { 0, 1, 2, 3, 4, 5 };
        var set = new HashSet<int> { 10, 11, 12 };

        // With 300 draws the chance of missing one of six values is about 1 in 10^23, and the
        // fixed seed gives the same draws on each run.
        var all = Enumerable.Range(0, 300).Select(_ => table.RandomElement()).ToHashSet();
        var limited = Enumerable.Range(0, 300).Select(_ => table.RandomElementLimited(3)).ToHashSet();
        var fromSet = Enumerable.Range(0, 300).Select(_ => set.RandomElement()).ToHashSet();

        Assert.Equal(table.ToHashSet(), all);
        // The limit is exclusive: 3 allows the indices 0, 1 and 2.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, limited);
        Assert.Equal(set, fromSet);
    }

    [Fact]
    public void RandomElementOfAnEmptyArrayFails()
    {
        NewScene();

        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().RandomElement());
    }

    [Fact]
    public void FillWithSetsEveryElement()
    {
        var table = new[] { 1, 2, 3 };

        table.FillWith(7);

        Assert.Equal(new[] { 7, 7, 7 }, table);
    }
}
