namespace Soulgate.Game.Level;

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Level.Looks;

/// <summary>
/// Reads the list of gate models from a data file. A model the game cannot draw (a field
/// missing or of the wrong form, a shape or colour the game lacks, a number outside its range,
/// a name another model has) is logged as one error naming the file, the model and the field,
/// and left out; kinds that name it are then left out too.
/// </summary>
internal static class GateModelReader
{
    /// <summary>How far from the gate's centre a part or a place may lie, and how large a part may be, in units.</summary>
    public const float REACH = 3f;

    public static GateModel[] Read(JsonElement list, string source)
    {
        var models = new List<GateModel>();
        if (list.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Configuration file '{source}': field 'Models' must be an array of gate models, not {list.ValueKind}; no gate can be drawn.");
            return models.ToArray();
        }

        int index = 0;
        foreach (var element in list.EnumerateArray())
        {
            string label = "Models[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            index++;
            string field = "Name";
            string? problem;
            GateModel? model = null;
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
                problem = models.Exists(m => m.Name == name.GetString()) ? "another model has that name" : ReadLevels(name.GetString()!, element, out model, out field);
            }

            if (problem != null)
            {
                Log.Error($"Configuration file '{source}': gate model {label}, field '{field}': {problem}; the model is left out.");
                continue;
            }

            models.Add(model!);
        }

        return models.ToArray();
    }

    private static string? ReadLevels(string name, JsonElement element, out GateModel? model, out string field)
    {
        model = null;
        field = "Levels";
        if (!element.TryGetProperty("Levels", out var levels) || levels.ValueKind != JsonValueKind.Array || levels.GetArrayLength() == 0)
        {
            return "must be an array of one or more levels";
        }

        var read = new List<GateModelLevel>();
        foreach (var level in levels.EnumerateArray())
        {
            string at = "Levels[" + read.Count.ToString(CultureInfo.InvariantCulture) + "]";
            field = at;
            if (level.ValueKind != JsonValueKind.Object)
            {
                return "must be an object {\"Places\", \"Parts\"}";
            }

            field = at + ".Places";
            if (!level.TryGetProperty("Places", out var placesList) || placesList.ValueKind != JsonValueKind.Array || placesList.GetArrayLength() == 0)
            {
                return "must be an array of one or more places [x, y, z]";
            }

            var places = new List<Vector3>();
            foreach (var place in placesList.EnumerateArray())
            {
                if (!TryVector(place, -REACH, REACH, out var v))
                {
                    return $"place {places.Count} must be [x, y, z], each from {-REACH} to {REACH}, not {place.GetRawText()}";
                }

                places.Add(v);
            }

            field = at + ".Parts";
            if (!level.TryGetProperty("Parts", out var partsList) || partsList.ValueKind != JsonValueKind.Array || partsList.GetArrayLength() == 0)
            {
                return "must be an array of one or more parts";
            }

            var parts = new List<ModelPart>();
            foreach (var part in partsList.EnumerateArray())
            {
                field = at + ".Parts[" + parts.Count.ToString(CultureInfo.InvariantCulture) + "]";
                var problem = ReadPart(part, ref field, out var made);
                if (problem != null)
                {
                    return problem;
                }

                parts.Add(made!);
            }

            read.Add(new GateModelLevel(new Model(name + " " + (read.Count + 1).ToString(CultureInfo.InvariantCulture), parts.ToArray()), places.ToArray()));
        }

        model = new GateModel(name, read.ToArray());
        return null;
    }

    private static string? ReadPart(JsonElement part, ref string field, out ModelPart? made)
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
        if (!part.TryGetProperty("At", out var offsetJson) || !TryVector(offsetJson, -REACH, REACH, out var offset))
        {
            return $"must be [x, y, z], each from {-REACH} to {REACH}";
        }

        field = at + ".Size";
        if (!part.TryGetProperty("Size", out var sizeJson) || !TryVector(sizeJson, 0f, REACH, out var size))
        {
            return $"must be [x, y, z], each from 0 to {REACH}";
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

    private static bool TryVector(JsonElement value, float min, float max, out Vector3 v)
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
}
