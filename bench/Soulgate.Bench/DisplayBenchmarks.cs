namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.UI;
using Soulgate.Tests;

/// <summary>
/// The level "Main" with its gameplay display: a steady frame, and a frame while coins fly to
/// the counter (a stack of each currency collected every half second, so about a dozen coins
/// are always in the air). The first frame of the level alone is the reference.
/// </summary>
[MemoryDiagnoser]
public class DisplayBenchmarks
{
    private SandboxPlatform _sandbox = null!;
    private Scene _steady = null!;
    private Scene _flying = null!;
    private CurrencyFlight _flight = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        _steady = MainLevel.Build(platform: _sandbox.Platform);
        _steady.RunFrames(300);
        _flying = MainLevel.Build(platform: _sandbox.Platform);
        _flying.RunFrames(300);
        _flight = GUIManager.instance.AllOpenedUIScreens[0].GetComponent<CurrencyFlight>()!;
        for (int i = 0; i < 600; i++)
        {
            FrameWithCoinsFlying();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _sandbox.Dispose();

    [Benchmark(Baseline = true)]
    public void SteadyFrameOfTheDisplay()
    {
        _steady.MakeCurrent();
        _steady.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FrameWithCoinsFlying()
    {
        _flying.MakeCurrent();
        if (_frame++ % 30 == 0)
        {
            var from = LevelLayout.GateSlots[0].CurrencySpots[0];
            _flight.StackCollected(AfterliferFate.Heaven, from, 12);
            _flight.StackCollected(AfterliferFate.Hell, from, 12);
        }

        _flying.RunFrame(1f / 60f);
    }
}
