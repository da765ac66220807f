/*
 * Starts Soulgate.dll as a separate headless process on a temporary data folder, ends it from
 * outside and examines the save file it leaves. The kill test uses one folder for all its rounds,
 * so each process starts from what the last one left, and then runs the game once inside the test
 * process to compare the restored state. The signal test plants a very large save first, so that
 * the signal arrives while the game is still loading.
 */
namespace Soulgate.Desktop.Tests;

using System.Diagnostics;
using System.Globalization;
using System.Text;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>The game's own process, killed or told to quit at bad moments: the save stays whole and the next start restores it.</summary>
public class KilledWhileSavingTests
{
    private const int Kills = 50;

    [Fact]
    public void AfterEveryKillTheSaveIsWholeAndTheNextStartRestoresIt()
    {
        var folder = NewFolder();
        // The fixed seed repeats the same delays on each run, though where a kill lands still
        // depends on how fast the process gets going.
        var random = new Random(20261230);
        try
        {
            for (int kill = 0; kill < Kills; kill++)
            {
                // Saving every 0.02 seconds makes it likely that a kill falls in the middle of a
                // write.
                using var process = StartGame(folder, "--autosave-seconds", "0.02");
                var started = Stopwatch.StartNew();

                // Half the kills land anywhere from start-up on; the others once this run is saving.
                if (kill % 2 == 1)
                {
                    // An earlier round may have left a save, so its existence proves nothing; only
                    // a changed write time shows that this process has saved.
                    var before = File.Exists(Path.Combine(folder, "qxpp")) ? File.GetLastWriteTimeUtc(Path.Combine(folder, "qxpp")) : DateTime.MinValue;
                    while (!process.HasExited && started.Elapsed < TimeSpan.FromSeconds(20)
                        && (!File.Exists(Path.Combine(folder, "qxpp")) || File.GetLastWriteTimeUtc(Path.Combine(folder, "qxpp")) == before))
                    {
                        Thread.Sleep(2);
                    }

                    Thread.Sleep(random.Next(0, 60));
                }
                else
                {
                    Thread.Sleep(random.Next(0, 400));
                }

                // A game that had already ended would leave nothing to kill, and the round would
                // prove nothing.
                Assert.False(process.HasExited, "the game ended by itself");
                process.Kill();
                // Kill only asks for the end; without waiting, the process could still be there
                // while the save is read.
                process.WaitForExit();

                // An early kill can come before the first save was ever written, which is no
                // failure.
                if (File.Exists(Path.Combine(folder, "qxpp")))
                {
                    AssertWholeSave(folder);
                }
            }

            // The next start reads the last save, moves nothing aside and leaves no temporary file.
            var last = AssertWholeSave(folder);
            Assert.Equal(0, DesktopApp.Run(new[] { "--headless", "--frames", "1", "--data-dir", folder }, TextWriter.Null, TextWriter.Null));
            last.FillData();
            // The variable last was read before this run, which may save again. The run took place
            // in this process, so GameManager.instance still holds what it restored.
            Assert.Equal(last.appQuitDateTime, GameManager.instance.Progress.appQuitDateTime);
            // The prefix with its dot matches files left beside the save but not the save itself,
            // and joining the names makes a failure list them.
            Assert.Equal(string.Empty, string.Join(", ", Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Where(n => n!.StartsWith("qxpp.", StringComparison.Ordinal))));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AQuitSignalDuringStartUpIsAnsweredAndTheSaveIsNotWrittenOverByAHalfBuiltLevel()
    {
        var folder = NewFolder();
        try
        {
            var save = Path.Combine(folder, "qxpp");
            // 60,000 entries keep the loading busy well beyond the 300 ms wait below.
            File.WriteAllText(save, Encryptor.EncryptBase64(HugeSave(60_000)));
            var before = File.ReadAllBytes(save);

            using var process = StartGame(folder);
            Thread.Sleep(300);
            // Process.Kill would end the game outright on Unix; the kill program can send TERM,
            // which the game is able to answer.
            using (var kill = Process.Start("kill", new[] { "-TERM", process.Id.ToString(CultureInfo.InvariantCulture) }))
            {
                kill.WaitForExit();
            }

            Assert.True(process.WaitForExit(15_000), "the quit signal was not answered during start-up");
            // Code 0 shows that the game left by its own quit path and was not ended by the
            // signal.
            Assert.Equal(0, process.ExitCode);

            // Either it quit before the level was restored and wrote nothing, or it restored at most the cap and saved that.
            var after = File.ReadAllBytes(save);
            if (!after.AsSpan().SequenceEqual(before))
            {
                var read = SaveJsonReader.Read<PlayerProgress>(Encryptor.DecryptBase64(Encoding.ASCII.GetString(after)));
                Assert.InRange(read.gameData.AfterlifersData!.AfterlifersData!.Count, 1, 300);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Counts a save as whole when nothing was set aside as damaged, the text is not empty, it
    /// decrypts to something and that parses. A parse error throws and so fails the test.
    /// </summary>
    private static PlayerProgress AssertWholeSave(string folder)
    {
        Assert.Empty(Directory.GetFileSystemEntries(folder, "qxpp.damaged-*"));
        var text = File.ReadAllText(Path.Combine(folder, "qxpp"));
        Assert.NotEqual(string.Empty, text);
        var json = Encryptor.DecryptBase64(text);
        Assert.NotEqual(string.Empty, json);
        return SaveJsonReader.Read<PlayerProgress>(json);
    }

    private static Process StartGame(string folder, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Soulgate.dll"));
        start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        foreach (var arg in extra)
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        // The output is read and thrown away, because a child process blocks once a redirected
        // pipe that nobody reads is full.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "soulgate-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string HugeSave(int souls)
    {
        var json = new StringBuilder("""{"Level":2,"gameData":{"AfterlifersData":{"AfterlifersData":[""");
        for (int i = 0; i < souls; i++)
        {
            // The comma goes before each entry except the first, as JSON allows none after the
            // last.
            json.Append(i == 0 ? string.Empty : ",").Append("""{"Position":{"x":8,"y":0,"z":1},"Fate":0,"State":0,"IdleStartPos":{"x":8,"y":0,"z":1},"FollowingCharacterId":0,"AfterliferProgress":0}""");
        }

        return json.Append("]}}}").ToString();
    }
}
