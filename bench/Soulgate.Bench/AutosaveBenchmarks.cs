namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Tests;

/// <summary>
/// A frame of the level "Main" that holds a save during play, with 300 souls and 10 workers at
/// work on every gate line: the autosave (the capture and its copy on the frame, the encoding
/// and the file on a background task), the save written on the frame as pause and quit do, a
/// plain frame of the same level as the reference, and the capture and copy alone. Each
/// invocation is one frame, so Max is the longest frame. The level plays 40 seconds first, an
/// autosave among them, so what the measured frames run has been compiled, and is then topped
/// up to its crowd again and its heap settled as the game's start does; no collection is
/// forced between frames, so a frame pays for what the game's own garbage costs.
/// </summary>
[MaxColumn]
[GcForce(false)]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 200, invocationCount: 1)]
public class AutosaveBenchmarks
{
    private SandboxPlatform _sandbox = null!;
    private readonly SaveSnapshot _snapshot = new();
    private Scene _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        _level = AutosaveLevel.Build(_sandbox.Platform, settle: true);
        int crowd = AfterlifersManager.instance.AllAfterlifers.Count;
        _level.RunFrames(2400);

        // Souls left through the ending gates meanwhile; as many come anew, so the frames measured hold the whole crowd.
        AutosaveLevel.SpawnSouls(crowd - AfterlifersManager.instance.AllAfterlifers.Count);
        _level.RunFrames(60);

        // The crowd came after the restore here: its heap is settled as the game's start settles a restored one.
        GameManager.SettleHeap();
        _level.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _sandbox.Dispose();

    /// <summary>
    /// Before each measured frame an autosave is written and waited for, then three frames of
    /// play come: every kind of frame is measured after the same wait and the same warm-up, and
    /// every holding frame starts a save of its own.
    /// </summary>
    [IterationSetup]
    public void SaveAndWait()
    {
        _level.MakeCurrent();
        WaitForTheLastWrite();
        GameManager.instance.RequestSave();
        _level.RunFrame(1f / 60f);
        WaitForTheLastWrite();
        _level.RunFrames(3);
    }

    [Benchmark(Baseline = true)]
    public void PlainFrame() => _level.RunFrame(1f / 60f);

    [Benchmark]
    public void FrameHoldingAutosave()
    {
        GameManager.instance.RequestSave();
        _level.RunFrame(1f / 60f);
    }

    /// <summary>What the autosave adds to its frame: the capture of every manager and the copy the background task encodes.</summary>
    [Benchmark]
    public PlayerProgress CaptureAndCopy()
    {
        var progress = GameManager.instance.Progress;
        progress.gameData.GetAllData();
        return _snapshot.Take(progress);
    }

    [Benchmark]
    public void FrameHoldingSaveWrittenOnTheFrame()
    {
        GameManager.instance.UpdateProgress();
        _level.RunFrame(1f / 60f);
    }

    private static void WaitForTheLastWrite()
    {
        while (GameManager.instance.SaveInProgress)
        {
            Thread.Sleep(1);
        }
    }
}
