/*
 * Checks that a broken level file or level list stops MainLevel.Build with a LevelFileException
 * before a scene is made or a save written. Each case copies the whole Resources tree into a
 * sandbox, replaces one piece of text in one file and points ConfigurationStore at the copy before
 * building.
 */
namespace Soulgate.Game.Tests.Level;

using Soulgate.Game.Core;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Tests.Support;

/// <summary>The real level built from a copy of the data files in which the level file, or the list of levels, is broken.</summary>
public class BrokenLevelBuildTests
{
    [Theory]
    [InlineData("Levels/Main.json", "\"Place\": [-13, -3]", "\"Place\": [-13, -30]", "'Twerk B' (GateSlots[7]), field 'Place': [-13, -30] is off the ground")]
    [InlineData("_Configuration/Levels.json", "\"AllLevels\": [\"Main\", \"Crossing\"]", "\"AllLevels\": []", "field 'AllLevels' must name the level files in play order")]
    [InlineData("_Configuration/Levels.json", "\"AllLevels\": [\"Main\", \"Crossing\"]", "\"AllLevels\": [\"Mian\"]", "Mian.json' is missing")]
    public void TheLevelIsNotBuiltAtAllAndNothingIsSaved(string file, string from, string to, string expected)
    {
        using var sandbox = new SaveSandbox();
        string resources = Path.Combine(sandbox.Folder, "resources");
        Copy(Path.Combine(AppContext.BaseDirectory, "Resources"), resources);
        string path = Path.Combine(resources, file);
        string text = File.ReadAllText(path);
        // Replace returns the text unchanged when it finds no match, so this stops a case from
        // running on an unbroken file after the shipped data is edited.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        sandbox.Platform.MakeCurrent();
        ConfigurationStore.ResourcesFolder = resources;
        // Counts calls of the scene callback; it must still be 0 after the throw.
        int made = 0;

        var error = Assert.Throws<LevelFileException>(() => MainLevel.Build(scene => made++, sandbox.Platform));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.EndsWith("; the level cannot be played.", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, made);
        Assert.False(sandbox.SaveExists);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        // Recursion keeps the folder layout, which the cases rely on for paths such as
        // Levels/Main.json.
        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
