/*
 * Tests how gate kinds and gate models are read from JSON and what the game then builds from them.
 * Read applies JSON text to a new GatesConfiguration through ConfigurationFileReader, and the
 * tests inspect the resulting list and the captured log. Fixture files supply a fifth kind that is
 * bought and used in a running scene, while Shipped and Change produce copies of the shipped list
 * with one defect. Kinds refer to models by name and are checked against
 * GateModelsConfiguration.instance, so a test that replaces the models must install them before
 * reading the kinds.
 */
namespace Soulgate.Game.Tests.Level;

using System.Text.Json.Nodes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Level.Templates;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Economy;
using Soulgate.Game.Tests.Support;

/// <summary>
/// The gate kinds as the designer's data gives them: a kind added in the file alone is built,
/// takes souls and pays; a kind the game cannot use is named in one line and left out.
/// </summary>
public class GateKindDataTests
{
    /// <summary>
    /// Passed to the reader as the source name as well as used to find the shipped file, so log
    /// lines are expected to quote it.
    /// </summary>
    private const string FILE = "Gates.json";

    /// <summary>A broken copy of the shipped file: what is changed, the kind the line must name and the field.</summary>
    public static TheoryData<string, string, string, string> BrokenKinds => new()
    {
        { "a missing field", "remove 2 Pose", "'Onsen'", "Pose" },
        { "a missing name", "remove 1 Name", "Kinds[1]", "Name" },
        { "an unknown pose", "set 0 Pose \"Lotus\"", "'Yoga'", "Pose" },
        { "an unknown motion", "set 3 Motion \"Moonwalk\"", "'Twerk'", "Motion" },
        { "an unknown model", "set 1 Model \"Gallows\"", "'Whipping'", "Model" },
        { "an unknown side", "set 1 Side \"Purgatory\"", "'Whipping'", "Side" },
        { "a duplicated number", "set 3 Number 2", "'Twerk'", "Number" },
        { "a duplicated name", "set 3 Name \"Onsen\"", "'Onsen' (Kinds[3])", "Name" },
        { "a capacity of 0", "set 0 Capacity [0, 5, 7]", "'Yoga'", "Capacity" },
        { "more souls than the model has places", "set 0 Capacity [3, 5, 8]", "'Yoga'", "Capacity" },
        { "a processing time of 0", "set 2 ProcessingTime [3.5, 0, 2.5]", "'Onsen'", "ProcessingTime" },
        { "a negative price", "set 1 Cost [120, -1, 450]", "'Whipping'", "Cost" },
        { "a list shorter than the price list", "set 2 CurrencyPerPerson [10, 13]", "'Onsen'", "CurrencyPerPerson" },
        { "more levels than the model has looks", "set 2 Cost [1, 2, 3, 4]", "'Onsen'", "Capacity" },
        { "a stage of 0", "set 3 Stage 0", "'Twerk'", "Stage" },
        { "a pose already moving otherwise", "set 2 Pose \"Yoga\"", "'Onsen'", "Motion" },
        { "a number given as text", "set 0 Number \"0\"", "'Yoga'", "Number" },
    };

    /// <summary>A broken copy of the shipped models: what is changed, the model the line must name and the field.</summary>
    public static TheoryData<string, string, string> BrokenModels => new()
    {
        { "set 0 0 0 Colour \"Chartreuse\"", "'Yoga' (Models[0])", "Levels[0].Parts[0].Colour" },
        { "set 1 2 1 Shape \"Pyramid\"", "'Whipping' (Models[1])", "Levels[2].Parts[1].Shape" },
        { "remove 2 1 0 Size", "'Onsen' (Models[2])", "Levels[1].Parts[0].Size" },
        { "set 3 0 2 At [0, 9, 0]", "'Twerk' (Models[3])", "Levels[0].Parts[2].At" },
    };

