namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;

/// <summary>
/// One frame of 200, 1,000 or 2,000 souls following moving leaders in groups of 20 on the
/// 60 x 40 level, after 1,260 frames, with the world's separation off and on, braking to a stop on the slot or to its pace. Setup prints how
/// well they keep apart (pairs closer than 80% of the sum of their radii) and keep to their
/// slots (the median distance, and how many are more than 2 m from it), at that frame and on
/// average over the ten seconds before.
/// </summary>
[MemoryDiagnoser]
public class CrowdSeparationBenchmarks
{
    private const int FRAMES = 1260;
    private const int SAMPLE_FROM = 660;
    private const int SAMPLE_EVERY = 60;

    private FollowingCrowd _crowd = null!;

    [Params(200, 1000, 2000)]
    public int Agents;

    /// <summary>The world's separation passes: 0 as the game's level runs today, 2 or 3 keeping bodies apart.</summary>
    [Params(0, 2, 3)]
    public int Separation;

    /// <summary>Followers brake to their moving slot's pace (true) or to a stop on it, as the game's level runs today (false).</summary>
    [Params(false, true)]
    public bool MatchPace;

    [GlobalSetup]
    public void Setup()
    {
        _crowd = new FollowingCrowd(NavigationBenchmarks.Level().Build(), Agents / FollowingCrowd.FOLLOWERS_PER_LEADER);
        _crowd.Scene.Navigation.SeparationPasses = Separation;
        _crowd.Scene.Navigation.MatchDestinationPace = MatchPace;
        _crowd.Scene.RunFrames(SAMPLE_FROM);
        double overlaps = 0, median = 0, far = 0;
        int samples = 0;
        for (int frame = SAMPLE_FROM; frame < FRAMES; frame += SAMPLE_EVERY)
        {
            _crowd.Scene.RunFrames(SAMPLE_EVERY);
            var slots = _crowd.SlotDistances();
            overlaps += _crowd.OverlappingPairs();
            median += slots.Median;
            far += slots.FarBehind;
            samples++;
        }

        var last = _crowd.SlotDistances();
        Console.WriteLine(
            $"// {Agents} agents, {Separation} separation passes, {(MatchPace ? "matching" : "not matching")} the slot's pace, at frame {FRAMES}: {_crowd.OverlappingPairs()} overlapping pairs, slot distance median {last.Median:F3} m, {last.FarBehind} more than {FollowingCrowd.FAR_BEHIND} m behind; "
            + $"average of {samples} samples: {overlaps / samples:F1} pairs, median {median / samples:F3} m, {far / samples:F1} behind");
    }

    [Benchmark]
    public void Step() => _crowd.Scene.RunFrame(1f / 60f);
}
