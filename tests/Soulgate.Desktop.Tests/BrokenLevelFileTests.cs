/*
 * Starts the game as a separate process from a temporary copy of the test's output folder, after
 * changing a gate kind in the copied level file, and checks the exit code, the error text and the
 * save. The save is written with the game's own helper and read as bytes before the start, so the
 * last assertion can compare it byte for byte. Program and data share one root with a fresh GUID
 * in its name, deleted whether the test passes or fails.
 */
namespace Soulgate.Desktop.Tests;

using System.Diagnostics;
using Soulgate.Engine.Core;
using Soulgate.Game.Persistence;

/// <summary>The game's own process, run from a copy of the program whose level file a designer broke.</summary>
public class BrokenLevelFileTests
{
    [Fact]
    public async Task ASlotOfAnUnknownKindStopsTheGameWithOneLineAndExitTwoAndTheSaveIsKept()
    {
        string root = Path.Combine(Path.GetTempPath(), "soulgate-level-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A copy of the program, so only the copy's level is broken.
            string program = Path.Combine(root, "program");
            string data = Path.Combine(root, "data");
            Copy(AppContext.BaseDirectory, program);
            string level = Path.Combine(program, "Resources", "Levels", "Main.json");
            // Replace matches the exact text, spacing included; if the level file were laid out
            // differently nothing would change and the expected fault would not come.
            File.WriteAllText(level, File.ReadAllText(level).Replace("\"Kind\": \"Onsen\"", "\"Kind\": \"Sauna\"", StringComparison.Ordinal));
            Directory.CreateDirectory(data);
            Assert.True(PlayerProgressHelper.SavePlayerProgress(new Platform(data), new PlayerProgress { Level = 3 }));
            var save = File.ReadAllBytes(Path.Combine(data, PlayerProgressHelper.FileName));

            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(program, "Soulgate.dll"));
            foreach (var arg in new[] { "--headless", "--frames", "30", "--data-dir", data })
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            // Read in the background while standard error is awaited: a child blocked on one full
            // pipe would never close the other, and both processes would hang.
            var output = process.StandardOutput.ReadToEndAsync();
            string error = await process.StandardError.ReadToEndAsync();
            string printed = await output;
            await process.WaitForExitAsync();

            Assert.Equal(2, process.ExitCode);
            // After the start line every run logs, the one line.
            var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.StartsWith("Soulgate ", lines[0], StringComparison.Ordinal);
            string line = lines[1];
            // The line holds the slot's index and the kinds in order, so reordering either in the
            // shipped data breaks this test.
            Assert.Equal(
                $"Level file '{level}': 'Onsen A' (GateSlots[4]), field 'Kind': 'Sauna' is not a gate kind of Gates.json (one of Yoga, Whipping, Onsen, Twerk, Choir, Furnace); the level cannot be played.",
                line);
            Assert.DoesNotContain(" at ", printed, StringComparison.Ordinal);
            Assert.DoesNotContain("frames=", printed, StringComparison.Ordinal);
            Assert.Equal(save, File.ReadAllBytes(Path.Combine(data, PlayerProgressHelper.FileName)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// File.Copy without overwrite throws when the target exists, so the destination must be a
    /// fresh folder.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
