/*
 * Exercises how GameplayConfiguration is filled from its JSON data file, first from the shipped
 * copy and then from copies that are missing, damaged or mistyped. A typical test edits the
 * shipped text, hands it to Write, and then reads GameplayConfiguration.instance, which triggers
 * the load. The outcome is judged by the entries in the log capture and by the resulting field
 * values. The store, its resources folder and the cached instance are static, so the constructor
 * and Dispose both reset them. Write has to come before the first read of instance, because the
 * loaded asset is cached from then on.
 */
namespace Soulgate.Game.Tests.Core;

using System.Text.Json.Nodes;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;

/// <summary>The designer's data files: the shipped one, and damaged copies of it in a temporary folder.</summary>
public sealed class ConfigurationFileTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder. Only the path is made here; the folder appears on
    /// disk when Write is called, and a test that never calls it has no folder at all.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "soulgate-config-" + Guid.NewGuid().ToString("N"));
    private readonly string _shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "_Configuration", "Gameplay.json"));
    /// <summary>
    /// Field initializers run before the constructor body, so capturing has begun before a test can
    /// trigger a load.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();

    /// <summary>
    /// Nulling the cached instance makes the next read load again. Without that, a test would
    /// receive whatever asset an earlier one left behind.
    /// </summary>
    public ConfigurationFileTests()
    {
        ConfigurationStore.Clear();
        ConfigurationStore.ResourcesFolder = null;
        GameplayConfiguration.instance = null;
    }

    /// <summary>
    /// Repeats the folder layout that lies beneath the resources folder, so the store finds this
    /// file once ResourcesFolder points at _folder. Messages are also searched for this full path.
    /// </summary>
    private string DataFile => Path.Combine(_folder, "_Configuration", "Gameplay.json");

    /// <summary>
    /// Puts the static state back to its defaults so that later tests read the shipped file again.
    /// The folder check is needed because deleting a directory that doesn't exist throws, and
    /// several tests never create it.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        ConfigurationStore.Clear();
        ConfigurationStore.ResourcesFolder = null;
        GameplayConfiguration.instance = null;
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void ShippedFileSetsEveryFieldWithoutAComplaint()
    {
        // The constructor left ResourcesFolder null, so this read loads the shipped file instead
        // of a temporary one.
        var config = GameplayConfiguration.instance;

        Assert.Empty(_log.Entries);
        Assert.Equal(6.5f, config.PlayerBaseSpeed);
        Assert.Equal(720f, config.PlayerRotationSpeed);
        Assert.Equal(6, config.DefaultFollowersCapacity);
        Assert.Equal(3, config.GateSpawnAnimCurve.Keys.Count);
        Assert.Equal(1f, config.GateSpawnAnimCurve.Evaluate(1f));

        // Element 0 is not a price; the rest rise.
        foreach (var prices in new[] { config.PlayerCapacityUpgradesCost, config.PlayerSpeedUpgradesCost, config.WorkerCountUpgradesCost, config.WorkerCapacityUpgradesCost })
        {
            Assert.InRange(prices.Length, 6, 10);
            Assert.Equal(0, prices[0]);
            // Pairs each price with its successor: [0, 50, 80] gives (0, 50) and (50, 80), both
            // rising. Two equal neighbours fail, since the comparison is strict.
            Assert.True(prices.Zip(prices.Skip(1), (a, b) => b > a).All(rising => rising));
        }
    }

    [Fact]
    public void ShippedFileDocumentsEveryValue()
    {
        var root = JsonNode.Parse(_shipped)!.AsObject();
        // Notes are told apart from values by their key prefix alone, so a note called "_comment"
        // with nothing after it is left out as well.
        var fields = root.Select(p => p.Key).Where(k => !k.StartsWith("_comment", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(fields);
        Assert.All(fields, field => Assert.True(root.ContainsKey("_comment_" + field), field + " has no note"));
    }

    [Fact]
    public void MissingFileIsLoggedByNameAndTheCodedDefaultsServe()
    {
        // The folder was never created, so the lookup finds no file there. The result must be a
        // usable asset and one warning, not a null or an exception.
        ConfigurationStore.ResourcesFolder = _folder;

        var config = GameplayConfiguration.instance;

        Assert.NotNull(config);
        Assert.Equal(new GameplayConfiguration().PlayerBaseSpeed, config.PlayerBaseSpeed);
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(DataFile, warning.Message);
    }

    [Theory]
    [InlineData("InputRadius")]
    [InlineData("GateSpawnAnimCurve")]
    [InlineData("WorkerCountUpgradesCost")]
    public void MissingFieldIsLoggedAndKeepsItsCodedDefault(string field)
    {
        var json = JsonNode.Parse(_shipped)!.AsObject();
        // The rest of the shipped file stays intact, so the single warning expected below can only
        // concern the removed key.
        json.Remove(field);
        Write(json.ToJsonString());

        var config = GameplayConfiguration.instance;

        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(DataFile, warning.Message);
        Assert.Contains("'" + field + "' is missing", warning.Message);
        AssertCodedDefault(config, field);
        Assert.Equal(6.5f, config.PlayerBaseSpeed);
    }

    /// <summary>
    /// The values are valid JSON that doesn't fit the field. For example, 99999999999 is above
    /// int.MaxValue (2147483647), 6.5 is no whole number, 1e999 is too large for a float, and 1 is
    /// not a JSON boolean.
    /// </summary>
    [Theory]
    [InlineData("PlayerBaseSpeed", "\"fast\"")]
    [InlineData("PlayerBaseSpeed", "1e999")]
    [InlineData("DefaultFollowersCapacity", "6.5")]
    [InlineData("DefaultFollowersCapacity", "99999999999")]
    [InlineData("PreloadLevelOnStartup", "1")]
    [InlineData("PlayerCapacityUpgradesCost", "[0, \"ten\", 20]")]
    [InlineData("PlayerCapacityUpgradesCost", "50")]
    [InlineData("GateSpawnAnimCurve", "[]")]
    [InlineData("GateSpawnAnimCurve", "[{\"time\": 0}]")]
    [InlineData("GateSpawnAnimCurve", "[{\"time\": 0, \"value\": 0, \"intangent\": 1}]")]
    [InlineData("GateSpawnAnimCurve", "null")]
    public void MalformedValueIsLoggedAndKeepsItsCodedDefault(string field, string value)
    {
        var json = JsonNode.Parse(_shipped)!.AsObject();
        // For the text "null" the parser returns a null node, and assigning it keeps the key with
        // a JSON null. The field therefore counts as malformed, not as missing.
        json[field] = JsonNode.Parse(value);
        Write(json.ToJsonString());

        var config = GameplayConfiguration.instance;

        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(DataFile, warning.Message);
        Assert.Contains("'" + field + "' has a malformed value", warning.Message);
        Assert.Contains("expected", warning.Message);
        AssertCodedDefault(config, field);
        Assert.Equal(720f, config.PlayerRotationSpeed);
    }

    /// <summary>
    /// Here the text as a whole is unusable: cut short, empty, or with an array or string at its
    /// root. That gives one error for the file instead of a warning per field.
    /// </summary>
    [Theory]
    [InlineData("{ \"PlayerBaseSpeed\": 6.5, ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"Gameplay\"")]
    public void FileThatIsNoObjectOfFieldsIsLoggedAndTheCodedDefaultsServe(string text)
    {
        Write(text);

        var config = GameplayConfiguration.instance;

        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(DataFile, error.Message);
        // Lines of a .NET stack trace start with this text, so its absence shows that the message
        // holds no trace.
        Assert.DoesNotContain("   at ", error.Message);
        Assert.Equal(new GameplayConfiguration().PlayerBaseSpeed, config.PlayerBaseSpeed);
    }

    [Fact]
    public void UnknownKeyIsLoggedSoATypoIsFound()
    {
        var json = JsonNode.Parse(_shipped)!.AsObject();
        // The correctly spelt key stays in the file, so the only complaint is about the extra one
        // and the speed is still 6.5.
        json["PlayerBaseSped"] = 9;
        Write(json.ToJsonString());

        var config = GameplayConfiguration.instance;

        var warning = Assert.Single(_log.Entries);
        Assert.Contains("'PlayerBaseSped' is not a field of GameplayConfiguration", warning.Message);
        Assert.Equal(6.5f, config.PlayerBaseSpeed);
    }

    [Fact]
    public void CommentsAndTrailingCommasAreAllowed()
    {
        // 8.25 differs from the shipped 6.5, so finding it proves that the value was read past the
        // comment and the trailing comma.
        Write("// tuned for the first playtest\n{ \"_comment\": \"speed only\", \"PlayerBaseSpeed\": 8.25, }");

        var config = GameplayConfiguration.instance;

        Assert.Equal(8.25f, config.PlayerBaseSpeed);
        // The other fields are absent from this short file and may be warned about, so the log
        // isn't expected to be empty. Only errors and complaints about PlayerBaseSpeed are ruled
        // out.
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error || e.Message.Contains("PlayerBaseSpeed"));
    }

    [Theory]
    [InlineData("CurrencyBatchCapacity", 0, 5)]
    [InlineData("InputRadius", 0, 90)]
    [InlineData("InputRadius", -10, 90)]
    [InlineData("MaxAfterlifersToSave", -1, 300)]
    [InlineData("MaxCurrencyBatchCapacity", 2, 5)]
    public void ValueTheGameCannotWorkWithIsLoggedAndPutRight(string field, double value, double expected)
    {
        var json = JsonNode.Parse(_shipped)!.AsObject();
        json[field] = value;
        Write(json.ToJsonString());

        var config = GameplayConfiguration.instance;

        var warning = Assert.Single(_log.Entries);
        Assert.Contains(DataFile, warning.Message);
        Assert.Contains("'" + field + "' must be", warning.Message);
        // The fields are of different numeric types. Converting to double lets one expected
        // parameter serve them all, and whole numbers such as 5, 90 and 300 convert exactly.
        Assert.Equal(expected, Convert.ToDouble(typeof(GameplayConfiguration).GetField(field)!.GetValue(config)));
    }

    [Fact]
    public void RegisteredAssetWinsOverTheDataFile()
    {
        // No data file is prepared here, and the speed of 1 sets this asset apart from the shipped
        // one. The same object must come back, with nothing logged.
        var registered = new GameplayConfiguration { PlayerBaseSpeed = 1f };
        ConfigurationStore.Register(registered);

        Assert.Same(registered, GameplayConfiguration.instance);
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Creates the folder, writes the text and then redirects the store to it. An instance read
    /// before this call would already be cached and would not see the new file.
    /// </summary>
    private void Write(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DataFile)!);
        File.WriteAllText(DataFile, text);
        ConfigurationStore.ResourcesFolder = _folder;
    }

    /// <summary>
    /// Compares one field, found by name, with that of a newly constructed configuration, so the
    /// expected value follows the code when a default is changed.
    /// </summary>
    private static void AssertCodedDefault(GameplayConfiguration config, string field)
    {
        var info = typeof(GameplayConfiguration).GetField(field)!;
        var coded = info.GetValue(new GameplayConfiguration());
        var actual = info.GetValue(config);
        // Curves are compared through their keys, so two separate curve objects with equal keys
        // count as the same. Arrays take the other branch, where Assert.Equal compares them
        // element by element.
        if (coded is Soulgate.Engine.Animation.AnimationCurve codedCurve)
        {
            Assert.Equal(codedCurve.Keys, ((Soulgate.Engine.Animation.AnimationCurve)actual!).Keys);
        }
        else
        {
            Assert.Equal(coded, actual);
        }
    }
}