    [Fact]
    public void AFifthKindAddedToTheDataAloneIsBuiltTakesSoulsAndPays()
    {
        using var economy = new EconomyScene();
        using var log = Log.Capture();

        // A new model and a new kind wearing it, both in data files only.
        var models = new GateModelsConfiguration();
        ConfigurationFileReader.Apply(models, File.ReadAllText(Fixture("FiveGateModels.json")), "FiveGateModels.json");
        // Installed before the kinds are read, because a kind whose model is not in the current
        // model list is left out.
        GateModelsConfiguration.instance = models;
        var config = Read(File.ReadAllText(Fixture("FiveGateKinds.json")), "FiveGateKinds.json");
        Assert.Empty(log.Entries);
        var choir = Assert.Single(config.Kinds, k => k.Name == "Choir");
        Assert.Equal((GateType)4, choir.Number);
        Assert.Equal(2, choir.Levels);

        // The real templates, from the kind's record: its model, its side, its stage, its numbers.
        economy.World.Assets.GatePrefabs = GateTemplates.CreateAll(config);
        // There is one prefab per kind and level: four kinds with three levels and Choir with two
        // make 14.
        Assert.Equal(4 * 3 + 2, economy.World.Assets.GatePrefabs.Length);
        // The slot takes its side, number, stage and top level from the kind that was read, and
        // starts at level 0, with no gate built yet.
        var gates = TestGates.Registry(new GateSlotData { Id = 0, Fate = choir.Side, GateType = choir.Number, AfterLifeProgress = choir.Stage, Level = 0, MaxLevel = choir.Levels });
        gates.OnDataLoaded(null);
        economy.Scene.RunFrame(EconomyScene.Frame);
        var slot = gates.AllSlots[0];

        // Exactly the price of the first level: the balance must be 0 once the gate stands.
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 100);
        economy.StandAt(slot.transform.Position);
        economy.Scene.RunSeconds(2f);
        var gate = slot.CurrentController!;
        Assert.NotNull(gate);
        Assert.Equal(0, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.Equal(((GateType)4, 1, 2, 1.5f, 20, "Yoga", AfterliferFate.Heaven), (gate.Type, gate.Level, gate.Capacity, gate.ProcessingTime, gate.CurrencyPerPerson, gate.Animation, gate.Fate));
        // Same, not Equal: the gate must wear the very model instance held by the configuration,
        // not one that merely looks alike.
        Assert.Same(models.Find("Choir")!.At(1).Model, gate.transform.Find("Model")!.gameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.Model);
        Assert.Equal(models.Find("Choir")!.At(1).Places, gate.Slots!.Select(p => p.LocalPosition));

        // Two souls fill the capacity of 2 asserted above. They start at progress 2 and must leave
        // the gate at 3.
        var souls = economy.Train(AfterliferFate.Heaven, 2, progress: 2);
        economy.StandAt(gate.transform.Position);
        economy.Scene.RunSeconds(1.5f);
        Assert.All(souls, s => Assert.Equal(AfterliferState.InGate, s.State));
        economy.StandAt(new System.Numerics.Vector3(0f, 0f, 8f));
        // Three seconds outlast the gate's processing time of 1.5 seconds, so both souls are
        // finished when the checks run.
        economy.Scene.RunSeconds(3f);

        Assert.All(souls, s => Assert.Equal(3, s.AfterliferProgress));
        Assert.Equal(2 * 20, slot.CurrencySlot!.CurrencyIn);
        // The earnings lie on the slot's currency spots until the player stands there, so the
        // player visits them in turn. Two souls at 20 each bring the balance from 0 to 40.
        foreach (var spot in slot.CurrencySlot.CurrencySpots!)
        {
            economy.StandAt(spot.Position);
            economy.Scene.RunSeconds(1f);
        }

        Assert.Equal(40, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // The instance is static and would otherwise carry the fixture's models into later tests.
        GateModelsConfiguration.instance = null;
    }

    [Fact]
    public void TheSoulsRigHasOneStateForEachPoseTheKindsNameMovingAsTheKindSays()
    {
        using var world = new TestWorld();
        var models = new GateModelsConfiguration();
        ConfigurationFileReader.Apply(models, File.ReadAllText(Fixture("FiveGateModels.json")), "FiveGateModels.json");
        GateModelsConfiguration.instance = models;
        var config = Read(File.ReadAllText(Fixture("FiveGateKinds.json")), "FiveGateKinds.json");
        // AddSoulAnimator takes no configuration argument, so the fixture's kinds have to be the
        // current ones before the rig is made.
        GatesConfiguration.instance = config;
        try
        {
            var animator = CharacterAnimators.AddSoulAnimator(new GameObject("Soul"));
            foreach (var kind in config.Kinds)
            {
                var state = animator.BaseLayer.FindState(kind.Pose)!;
                Assert.Equal(SoulPoses.CycleSeconds(kind.Pose), state.Length);
                Assert.Same(SoulMotions.Find(kind.Motion), state.Motion);
            }

            // Choir shares Yoga's pose: one state, not two.
            Assert.Equal(2 + 4, animator.BaseLayer.StateCount);
        }
        finally
        {
            // Done in finally so that a failed assertion does not leave the fixture's data in the
            // static instances.
            GatesConfiguration.instance = null;
            GateModelsConfiguration.instance = null;
        }
    }

    /// <summary>
    /// When a number or name is duplicated, the later entry is the one reported and dropped: giving
    /// Kinds[3] the number 2 names 'Twerk', not 'Onsen', which held it first.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenKinds))]
    public void ABrokenKindIsNamedInOneLineWithTheFileTheKindAndTheFieldAndLeftOut(string what, string change, string kind, string field)
    {
        var json = Shipped();
        Change(json, change);
        using var log = Log.Capture();

        var config = Read(json.ToJsonString(), FILE);

        // Single also proves that one defect does not set off further messages about the same kind
        // or its neighbours.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'" + FILE + "'", line.Message);
        Assert.Contains("gate kind " + kind, line.Message);
        Assert.Contains("field '" + field + "'", line.Message);
        Assert.DoesNotContain('\n', line.Message);
        Assert.Null(line.Exception);
        // The shipped list has six kinds, so five left means that only the broken one was dropped.
        Assert.True(config.Kinds.Length == 5, what + " keeps " + config.Kinds.Length + " kinds");
    }

    [Theory]
    [MemberData(nameof(BrokenModels))]
    public void ABrokenModelIsNamedInOneLineWithTheFileTheModelAndTheFieldAndLeftOutWithItsKind(string change, string model, string field)
    {
        using var platform = new SaveSandbox();
        platform.Platform.MakeCurrent();
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", Configuration.FOLDER, "GateModels.json")))!.AsObject();
        // The words are the action, model, level, part, field and value. The limit of 6 keeps a
        // value with spaces whole: "set 3 0 2 At [0, 9, 0]" ends in "[0, 9, 0]". A removal has
        // only five words and no value.
        var words = change.Split(' ', 6);
        var part = json["Models"]![Int(words[1])]!["Levels"]![Int(words[2])]!["Parts"]![Int(words[3])]!.AsObject();
        if (words[0] == "remove")
        {
            part.Remove(words[4]);
        }
        else
        {
            part[words[4]] = JsonNode.Parse(words[5]);
        }

        using var log = Log.Capture();
        var models = new GateModelsConfiguration();
        ConfigurationFileReader.Apply(models, json.ToJsonString(), "GateModels.json");

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'GateModels.json': gate model " + model + ", field '" + field + "'", line.Message);
        Assert.DoesNotContain('\n', line.Message);
        Assert.Equal(5, models.Models.Length);

        // The kind that wears it is left out too, and says which model it lacks.
        GateModelsConfiguration.instance = models;
        // The kinds file is intact here. One kind is lost only because its model was dropped
        // above, so the sixth is missing again.
        var kinds = Read(Shipped().ToJsonString(), FILE);
        Assert.Equal(5, kinds.Kinds.Length);
        Assert.Contains(log.Entries, e => e.Message.Contains("field 'Model'", StringComparison.Ordinal));
        GateModelsConfiguration.instance = null;
    }

    [Fact]
    public void AFileWithoutAKindListIsNamedInOneLineAndBuildsNoGate()
    {
        var json = Shipped();
        json.Remove("Kinds");
        using var log = Log.Capture();

        var config = Read(json.ToJsonString(), FILE);

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'" + FILE + "': field 'Kinds' is missing", line.Message);
        Assert.Empty(config.Kinds);
        // An empty kind list must yield an empty prefab array rather than make the template
        // builder throw.
        Assert.Empty(GateTemplates.CreateAll(config));
    }

    [Fact]
    public void ASlotNamingAKindTheListLacksIsNamedInOneLineAndItsPadStaysHidden()
    {
        using var economy = new EconomyScene();
        economy.World.Assets.GatePrefabs = GateTemplates.CreateAll(Read(Shipped().ToJsonString(), FILE));
        using var log = Log.Capture();
        // Number 9 belongs to no shipped kind, so the slot has no gate to offer.
        var gates = TestGates.Registry(new GateSlotData { Id = 0, Fate = AfterliferFate.Heaven, GateType = (GateType)9, AfterLifeProgress = 1, Level = 0, MaxLevel = 0 });
        gates.OnDataLoaded(null);
        // Plenty of money, so that an untouched balance at the end shows nothing could be bought
        // rather than that the player could not pay.
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 1000);
        economy.StandAt(gates.AllSlots[0].transform.Position);
        economy.Scene.RunSeconds(1f);

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'Slot 0'", line.Message);
        Assert.Contains("field GateType: gate kind 9 is not in the gate kind list", line.Message);
        Assert.False(gates.AllSlots[0].PlayerTrigger!.gameObject.activeSelf);
        Assert.Equal(1000, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
    }

    [Fact]
    public void TheShippedKindsKeepTheNumbersSavesHoldAndOneTopLevelEach()
    {
        var config = Read(Shipped().ToJsonString(), FILE);

        // Saves hold these numbers, so changing one in the data would turn a saved gate into
        // another kind.
        Assert.Equal(
            new[] { ("Yoga", 0, AfterliferFate.Heaven, 1), ("Whipping", 1, AfterliferFate.Hell, 1), ("Onsen", 2, AfterliferFate.Heaven, 2), ("Twerk", 3, AfterliferFate.Hell, 2), ("Choir", 4, AfterliferFate.Heaven, 1), ("Furnace", 5, AfterliferFate.Hell, 1) },
            config.Kinds.Select(k => (k.Name, (int)k.Number, k.Side, k.Stage)));
        Assert.All(config.Kinds, k => Assert.Equal(new[] { 3, 3, 3, 3 }, new[] { k.Cost.Length, k.Capacity.Length, k.ProcessingTime.Length, k.CurrencyPerPerson.Length }));
        // The GateType enum names only the first four kinds; Choir and Furnace exist as numbers 4
        // and 5 in the data alone.
        Assert.Equal(Enum.GetValues<GateType>().Select(t => t.ToString()), config.Kinds.Take(4).Select(k => k.Name));
    }

    [Fact]
    public void TheShippedModelsLoadWithoutAWordAndEachKindWearsItsOwn()
    {
        using var log = Log.Capture();
        var models = new GateModelsConfiguration();
        ConfigurationFileReader.Apply(models, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", Configuration.FOLDER, "GateModels.json")), "GateModels.json");

        Assert.Empty(log.Entries);
        Assert.Equal(new[] { "Yoga", "Whipping", "Onsen", "Twerk", "Choir", "Furnace" }, models.Models.Select(m => m.Name));
        // The place counts per level set the upper limit for a kind's Capacity; with 3, 5 and 7
        // places, the broken case [3, 5, 8] fails at its third level.
        Assert.All(models.Models, m => Assert.Equal(new[] { 3, 5, 7 }, m.Levels.Select(l => l.Places.Count)));
        Assert.Equal(models.Models.Select(m => m.Name), Read(Shipped().ToJsonString(), FILE).Kinds.Select(k => k.Model));
    }

    /// <summary>
    /// Fills a separate object and leaves GatesConfiguration.instance alone; a test that needs the
    /// kinds to be current assigns them itself.
    /// </summary>
    private static GatesConfiguration Read(string json, string source)
    {
        var config = new GatesConfiguration();
        ConfigurationFileReader.Apply(config, json, source);
        return config;
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Level", "Fixtures", name);

    private static int Int(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Parsed anew on each call, so a test may change the result without affecting another.
    /// </summary>
    private static JsonObject Shipped() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", Configuration.FOLDER, FILE)))!.AsObject();

    // "remove K Field" or "set K Field VALUE" on kind K of the list.
    private static void Change(JsonObject json, string change)
    {
        // The limit of 4 keeps the value whole: "set 0 Capacity [0, 5, 7]" ends in "[0, 5, 7]".
        var words = change.Split(' ', 4);
        var kind = json["Kinds"]![int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)]!.AsObject();
        if (words[0] == "remove")
        {
            kind.Remove(words[2]);
        }
        else
        {
            // The value is parsed as JSON, so its quotes matter: "0" in quotes becomes a string
            // and a bare 0 a number, which the case of a number given as text depends on.
            kind[words[2]] = JsonNode.Parse(words[3]);
        }
    }
}
