namespace Soulgate.Bench;

using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Game.Level;
using Soulgate.Game.Replay;
using Soulgate.Scenarios;
using Soulgate.Tests;

/// <summary>
/// What recording costs a frame: the walking level (its pointer moving every frame) played
/// plain, and the same level recorded to a file with the last minute kept for a crash, as
/// every <c>--record</c> run does. The setup also records an hour of autoplay, as
/// <c>--autoplay --fast 60 --record FILE</c> does, and prints the file's size.
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmarks
{
    private const int MEASURED_FRAMES = 7200;

    private SandboxPlatform _sandbox = null!;
    private Scene _plain = null!;
    private Scene _recorded = null!;
    private ReplayRecorder _recorder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        RecordAnHour();

        _plain = new WalkingScenario().Open(platform: _sandbox.Platform);
        _plain.RunFrames(304);
        _recorded = new WalkingScenario().Open(platform: _sandbox.Platform);
        var header = ReplaySetup.Begin(_sandbox.Platform, "bench");
        ReplaySetup.Describe(header, _recorded);
        _recorder = new ReplayRecorder(_recorded, File.Create(_sandbox.Storage.PathOf("walking.replay")), header);
        _recorded.Input.Tap = new InputTaps(_recorder, new LastMinute(_recorded, header));
        _recorded.RunFrames(304);

        // Two minutes of frames: the buffer goes to the file several times and the last minute takes a checkpoint.
        long plain = AllocatedOver(_plain);
        long recorded = AllocatedOver(_recorded);
        Console.WriteLine($"// walking: {plain} bytes plain, {recorded} bytes recorded over {MEASURED_FRAMES} frames ({_recorder.FramesRecorded} frames, {_recorder.DigestsRecorded} digests recorded)");

        // Two minutes more: the checkpoints' buffers are made by now.
        plain = AllocatedOver(_plain);
        recorded = AllocatedOver(_recorded);
        Console.WriteLine($"// walking, the next two minutes: {plain} bytes plain, {recorded} bytes recorded");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _recorder.Dispose();
        _sandbox.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FramePlain()
    {
        _plain.MakeCurrent();
        _plain.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FrameRecorded()
    {
        _recorded.MakeCurrent();
        _recorded.RunFrame(1f / 60f);
    }

    private static long AllocatedOver(Scene scene)
    {
        scene.MakeCurrent();
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(MEASURED_FRAMES);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void RecordAnHour()
    {
        var header = ReplaySetup.Begin(_sandbox.Platform, "bench");
        var scene = MainLevel.Build(platform: _sandbox.Platform);
        ReplaySetup.Describe(header, scene);
        string path = _sandbox.Storage.PathOf("hour.replay");
        var recorder = new ReplayRecorder(scene, File.Create(path), header);
        var lastMinute = new LastMinute(scene, header);
        scene.Input.Tap = new InputTaps(recorder, lastMinute);
        Scenarios.Autoplay.Autoplay.Attach(scene);
        var watch = Stopwatch.StartNew();
        scene.RunFrames(60 * 60 * 60);
        recorder.Dispose();
        long bytes = new FileInfo(path).Length;
        Console.WriteLine($"// an hour of autoplay: {recorder.FramesRecorded} frames, {recorder.DigestsRecorded} digests, {bytes} bytes ({bytes / 60.0 / 1024:0.0} KB a minute), {watch.Elapsed.TotalSeconds:0.0} s; the last minute keeps {lastMinute.FramesKept} frames in {lastMinute.BytesKept} bytes");
        File.Delete(path);
        _sandbox.Clear();
    }
}
