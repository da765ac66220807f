/*
 * Checks the numeric limits declared on configuration fields through ValueRangeAttribute, together
 * with the way ConfigurationFileReader enforces them. Reflection walks the public fields of each
 * asset type and compares the declared range, the coded default and the note in the shipped JSON.
 * Other tests alter that JSON, apply it to a new asset and inspect the captured log. They call
 * Apply directly with the text and a file name, so the configuration store and its cached
 * instances are not involved. Repeated keys are covered too, at the root, inside a curve and among
 * the notes.
 */
namespace Soulgate.Game.Tests.Core;

using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Level;

/// <summary>
/// Every number of every data file has a range declared beside its coded default, the file's
/// note states the same range, and a value outside it is logged and the default kept.
/// </summary>
public sealed class ConfigurationRangeTests
{
    public static TheoryData<Type> DataFileAssets => new()
    {
        typeof(GameplayConfiguration), typeof(GatesConfiguration), typeof(MainLevelConfiguration), typeof(GUIConfiguration), typeof(AudioConfiguration),
    };

    /// <summary>
    /// The third value is JSON source text, parsed before it is stored. JSON has no number for NaN,
    /// so that case is written as a quoted string. In the list cases one bad element is enough: [0,
    /// -5, 140] must leave the whole list at its default.
    /// </summary>
    public static TheoryData<Type, string, string> BadValues => new()
    {
        { typeof(GameplayConfiguration), "DefaultWorkerSpeed", "-1" },
        { typeof(GameplayConfiguration), "DefaultWorkerSpeed", "0" },
        { typeof(GameplayConfiguration), "DefaultWorkerSpeed", "1e30" },
        { typeof(GameplayConfiguration), "DefaultWorkerSpeed", "\"NaN\"" },
        { typeof(GameplayConfiguration), "PlayerBaseSpeed", "-1" },
        { typeof(GameplayConfiguration), "PlayerRotationSpeed", "0" },
        { typeof(GameplayConfiguration), "AutosaveSeconds", "0" },
        { typeof(GameplayConfiguration), "DefaultFollowersCapacity", "0" },
        { typeof(GameplayConfiguration), "DefaultFollowersCapacity", "1000000000" },
        { typeof(GameplayConfiguration), "CurrencyPrefabHeight", "-1" },
        { typeof(GameplayConfiguration), "GateUpgradeDelay", "-1" },
        { typeof(GameplayConfiguration), "PlayerSpeedUpgradesCost", "[0, -5, 140]" },
        { typeof(GameplayConfiguration), "WorkerCountUpgradesCost", "[0, 150, 2000000000]" },
        { typeof(GatesConfiguration), "HellEndingCurrencyPerPerson", "-1" },
        { typeof(MainLevelConfiguration), "SoulNormalSpeed", "-1" },
        { typeof(MainLevelConfiguration), "SoulWanderSpeed", "\"NaN\"" },
        { typeof(MainLevelConfiguration), "WorkerAcceleration", "0" },
        { typeof(MainLevelConfiguration), "CrowdSeparationPasses", "1000000000" },
        { typeof(MainLevelConfiguration), "CameraEdgeMarginTop", "1e30" },
        { typeof(MainLevelConfiguration), "CameraDistance", "-1" },
        { typeof(GUIConfiguration), "MoneyPerIcon", "0" },
        { typeof(GUIConfiguration), "MoneyIconsInFlightMax", "-1" },
        { typeof(GUIConfiguration), "showScreenTime", "-1" },
        { typeof(GUIConfiguration), "ReferenceWidth", "1e30" },
        { typeof(GUIConfiguration), "TextScaleSteps", "[0.85, 0, 1.3]" },
        { typeof(GUIConfiguration), "DefaultTextScale", "\"NaN\"" },
        { typeof(AudioConfiguration), "MaxPlaysAtOnce", "0" },
        { typeof(AudioConfiguration), "OverlapVolume", "1.5" },
        { typeof(AudioConfiguration), "VolumeSteps", "0" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ValueOutsideItsRangeIsLoggedWithFileAndFieldAndTheDefaultKept(Type type, string field, string value)
    {
        string file = FileName(type);
        var json = Shipped(type);
        // Replaces a single value in an otherwise valid file, so the one warning expected below
        // belongs to this field.
        json[field] = JsonNode.Parse(value);
        // Apply fills an existing asset. Whatever it refuses keeps the value that the constructor
        // gave it, which is how the default survives.
        var asset = (Configuration)Activator.CreateInstance(type)!;
        using var log = Log.Capture();

        ConfigurationFileReader.Apply(asset, json.ToJsonString(), file);

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'" + file + "'", warning.Message);
        Assert.Contains("'" + field + "'", warning.Message);
        Assert.Contains("default", warning.Message);
        var info = type.GetField(field)!;
        // The expected value comes from a second new asset, because the first one has already been
        // through Apply.
        AssertSame(info.GetValue(Activator.CreateInstance(type)), info.GetValue(asset), field);
    }

    [Theory]
    [MemberData(nameof(DataFileAssets))]
    public void EveryNumberDeclaresARangeThatHoldsItsDefaultAndTheFileDocumentsTheSameRange(Type type)
    {
        var json = Shipped(type);
        var coded = Activator.CreateInstance(type)!;
        int numbers = 0;
        foreach (var info in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A list is judged by its element type, so int[] is treated like int. Fields that are
            // neither int, float nor double are skipped, among them bools, strings and curves.
            var element = info.FieldType.IsArray ? info.FieldType.GetElementType()! : info.FieldType;
            if (element != typeof(int) && element != typeof(float) && element != typeof(double))
            {
                continue;
            }

            numbers++;
            var range = info.GetCustomAttribute<ValueRangeAttribute>();
            Assert.True(range != null, $"{type.Name}.{info.Name} declares no range");
            // Problem returns null when the declaration makes sense for the field's type, and
            // otherwise a text that becomes part of the failure message.
            Assert.True(range.Problem(info.FieldType) == null, $"{type.Name}.{info.Name}: {range.Problem(info.FieldType)}");
            // The value passed here may be a whole array as well as a single number, so Admits has
            // to accept both.
            Assert.True(range.Admits(info.GetValue(coded)), $"{type.Name}.{info.Name}: the coded default lies outside {range.Describe(info.FieldType)}");
            string note = json["_comment_" + info.Name]?.GetValue<string>() ?? string.Empty;
            // The note must contain the exact words of Describe, for instance "Range: above 0,
            // below 1." The full stop matters: without it, "from 0 to 1" would also be found in a
            // note that says "from 0 to 10".
            string stated = "Range: " + range.Describe(info.FieldType) + ".";
            Assert.True(note.Contains(stated, StringComparison.Ordinal), $"{FileName(type)}: the note of {info.Name} should say \"{stated}\": {note}");
        }

        numbers += CheckRecordLists(type, json);
        // Guards against a pass with nothing checked, which would happen if the reflection above
        // stopped finding fields.
        Assert.True(numbers >= 8, "too few numbers found: " + numbers);
    }

    // A list of records (the gate kinds) documents each of its records' numbers once, in a note
    // named after the list and the field, and every record the file ships lies inside the range.
    private static int CheckRecordLists(Type type, JsonObject json)
    {
        int numbers = 0;
        foreach (var list in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var record = list.FieldType.IsArray ? list.FieldType.GetElementType()! : null;
            // Keeps only arrays of classes that the file holds as a JSON array. String has to be
            // excluded by name because it is a class too.
            if (record == null || !record.IsClass || record == typeof(string) || json[list.Name] is not JsonArray shipped)
            {
                continue;
            }

            // The records are those of the shipped file, read through Apply, and not those of a
            // newly constructed asset.
            var asset = (Configuration)Activator.CreateInstance(type)!;
            ConfigurationFileReader.Apply(asset, json.ToJsonString(), FileName(type));
            var records = (Array)list.GetValue(asset)!;
            // A record lost while reading would otherwise escape the range checks below.
            Assert.Equal(shipped.Count, records.Length);
            foreach (var info in record.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var element = info.FieldType.IsArray ? info.FieldType.GetElementType()! : info.FieldType;
                if (element != typeof(int) && element != typeof(float) && element != typeof(double))
                {
                    continue;
                }

                // Counts a field once per record, so 4 records with 3 numeric fields add 12 to the
                // caller's total, and an empty list adds nothing.
                numbers += records.Length;
                var range = info.GetCustomAttribute<ValueRangeAttribute>();
                Assert.True(range != null, $"{record.Name}.{info.Name} declares no range");
                Assert.True(range.Problem(info.FieldType) == null, $"{record.Name}.{info.Name}: {range.Problem(info.FieldType)}");
                foreach (var item in records)
                {
                    Assert.True(range.Admits(info.GetValue(item)), $"{record.Name}.{info.Name} of {item}: outside {range.Describe(info.FieldType)}");
                }

                // The key joins list and field with an underscore, so one note covers that field
                // for all records. A missing note becomes an empty string and fails the check
                // below with a readable message.
                string note = json["_comment_" + list.Name + "_" + info.Name]?.GetValue<string>() ?? string.Empty;
                string stated = "Range: " + range.Describe(info.FieldType) + ".";
                Assert.True(note.Contains(stated, StringComparison.Ordinal), $"{FileName(type)}: the note of {list.Name}'s {info.Name} should say \"{stated}\": {note}");
            }
        }

        return numbers;
    }

    [Fact]
    public void EndsAreOpenOrClosedAsDeclaredAndNaNIsNeverInside()
    {
        var open = new ValueRangeAttribute { Above = 0, Below = 1 };
        var closed = new ValueRangeAttribute { AtLeast = 0, AtMost = 0.3 };

        Assert.Equal(new[] { false, true, false }, new[] { open.Admits(0f), open.Admits(0.5f), open.Admits(1f) });
        // As a double, 0.3f is about 0.300000012, slightly above the declared 0.3. The closed end
        // must still admit it, so a plain comparison in double would be too strict, while 0.31f
        // stays outside.
        Assert.Equal(new[] { true, true, false }, new[] { closed.Admits(0), closed.Admits(0.3f), closed.Admits(0.31f) });
        // Comparisons such as < and >= are false for NaN, so a check written as "not below and not
        // above" would let it in. Both kinds of range have to refuse it.
        Assert.False(open.Admits(float.NaN));
        Assert.False(closed.Admits(double.NaN));
        Assert.Equal("above 0, below 1", open.Describe(typeof(float)));
        Assert.Equal("from 0 to 0.3", closed.Describe(typeof(float)));
        // Three declarations that must be reported: one with no upper end, one that no number can
        // satisfy (above 1 yet at most 1), and one on a type that is not a number.
        Assert.NotNull(new ValueRangeAttribute { AtLeast = 0 }.Problem(typeof(int)));
        Assert.NotNull(new ValueRangeAttribute { Above = 1, AtMost = 1 }.Problem(typeof(int)));
        Assert.NotNull(new ValueRangeAttribute { AtLeast = 0, AtMost = 1 }.Problem(typeof(bool)));
    }

    [Theory]
    [MemberData(nameof(DataFileAssets))]
    public void ShippedFileLoadsWithoutAWarning(Type type)
    {
        var asset = (Configuration)Activator.CreateInstance(type)!;
        using var log = Log.Capture();

        // The shipped text is applied unchanged, so an entry here means that the file and the
        // declared fields or ranges have drifted apart.
        ConfigurationFileReader.Apply(asset, Shipped(type).ToJsonString(), FileName(type));

        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(typeof(GameplayConfiguration), "DefaultWorkerSpeed", "3.25", 3.25f)]
    [InlineData(typeof(MainLevelConfiguration), "SoulNormalSpeed", "2.5", 2.5f)]
    public void DuplicatedKeyIsLoggedWithFileAndKey(Type type, string key, string second, float expected)
    {
        string file = FileName(type);
        string text = Shipped(type).ToJsonString();
        // A JsonObject holds one value per key, so the repeat is spliced into the text: the
        // closing brace is cut off and a second pair added, turning {"a":1} into {"a":1,"a":2}.
        text = text.Substring(0, text.Length - 1) + ",\"" + key + "\":" + second + "}";
        var asset = (Configuration)Activator.CreateInstance(type)!;
        using var log = Log.Capture();

        ConfigurationFileReader.Apply(asset, text, file);

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'" + file + "'", warning.Message);
        Assert.Contains("'" + key + "'", warning.Message);
        // The message has to stay on a single log line.
        Assert.DoesNotContain('\n', warning.Message);

        // The later value is the one read, as a reader of the file from the top expects.
        Assert.Equal(expected, (float)type.GetField(key)!.GetValue(asset)!);
    }

    [Fact]
    public void DuplicatedKeyInsideACurveIsLoggedByItsPath()
    {
        var json = Shipped(typeof(GameplayConfiguration));
        // Puts in a marker string that the next line swaps for raw JSON, since the doubled "time"
        // has to reach the reader as text.
        json["GateSpawnAnimCurve"] = "CURVE";
        string text = json.ToJsonString().Replace("\"CURVE\"", "[{\"time\": 0, \"value\": 0}, {\"time\": 0.5, \"value\": 1, \"time\": 1}]", StringComparison.Ordinal);
        var asset = new GameplayConfiguration();
        using var log = Log.Capture();

        ConfigurationFileReader.Apply(asset, text, "Gameplay.json");

        var warning = Assert.Single(log.Entries);
        // The path names the list index and the inner key: [1] is the second curve key, the one
        // that carries "time" twice.
        Assert.Contains("'GateSpawnAnimCurve[1].time'", warning.Message);
        // The second curve key says 0.5 first and 1 later, and the later value is the one kept.
        Assert.Equal(1f, asset.GateSpawnAnimCurve.Keys[1].Time);
    }

    [Fact]
    public void DuplicatedNoteIsLoggedToo()
    {
        var asset = new GameplayConfiguration();
        using var log = Log.Capture();

        // The text sets no field at all, so other warnings may appear. The predicate therefore
        // picks out the note's key, and three copies of it must give one message, not two.
        ConfigurationFileReader.Apply(asset, "{\"_comment_x\": \"a\", \"_comment_x\": \"b\", \"_comment_x\": \"c\"}", "Gameplay.json");

        Assert.Single(log.Entries, e => e.Message.Contains("'_comment_x'", StringComparison.Ordinal));
    }

    private static string FileName(Type type) => Configuration.ResourceName(type) + ".json";

    /// <summary>
    /// Parses the file anew on each call, so a test can change the returned object without
    /// affecting another test.
    /// </summary>
    private static JsonObject Shipped(Type type) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", Configuration.FOLDER, FileName(type))))!.AsObject();

    /// <summary>
    /// Lists are compared element by element because two arrays with equal contents are not Equal
    /// as objects. Single numbers are boxed, and Equals then needs the same type as well as the
    /// same value.
    /// </summary>
    private static void AssertSame(object? expected, object? actual, string field)
    {
        if (expected is IEnumerable a && actual is IEnumerable b)
        {
            Assert.Equal(a.Cast<object>(), b.Cast<object>());
        }
        else
        {
            Assert.True(Equals(expected, actual), $"{field} is {Convert.ToString(actual, CultureInfo.InvariantCulture)}, not its default {Convert.ToString(expected, CultureInfo.InvariantCulture)}");
        }
    }
}
