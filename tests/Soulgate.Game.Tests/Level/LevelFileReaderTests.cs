/*
 * Reads the shipped level file, then damaged copies of it, and checks the exact words the reader
 * logs or throws. Most tests parse the shipped JSON, change one value, write the result into the
 * sandbox's folder and read it back from there, so the shipped file stays untouched. Set makes
 * those changes from a short path. A value that cannot be played must throw, while an unknown key
 * only warns. The last test ties the ranges declared in code to the notes kept inside the file
 * itself.
 */
namespace Soulgate.Game.Tests.Level;

using System.Reflection;
using System.Text.Json.Nodes;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Tests.Support;

/// <summary>The shipped level file, and copies of it into which a designer typed something the game cannot play.</summary>
public class LevelFileReaderTests
{
    /// <summary>
    /// The tests start from this one path beside the test assembly, so the file has to be copied to
    /// the build output.
    /// </summary>
    private static readonly string _shipped = LevelFiles.PathOf(Path.Combine(AppContext.BaseDirectory, "Resources"), LevelFiles.MAIN);

    [Fact]
    public void TheShippedLevelReadsWithoutAWord()
    {
        using var sandbox = new SaveSandbox();
        sandbox.Platform.MakeCurrent();
        // Capture starts after the sandbox is set up, so the empty log below speaks for the read
        // alone.
        using var log = Log.Capture();

        var level = LevelFileReader.Read(_shipped);

        Assert.Empty(log.Entries);
        Assert.Equal(8, level.GateSlots.Count);
        // Only the first gate of each side starts built; the other slots start at level 0.
        Assert.Equal(new[] { 1, 1, 0, 0, 0, 0, 0, 0 }, level.GateSlots.Select(s => s.InitialLevel));
        Assert.All(level.GateSlots, s => Assert.Equal(3, s.TopLevel));
    }

