namespace Soulgate.Game.Core;

using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Logging;

/// <summary>
/// Applies a designer's data file to a configuration asset. Keys are the asset's public field
/// names; keys that begin with "_comment" are notes. A missing key or a value of the wrong
/// shape is logged with the file and the field, and the field keeps its coded default.
/// Curves are arrays of keyframes {time, value, inTangent, outTangent}.
/// </summary>
internal static class ConfigurationFileReader
{
    private const string COMMENT_PREFIX = "_comment";

    private static readonly JsonDocumentOptions _options = new()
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
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, _options);
        }
        catch (JsonException e)
        {
            Log.Error($"Configuration file '{source}' is not valid JSON ({e.Message}); {type.Name} uses its coded defaults.");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Configuration file '{source}' must hold one JSON object of fields, not {Kind(root)}; {type.Name} uses its coded defaults.");
                return;
            }

            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
            foreach (var field in fields)
            {
                if (!IsData(field.FieldType))
                {
                    continue;
                }

                if (!root.TryGetProperty(field.Name, out var value))
                {
                    Log.Warning($"Configuration file '{source}': field '{field.Name}' is missing; it keeps its coded default {Describe(field.GetValue(asset))}.");
                    continue;
                }

                if (TryConvert(value, field.FieldType, out var converted))
                {
                    field.SetValue(asset, converted);
                }
                else
                {
                    Log.Warning($"Configuration file '{source}': field '{field.Name}' has a malformed value {Shorten(value.GetRawText())} (expected {Expected(field.FieldType)}); it keeps its coded default {Describe(field.GetValue(asset))}.");
                }
            }

            foreach (var property in root.EnumerateObject())
            {
                if (property.Name.StartsWith(COMMENT_PREFIX, StringComparison.Ordinal))
                {
                    continue;
                }

                var field = Array.Find(fields, f => f.Name == property.Name);
                if (field == null)
                {
                    Log.Warning($"Configuration file '{source}': '{property.Name}' is not a field of {type.Name}; it is ignored.");
                }
                else if (!IsData(field.FieldType))
                {
                    Log.Warning($"Configuration file '{source}': field '{property.Name}' holds {field.FieldType.Name} values, which are set in code, not in a data file; it is ignored.");
                }
            }
        }

        asset.OnDataLoaded(source);
    }

    private static bool IsData(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double)
        || type == typeof(string) || type.IsEnum || type == typeof(AnimationCurve)
        || (type.IsArray && type.GetArrayRank() == 1 && type.GetElementType() != typeof(AnimationCurve) && IsData(type.GetElementType()!));

    private static bool TryConvert(JsonElement value, Type type, out object? result)
    {
        result = null;
        if (type == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                result = value.GetBoolean();
                return true;
            }

            return false;
        }

        if (type == typeof(int))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
            {
                result = i;
                return true;
            }

            return false;
        }

        if (type == typeof(float))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f))
            {
                result = f;
                return true;
            }

            return false;
        }

        if (type == typeof(double))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && double.IsFinite(d))
            {
                result = d;
                return true;
            }

            return false;
        }

        if (type == typeof(string))
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                result = value.GetString();
                return true;
            }

            return false;
        }

        if (type.IsEnum)
        {
            return TryConvertEnum(value, type, out result);
        }

        if (type == typeof(AnimationCurve))
        {
            return TryConvertCurve(value, out result);
        }

        if (type.IsArray)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            var elementType = type.GetElementType()!;
            var array = Array.CreateInstance(elementType, value.GetArrayLength());
            int index = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (!TryConvert(item, elementType, out var element))
                {
                    return false;
                }

                array.SetValue(element, index++);
            }

            result = array;
            return true;
        }

        return false;
    }

    private static bool TryConvertEnum(JsonElement value, Type type, out object? result)
    {
        result = null;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && Enum.IsDefined(type, number))
        {
            result = Enum.ToObject(type, number);
            return true;
        }

        if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), ignoreCase: false, out var parsed) && Enum.IsDefined(type, parsed!))
        {
            result = parsed;
            return true;
        }

        return false;
    }

    private static bool TryConvertCurve(JsonElement value, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            return false;
        }

        var keys = new Keyframe[value.GetArrayLength()];
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            float time = float.NaN;
            float keyValue = float.NaN;
            float inTangent = 0f;
            float outTangent = 0f;
            foreach (var part in item.EnumerateObject())
            {
                if (part.Value.ValueKind != JsonValueKind.Number || !part.Value.TryGetSingle(out float number) || !float.IsFinite(number))
                {
                    return false;
                }

                switch (part.Name)
                {
                    case "time":
                        time = number;
                        break;
                    case "value":
                        keyValue = number;
                        break;
                    case "inTangent":
                        inTangent = number;
                        break;
                    case "outTangent":
                        outTangent = number;
                        break;
                    default:
                        return false;
                }
            }

            if (float.IsNaN(time) || float.IsNaN(keyValue))
            {
                return false;
            }

            keys[index++] = new Keyframe(time, keyValue, inTangent, outTangent);
        }

        result = new AnimationCurve(keys);
        return true;
    }

    private static string Expected(Type type)
    {
        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type == typeof(int))
        {
            return "a whole number";
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return "a number";
        }

        if (type == typeof(string))
        {
            return "a text in quotes";
        }

        if (type.IsEnum)
        {
            return "one of " + string.Join(", ", Enum.GetNames(type));
        }

        if (type == typeof(AnimationCurve))
        {
            return "an array of keyframes {\"time\", \"value\", \"inTangent\", \"outTangent\"}, at least one, time and value required";
        }

        return "an array, each element " + Expected(type.GetElementType()!);
    }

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

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string text) => text.Length <= 80 ? text : text.Substring(0, 77) + "...";
}
