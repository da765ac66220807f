namespace Soulgate.Game.Level;

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Level.Looks;

/// <summary>
/// Reads a data file's list of named models made of parts (shape, palette colour, place, size,
/// optional turn). A model the game cannot draw (a field missing or of the wrong form, a shape
/// or colour the game lacks, a number outside its range, a name another model has) is logged as
/// one error naming the file, the model and the field, and left out. What a model holds besides
/// its parts is read by the caller's <see cref="BodyReader{T}"/>.
/// </summary>
internal static class ModelReader
{
    /// <summary>Reads one model's fields besides its name; on a problem, says which field and what is wrong with it.</summary>
    public delegate string? BodyReader<T>(string name, JsonElement element, out T? model, out string field)
        where T : class;

    /// <param name="what">What one model is called in a message ("gate model").</param>
    /// <param name="withoutAny">What a list that is not a list costs the player ("no gate can be drawn").</param>
    public static T[] ReadList<T>(JsonElement list, string source, string what, string withoutAny, BodyReader<T> body, Func<T, string> nameOf)
        where T : class
    {
        var models = new List<T>();
        if (list.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Configuration file '{source}': field 'Models' must be an array of {what}s, not {list.ValueKind}; {withoutAny}.");
            return models.ToArray();
        }

        int index = 0;
        foreach (var element in list.EnumerateArray())
        {
            string label = "Models[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            index++;
            string field = "Name";
            string? problem;
            T? model = null;
            if (element.ValueKind != JsonValueKind.Object)
            {
                problem = "must be an object of fields, not " + element.ValueKind;
            }
            else if (!element.TryGetProperty("Name", out var name) || name.ValueKind != JsonValueKind.String || name.GetString()!.Length == 0)
            {
                problem = "must be a text in quotes";
            }
            else
            {
                label = "'" + name.GetString() + "' (" + label + ")";
                problem = models.Exists(m => nameOf(m) == name.GetString()) ? "another model has that name" : body(name.GetString()!, element, out model, out field);
            }

            if (problem != null)
            {
                Log.Error($"Configuration file '{source}': {what} {label}, field '{field}': {problem}; the model is left out.");
                continue;
            }

            models.Add(model!);
        }

        return models.ToArray();
    }

    /// <summary>The parts under <paramref name="field"/> of <paramref name="holder"/>, each at most <paramref name="reach"/> from the model's origin and as large.</summary>
    public static string? ReadParts(JsonElement holder, float reach, ref string field, out ModelPart[]? made)
    {
        made = null;
        string at = field;
        string key = at.Substring(at.LastIndexOf('.') + 1);
        if (!holder.TryGetProperty(key, out var partsList) || partsList.ValueKind != JsonValueKind.Array || partsList.GetArrayLength() == 0)
        {
            return "must be an array of one or more parts";
        }

        var parts = new List<ModelPart>();
        foreach (var part in partsList.EnumerateArray())
        {
            field = at + "[" + parts.Count.ToString(CultureInfo.InvariantCulture) + "]";
            var problem = ReadPart(part, reach, ref field, out var one);
            if (problem != null)
            {
                return problem;
            }

            parts.Add(one!);
        }

        made = parts.ToArray();
        return null;
    }

    public static bool TryVector(JsonElement value, float min, float max, out Vector3 v)
    {
        v = Vector3.Zero;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            return false;
        }

        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out float f) || !float.IsFinite(f) || f < min || f > max)
            {
                return false;
            }

            v[i++] = f;
        }

        return true;
    }

    private static string? ReadPart(JsonElement part, float reach, ref string field, out ModelPart? made)
    {
        made = null;
        if (part.ValueKind != JsonValueKind.Object)
        {
            return "must be an object {\"Shape\", \"Colour\", \"At\", \"Size\"}";
        }

        string at = field;
        field = at + ".Shape";
        if (!part.TryGetProperty("Shape", out var shapeText) || shapeText.ValueKind != JsonValueKind.String
            || !Enum.TryParse<PrimitiveShape>(shapeText.GetString(), ignoreCase: false, out var shape) || !Enum.IsDefined(shape) || shape == PrimitiveShape.Plane)
        {
            return "must be one of Box, Sphere, Cylinder, Capsule, Cone, Torus";
        }

        field = at + ".Colour";
        var material = part.TryGetProperty("Colour", out var colour) && colour.ValueKind == JsonValueKind.String ? LevelPalette.Find(colour.GetString()!) : null;
        if (material == null)
        {
            return "must name a colour of the level's palette (such as HeavenGold or HellIron)";
        }

        field = at + ".At";
        if (!part.TryGetProperty("At", out var offsetJson) || !TryVector(offsetJson, -reach, reach, out var offset))
        {
            return $"must be [x, y, z], each from {-reach} to {reach}";
        }

        field = at + ".Size";
        if (!part.TryGetProperty("Size", out var sizeJson) || !TryVector(sizeJson, 0f, reach, out var size))
        {
            return $"must be [x, y, z], each from 0 to {reach}";
        }

        var rotation = Quaternion.Identity;
        if (part.TryGetProperty("Turn", out var turnJson))
        {
            field = at + ".Turn";
            if (!TryVector(turnJson, -360f, 360f, out var turn))
            {
                return "must be [x, y, z] degrees, each from -360 to 360";
            }

            rotation = EulerMath.FromEuler(turn);
        }

        field = at;
        made = new ModelPart(shape, material, offset, size) { Rotation = rotation };
        return null;
    }
}