    /// <summary>
    /// Each row gives a path for Set, the JSON text to put there (null removes the field) and the
    /// middle of the expected message. The value is JSON, so a string carries its own quotes: "28"
    /// in quotes is refused where a number is wanted. The messages spell out ranges, kinds and
    /// neighbouring objects, so a change to the shipped level or to Gates.json can require new
    /// words here.
    /// </summary>
    [Theory]
    [InlineData("Ground.Width", "0", "Ground, field 'Width': must be a number from 8 to 200, not 0")]
    [InlineData("Ground.Depth", "\"28\"", "Ground, field 'Depth': must be a number from 8 to 200, not \"28\"")]
    [InlineData("GateSlots[2].Kind", "\"Yogo\"", "'Yoga B' (GateSlots[2]), field 'Kind': 'Yogo' is not a gate kind of Gates.json (one of Yoga, Whipping, Onsen, Twerk, Choir, Furnace)")]
    [InlineData("GateSlots[0].Release", null, "'Yoga A' (GateSlots[0]), field 'Release': missing")]
    [InlineData("GateSlots[0].Place", "[30, 3]", "'Yoga A' (GateSlots[0]), field 'Place': [30, 3] is off the ground (x from -17 to 17, z from -13 to 13 inside the walls)")]
    [InlineData("GateSlots[0].Place", "[9]", "'Yoga A' (GateSlots[0]), field 'Place': must be a place [x, z], two numbers, not [9]")]
    [InlineData("GateSlots[4].Pad", "[9, -4]", "'Onsen A' (GateSlots[4]), field 'Pad': zone 'Onsen A Pad' lies on zone 'Onsen A Gate'")]
    [InlineData("GateSlots[1].Side", "\"Heaven\"", "'Whipping A' (GateSlots[1]), field 'Side': \"Heaven\", but kind 'Whipping' serves Hell")]
    [InlineData("GateSlots[3].Name", "\"Yoga A\"", "'Yoga A' (GateSlots[3]), field 'Name': another object of the level is already named 'Yoga A Gate'")]
    [InlineData("GateSlots[0].TopLevel", "4", "'Yoga A' (GateSlots[0]), field 'TopLevel': 4, but kind 'Yoga' has 3 levels")]
    [InlineData("GateSlots[0].StartLevel", "1.5", "'Yoga A' (GateSlots[0]), field 'StartLevel': must be a whole number from 0 to 100, not 1.5")]
    [InlineData("GateSlots[0].Facing", "360", "'Yoga A' (GateSlots[0]), field 'Facing': must be a number at least 0, below 360, not 360")]
    [InlineData("UpgradePads[1].Upgrade", "\"FollowersCapacity\"", "'Upgrade Speed' (UpgradePads[1]), field 'Upgrade': 'FollowersCapacity' is already the upgrade of 'Upgrade Capacity'")]
    [InlineData("UpgradePads[0].Place", "[-2, -9]", "'Upgrade Capacity' (UpgradePads[0]), field 'Place': [-2, -9] is not on the Heaven side (Heaven has x above 0)")]
    [InlineData("StartingGates", "[]", "the level, field 'StartingGates': must be a list of 2 records, not []")]
    [InlineData("EndingGates[1].MoneyFirst", "\"Up\"", "Hell (EndingGates[1]), field 'MoneyFirst': must be \"Left\" or \"Right\", not \"Up\"")]
    [InlineData("Props[0].Place", "[11.5, 10.6]", "'Pillar 1' (Props[0]), field 'Place': [11.5, 10.6] is on the spot of 'Cloud Rock 1'")]
    [InlineData("Props[2].Look", "\"Statue\"", "'Pillar 3' (Props[2]), field 'Look': 'Statue' is not a prop look (one of HeavenPillar, HeavenCloud, HellBrazier, HellSpire)")]
    [InlineData("Obstacles[0].Place", "[9, 6]", "'Cloud Rock 1' (Obstacles[0]), field 'Place': [9, 6] lies in zone 'Yoga A Pad'")]
    [InlineData("Obstacles[3].Radius", "-1", "'Lava Rock 1' (Obstacles[3]), field 'Radius': must be a number above 0, at most 4, not -1")]
    [InlineData("Border", null, "the level, field 'Border': missing")]
    public void AValueTheGameCannotPlayIsOneLineNamingTheFileTheObjectAndTheField(string path, string? value, string expected)
    {
        using var sandbox = new SaveSandbox();
        sandbox.Platform.MakeCurrent();
        // The parser throws on comments by default; Skip drops them, and the copy is written
        // without them.
        var root = JsonNode.Parse(File.ReadAllText(_shipped), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        Set(root, path, value);
        string file = Path.Combine(sandbox.Folder, "Main.json");
        File.WriteAllText(file, root.ToJsonString());

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(file));

        // The whole message is compared, so one damaged value must lead to one complaint and
        // nothing more.
        Assert.Equal($"Level file '{file}': {expected}; the level cannot be played.", error.Message);
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"Ground\": ", "is not valid JSON (")]
    [InlineData("[1, 2]", "must be a JSON object of fields, not Array")]
    public void AFileThatIsNotALevelSaysSoInOneLine(string? text, string expected)
    {
        using var sandbox = new SaveSandbox();
        sandbox.Platform.MakeCurrent();
        string file = Path.Combine(sandbox.Folder, "Main.json");
        // The null row writes no file at all, which is how the missing-file case is made.
        if (text != null)
        {
            File.WriteAllText(file, text);
        }

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(file));

        // Only the start and the end are compared, because the invalid JSON message carries
        // further detail after its opening bracket. The line break is ruled out separately for the
        // same reason.
        Assert.StartsWith($"Level file '{file}' {expected}", error.Message, StringComparison.Ordinal);
        Assert.EndsWith("; the level cannot be played.", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void AKeyTheReaderDoesNotKnowIsOneWarningAndTheLevelStillReads()
    {
        using var sandbox = new SaveSandbox();
        sandbox.Platform.MakeCurrent();
        var root = JsonNode.Parse(File.ReadAllText(_shipped))!;
        // This adds a key beside the real 'Facing', which stays as it was; the 90 must not reach
        // the slot, hence the 0 degrees expected below.
        root["GateSlots"]![0]!["Facng"] = 90;
        string file = Path.Combine(sandbox.Folder, "Main.json");
        File.WriteAllText(file, root.ToJsonString());
        using var log = Log.Capture();

        var level = LevelFileReader.Read(file);

        // Single fails on a second entry too, so the misspelled key must not be reported twice or
        // cause other warnings.
        var entry = Assert.Single(log.Entries);
        Assert.Equal($"Level file '{file}': 'Yoga A' (GateSlots[0]): 'Facng' is not a field of it; it is ignored.", entry.Message);
        Assert.Equal(0f, level.GateSlots[0].FacingDegrees);
    }

    [Fact]
    public void EveryNumbersRangeIsInTheFilesNotesInTheLogsWords()
    {
        // The notes are the top-level fields whose names start with "_comment". Each must hold a
        // string, since GetValue throws on another kind of value.
        var notes = string.Join(" ", JsonNode.Parse(File.ReadAllText(_shipped))!.AsObject()
            .Where(p => p.Key.StartsWith("_comment", StringComparison.Ordinal))
            .Select(p => p.Value!.GetValue<string>()));
        // Reflection picks up a newly added range by itself, so adding one without a matching note
        // in the level file fails here.
        foreach (var field in typeof(LevelFileRanges).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var range = field.GetCustomAttribute<ValueRangeAttribute>();
            Assert.NotNull(range);
            // A null Problem means the attribute suits the type of the field it stands on.
            Assert.Null(range.Problem(field.FieldType));
            // The note must read as field name, colon, description and full stop. The full stop
            // keeps a note that merely begins with the same words from passing.
            Assert.Contains($"{field.Name}: {range.Describe(field.FieldType)}.", notes, StringComparison.Ordinal);
        }
    }

    // Sets (or, for none, removes) the value at a path such as "GateSlots[2].Kind".
    private static void Set(JsonNode root, string path, string? value)
    {
        // "GateSlots[2].Kind" splits into "GateSlots[2]" and "Kind": the first part walks down to
        // the third slot, the second names the field to change there.
        var parts = path.Split('.');
        JsonNode node = root;
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i];
            // Stays -1 when the part has no index, which is what separates a plain field from a
            // list element below.
            int index = -1;
            int bracket = part.IndexOf('[');
            if (bracket >= 0)
            {
                // For "GateSlots[2]" the bracket is at 9, so the text between it and the closing
                // bracket gives 2 and the name is cut to "GateSlots".
                index = int.Parse(part[(bracket + 1)..^1]);
                part = part[..bracket];
            }

            bool last = i == parts.Length - 1;
            // Only a path that ends in a plain field name changes anything.
            if (last && index < 0)
            {
                if (value == null)
                {
                    // Removing the key makes the field absent, which the 'missing' rows need;
                    // storing a JSON null would keep the key.
                    node.AsObject().Remove(part);
                }
                else
                {
                    // Parsing gives the value its JSON type: 0 becomes a number, "Up" in quotes a
                    // string and [] an empty list.
                    node[part] = JsonNode.Parse(value);
                }

                return;
            }

            node = node[part]!;
            if (index >= 0)
            {
                node = node[index]!;
            }
        }
    }
}
