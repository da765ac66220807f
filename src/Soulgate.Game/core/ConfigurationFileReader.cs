namespace Soulgate.Game.Core;

using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Logging;

/// <summary>
/// Applies a designer's data file to a configuration asset by the data-file rules of
/// <see cref="JsonFieldMapper"/>. Keys are the asset's public field
/// names; keys that begin with "_comment" are notes. A missing key or a value of the wrong
/// shape, or a number outside the field's <see cref="ValueRangeAttribute"/>, is logged with the
/// file and the field, and the field keeps its coded default; a key given twice is logged too.
/// Curves are arrays of keyframes {time, value, inTangent, outTangent}.
/// </summary>
internal static class ConfigurationFileReader
{
    private const string COMMENT_PREFIX = "_comment";

    // Shared by every platform; tests load files on several threads at once.
    private static readonly ConcurrentDictionary<FieldInfo, ValueRangeAttribute?> _ranges = new();

    private static readonly JsonReaderOptions _options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>A new asset of <paramref name="type"/> with the file's values; its coded defaults when the file cannot be used.</summary>
    public static Configuration Read(string path, Type type)
    {
        var asset = (Configuration)Activator.CreateInstance(type)!;
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Configuration file '{path}' could not be read ({e.Message}); {type.Name} uses its coded defaults.");
            return asset;
        }

        Apply(asset, json, path);
        return asset;
    }

    /// <summary>Sets the fields of <paramref name="asset"/> from the JSON text; <paramref name="source"/> names it in the log.</summary>
    public static void Apply(Configuration asset, string json, string source)
    {
        var type = asset.GetType();
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, _options);
        List<string> repeated;
        try
        {
            // The whole text is checked first, so a damaged file changes no field.
            repeated = DuplicateKeyScan.Scan(reader);
            reader.Read();
        }
        catch (JsonException e)
        {
            Log.Error($"Configuration file '{source}' is not valid JSON ({e.Message}); {type.Name} uses its coded defaults.");
            return;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            Log.Error($"Configuration file '{source}' must hold one JSON object of fields, not {Kind(reader.TokenType)}; {type.Name} uses its coded defaults.");
            return;
        }

        for (int i = 0; i < repeated.Count; i++)
        {
            Log.Warning($"Configuration file '{source}': key '{repeated[i]}' appears more than once; the last one is used.");
        }

        var mapper = JsonFieldMapper.DataFile;
        var fields = mapper.FieldsOf(type);
        var seen = new bool[fields.Length];
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int index = JsonFieldMapper.Find(ref reader, fields);
            string name = reader.GetString()!;
            reader.Read();
            if (index >= 0)
            {
                seen[index] = true;
                ApplyField(asset, fields[index], ref reader, bytes, source);
                continue;
            }

            if (asset.ReadsOwnField(name))
            {
                using var value = JsonDocument.ParseValue(ref reader);
                asset.ReadOwnField(name, value.RootElement, source);
                continue;
            }

            reader.Skip();
            if (name.StartsWith(COMMENT_PREFIX, StringComparison.Ordinal))
            {
                continue;
            }

            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null)
            {
                Log.Warning($"Configuration file '{source}': '{name}' is not a field of {type.Name}; it is ignored.");
            }
            else
            {
                Log.Warning($"Configuration file '{source}': field '{name}' holds {field.FieldType.Name} values, which are set in code, not in a data file; it is ignored.");
            }
        }

        for (int i = 0; i < fields.Length; i++)
        {
            if (!seen[i])
            {
                Log.Warning($"Configuration file '{source}': field '{fields[i].Name}' is missing; it keeps its coded default {Describe(fields[i].Info.GetValue(asset))}.");
            }
        }

        asset.OnDataLoaded(source);
    }

    private static void ApplyField(Configuration asset, JsonField field, ref Utf8JsonReader reader, byte[] bytes, string source)
    {
        var start = reader;
        try
        {
            var value = JsonFieldMapper.DataFile.ReadValue(ref reader, field.Type, field.Kind, field.Name);
            var range = RangeOf(field);
            if (range != null && !range.Admits(value))
            {
                Log.Warning($"Configuration file '{source}': field '{field.Name}' must {(field.Type.IsArray ? "hold" : "be")} {range.Describe(field.Type)}, not {Describe(value)}; it keeps its coded default {Describe(field.Info.GetValue(asset))}.");
                return;
            }

            field.Info.SetValue(asset, value);
        }
        catch (FieldValueException)
        {
            reader = start;
            reader.Skip();
            int from = (int)start.TokenStartIndex;
            string raw = Encoding.UTF8.GetString(bytes, from, (int)reader.BytesConsumed - from);
            Log.Warning($"Configuration file '{source}': field '{field.Name}' has a malformed value {Shorten(raw)} (expected {JsonFieldMapper.DataFile.Expected(field.Type)}); it keeps its coded default {Describe(field.Info.GetValue(asset))}.");
        }
    }

    private static ValueRangeAttribute? RangeOf(JsonField field) =>
        _ranges.GetOrAdd(field.Info, static info => info.GetCustomAttribute<ValueRangeAttribute>(inherit: false));

    private static string Describe(object? value) => value switch
    {
        null => "none",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => "\"" + s + "\"",
        AnimationCurve c => "(a curve of " + c.Keys.Count + " keys)",
        Array a => Shorten("[" + string.Join(", ", a.Cast<object?>().Select(Describe)) + "]"),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "none",
    };

    private static string Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a bool",
        JsonTokenType.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string text) => text.Length <= 80 ? text : text.Substring(0, 77) + "...";
}
