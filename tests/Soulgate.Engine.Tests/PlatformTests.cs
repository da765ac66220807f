/*
 * Checks how log lines travel: from a Logger to its console and captures, and from the static Log
 * to the platform of the current scene. The current scene belongs to a thread, so tests on
 * different threads can each have their own without mixing lines.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Tests;

public class PlatformTests
{
    [Fact]
    public void AnErrorWithAnExceptionShowsOneLineAndKeepsTheStackTraceForTheSinks()
    {
        var console = new StringWriter();
        var log = new Logger(console);
        using var capture = log.Capture();

        // The exception must really have been thrown, since .NET fills in a stack trace only then,
        // and the trace is looked for below.
        log.Error("Could not read qxpp", Thrown.DiskGone());

        Assert.Equal("Error: Could not read qxpp: IOException: disk gone" + Environment.NewLine, console.ToString());
        var entry = Assert.Single(capture.Entries);
        Assert.Equal("Could not read qxpp: IOException: disk gone", entry.Message);
        Assert.IsType<IOException>(entry.Exception);
        Assert.Contains(nameof(Thrown.DiskGone), entry.FullText, StringComparison.Ordinal);
        Assert.Contains("   at ", entry.FullText, StringComparison.Ordinal);
    }

    [Fact]
    public void TheStaticLogWritesToTheCurrentScenesPlatform()
    {
        using var sandbox = new SandboxPlatform();
        var scene = sandbox.NewScene();
        var other = new Scene();
        using var mine = sandbox.Platform.Log.Capture();
        using var theirs = other.Platform.Log.Capture();

        // The static Log follows whichever scene was made current last, so each line must land in
        // one capture only.
        scene.MakeCurrent();
        Log.Warning("to mine");
        other.MakeCurrent();
        Log.Warning("to theirs");

        Assert.Equal(new[] { "to mine" }, mine.Messages);
        Assert.Equal(new[] { "to theirs" }, theirs.Messages);
        Assert.Same(other.Platform, Platform.Current);
    }

    [Fact]
    public void TestsOnOtherThreadsNeitherShareACurrentSceneNorSeeEachOthersLines()
    {
        var scenes = new Scene?[2];
        var seen = new string[2][];
        var ownScene = new bool[2];
        using var start = new Barrier(2);
        var threads = new Thread[2];
        for (int t = 0; t < 2; t++)
        {
            // The lambda needs its own copy, because the loop variable is shared and will have
            // moved on when the thread reads it.
            int i = t;
            threads[t] = new Thread(() =>
            {
                using var capture = Log.Capture();
                scenes[i] = new Scene();
                // Holds both threads until both scenes exist, so that their writing can overlap.
                // The second wait delays the checks until both have written all 50 lines.
                start.SignalAndWait();
                for (int n = 0; n < 50; n++)
                {
                    Log.Info("thread " + i);
                }

                start.SignalAndWait();
                ownScene[i] = ReferenceEquals(scenes[i], Scene.Current);
                // Fifty equal lines shrink to one; a line from the other thread would remain as a
                // second entry.
                seen[i] = capture.Messages.Distinct().ToArray();
            });
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(new[] { true, true }, ownScene);
        Assert.NotSame(scenes[0]!.Platform, scenes[1]!.Platform);
        Assert.Equal(new[] { "thread 0" }, seen[0]);
        Assert.Equal(new[] { "thread 1" }, seen[1]);
    }
}
