/*
 * Holds Models.json to three things: the looks recorded in CodedLooks.json, the error lines a
 * damaged file must give, and the note that states its ranges. Shipped reads the real file through
 * ConfigurationFileReader, and Coded reads the recorded looks. The damage tests never touch the
 * file on disk: they edit its parsed JSON in memory, apply the text to a fresh
 * ModelsConfiguration, and read the captured log next to what was kept. One test puts its
 * configuration into the static instance and has to clear it again.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Looks;

/// <summary>
/// The pads', icons', obstacles', props' and arches' looks come from Models.json: they build the
/// very parts the looks had when they were written in code (CodedLooks.json, dumped from that
/// code), and a broken one is one line naming the file, the model and the field.
/// </summary>
public sealed class PartsModelDataTests
{
    private static readonly string ShippedPath = Path.Combine(AppContext.BaseDirectory, "Resources", Configuration.FOLDER, "Models.json");

    /// <summary>
    /// Gives one theory row per recorded model, so a look that differs fails under its own name and
    /// the others still run.
    /// </summary>
    public static TheoryData<string> CodedNames()
    {
        var names = new TheoryData<string>();
        foreach (var model in Coded().EnumerateArray())
        {
            names.Add(model.GetProperty("Name").GetString()!);
        }

        return names;
    }

    /// <summary>
    /// Each row is a model, the path of one field in it, the JSON put there instead, and words the
    /// error line must contain. The values sit outside a stated limit or have the wrong kind, such
    /// as 9 where At allows at most 5.
    /// </summary>
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { "HellSpire", "Parts[0].Shape", "\"Pyramid\"", "must be one of Box" },
        { "HellSpire", "Parts[2].At", "[0, 9, 0]", "each from -5 to 5" },
        { "Pad Hell", "Parts[1].Colour", "\"Teal\"", "palette" },
        { "Pad Hell", "Parts[1].Size", "[1, -0.1, 1]", "each from 0 to 5" },
        { "Obstacle Heaven", "Parts[0].Turn", "[0, 400, 0]", "-360 to 360" },
        { "HeavenPillar", "Solid", "[0.8, 0, 0.8]", "above 0" },
        { "HeavenPillar", "Shadow", "\"wide\"", "from 0 to 5" },
        { "Ending Gate Hell", "Parts", "[]", "one or more parts" },
    };

    [Theory]
    [MemberData(nameof(CodedNames))]
    public void EachModelBuildsTheSamePartsAsTheCodedLookDid(string name)
    {
        // Single also fails if the recorded looks hold the name twice.
        var coded = Coded().EnumerateArray().Single(m => m.GetProperty("Name").GetString() == name);
        var model = Assert.IsType<PartsModel>(Shipped().Find(name)).Model;

        Assert.Equal(coded.GetProperty("Shadow").GetSingle(), model.ShadowRadius);
        var parts = coded.GetProperty("Parts").EnumerateArray().ToList();
        Assert.Equal(parts.Count, model.Parts.Count);
        // Parts are compared by index, so reordering them in Models.json fails here even if the
        // model looks the same.
        for (int i = 0; i < parts.Count; i++)
        {
            var want = parts[i];
            var got = model.Parts[i];
            Assert.Equal(want.GetProperty("Shape").GetString(), got.Shape.ToString());
            Assert.Equal(want.GetProperty("Colour").GetString(), got.Material.Name);
            AssertClose(Vector(want.GetProperty("At")), got.Offset, $"{name} part {i} place");
            AssertClose(Vector(want.GetProperty("Size")), got.Size, $"{name} part {i} size");
            var r = want.GetProperty("Rotation").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            // A quaternion and its negative are the same turn, hence the absolute value. For unit
            // quaternions the dot is the cosine of half the angle between them, so the limit of 1
            // - 1e-6 lets through about 0.16 degrees.
            float dot = MathF.Abs(Quaternion.Dot(new Quaternion(r[0], r[1], r[2], r[3]), got.Rotation));
            Assert.True(dot > 1f - 1e-6f, $"{name} part {i} is turned otherwise ({got.Rotation})");
        }
    }

    [Fact]
    public void TheFileHoldsTheCodedLooksAndNothingUnchecked()
    {
        using var log = Log.Capture();
        var shipped = Shipped();
        Assert.Empty(log.Entries);
        var coded = Coded().EnumerateArray().Select(m => m.GetProperty("Name").GetString()!).Order().ToList();
        // Equality both ways: a model added to the file without a recorded look fails just as a
        // lost one does, which leaves no model outside the part-by-part comparison.
        Assert.Equal(coded, shipped.Models.Select(m => m.Name).Order().ToList());
        Assert.All(ModelsConfiguration.Required, n => Assert.Contains(n, coded));
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenModelIsOneLineNamingFileModelAndFieldAndTheRestStay(string model, string field, string value, string says)
    {
        var json = JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();
        var models = json["Models"]!.AsArray();
        // The position in the Models array is kept because the error line must name it along with
        // the model.
        int index = models.Select((m, i) => (m, i)).Single(p => (string)p.m!["Name"]! == model).i;
        JsonNode target = models[index]!;
        // Dropping each ] and splitting at . and [ turns "Parts[0].Shape" into Parts, 0, Shape.
        // The loop follows all but the last step, here to the first part, and the last step names
        // what is replaced; for "Solid" the loop does not run and the target stays the model.
        var path = field.Replace("]", string.Empty).Split('.', '[');
        for (int i = 0; i < path.Length - 1; i++)
        {
            // A step that reads as a number indexes an array; any other is a property name.
            target = int.TryParse(path[i], out int n) ? target[n]! : target[path[i]]!;
        }

        string last = path[^1];
        if (int.TryParse(last, out int at))
        {
            target[at] = JsonNode.Parse(value);
        }
        else
        {
            target[last] = JsonNode.Parse(value);
        }

        var read = new ModelsConfiguration();
        using var log = Log.Capture();
        ConfigurationFileReader.Apply(read, json.ToJsonString(), "Models.json");

        // Only lines about this model are gathered, and there must be one: a single bad field may
        // not set off a string of follow-up errors.
        var lines = log.Entries.Where(e => e.Message.Contains("model '" + model + "' (Models[")).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.DoesNotContain('\n', line.Message);
        Assert.Contains($"'Models.json': model '{model}' (Models[{index}]), field '{field}'", line.Message);
        Assert.Contains(says, line.Message);
        // The broken model is dropped whole, not kept with a default in the bad field, and the
        // count below shows that the others stayed.
        Assert.Null(read.Find(model));
        Assert.Equal(models.Count - 1, read.Models.Length);
    }

    [Fact]
    public void TheFilesNoteStatesTheRangesTheReaderHolds()
    {
        var note = (string)JsonNode.Parse(File.ReadAllText(ShippedPath))!["_comment_Models"]!;
        // The expected text is built from REACH, so changing the constant without rewriting the
        // note in the file fails this test.
        float r = ModelsConfiguration.REACH;
        Assert.Contains($"Range: At each from {-r} to {r}, Size each from 0 to {r}, Turn each from -360 to 360, Shadow from 0 to {r}, Solid each above 0 and at most {r}.", note);
    }

    [Fact]
    public void AModelTheLevelAlwaysDrawsThatIsMissingIsOneLineAndDrawsNothing()
    {
        var json = JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();
        var models = json["Models"]!.AsArray();
        // Remove looks for this very node, so it has to be picked from the same array.
        models.Remove(models.Single(m => (string)m!["Name"]! == "Pad Hell"));
        var read = new ModelsConfiguration();
        using var log = Log.Capture();

        ConfigurationFileReader.Apply(read, json.ToJsonString(), "Models.json");

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'Models.json': model 'Pad Hell' is missing", line.Message);
        // Get answers for a missing model with one that has no parts, so drawing code gets
        // something it can walk through.
        Assert.Empty(read.Get("Pad Hell").Parts);
        Assert.NotEmpty(read.Get("Pad Heaven").Parts);
    }

    [Fact]
    public void APropAddedToTheDataAloneIsOneALevelMayName()
    {
        var json = JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();
        json["Models"]!.AsArray().Add(JsonNode.Parse("""
            { "Name": "Heaven Bench", "Shadow": 0.6, "Solid": [1.2, 0.5, 0.4],
              "Parts": [ { "Shape": "Box", "Colour": "HeavenMarble", "At": [0, 0.25, 0], "Size": [1.2, 0.1, 0.4] } ] }
            """));
        var read = new ModelsConfiguration();
        using var log = Log.Capture();
        ConfigurationFileReader.Apply(read, json.ToJsonString(), "Models.json");
        Assert.Empty(log.Entries);
        // PropLooks is given no configuration by its callers here, so the added prop has to reach
        // it through the static instance.
        ModelsConfiguration.instance = read;
        try
        {
            Assert.True(PropLooks.IsProp("Heaven Bench"));
            Assert.Equal(new Vector3(1.2f, 0.5f, 0.4f), PropLooks.DecorFootprint("Heaven Bench"));
            Assert.Equal(0.6f, PropLooks.Decor("Heaven Bench").ShadowRadius);
        }
        finally
        {
            // Cleared even when an assertion throws, or the bench would leak into tests that run
            // later in the process.
            ModelsConfiguration.instance = null;
        }
    }

    /// <summary>
    /// Reads the file anew on each call, so no test sees changes made to another's configuration.
    /// </summary>
    private static ModelsConfiguration Shipped()
    {
        var read = new ModelsConfiguration();
        ConfigurationFileReader.Apply(read, File.ReadAllText(ShippedPath), "Models.json");
        return read;
    }

    /// <summary>
    /// The element returned reads from its JsonDocument, so disposing the document here would make
    /// it unusable to the callers.
    /// </summary>
    private static JsonElement Coded() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Level", "Fixtures", "CodedLooks.json")), new JsonDocumentOptions { AllowTrailingCommas = true }).RootElement;

    /// <summary>
    /// Takes the first three numbers of a JSON array as X, Y and Z; a shorter array throws.
    /// </summary>
    private static Vector3 Vector(JsonElement e)
    {
        var f = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return new Vector3(f[0], f[1], f[2]);
    }

    /// <summary>
    /// Compares by distance, as places and sizes computed in code may differ from the file's
    /// decimals in the last float digits.
    /// </summary>
    private static void AssertClose(Vector3 want, Vector3 got, string what) =>
        Assert.True(Vector3.Distance(want, got) < 1e-5f, $"{what}: {got}, was {want}");
}
