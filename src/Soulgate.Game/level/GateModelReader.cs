namespace Soulgate.Game.Level;

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Soulgate.Engine.Rendering;

/// <summary>
/// Reads the list of gate models from a data file with <see cref="ModelReader"/>: per level, the
/// souls' places and the parts. A model the game cannot draw is logged as one line naming the
/// file, the model and the field, and left out; kinds that name it are then left out too.
/// </summary>
internal static class GateModelReader
{
    /// <summary>How far from the gate's centre a part or a place may lie, and how large a part may be, in units.</summary>
    public const float REACH = 3f;

    public static GateModel[] Read(JsonElement list, string source) =>
        ModelReader.ReadList<GateModel>(list, source, "gate model", "no gate can be drawn", ReadLevels, m => m.Name);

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
                if (!ModelReader.TryVector(place, -REACH, REACH, out var v))
                {
                    return $"place {places.Count} must be [x, y, z], each from {-REACH} to {REACH}, not {place.GetRawText()}";
                }

                places.Add(v);
            }

            field = at + ".Parts";
            var problem = ModelReader.ReadParts(level, REACH, ref field, out var parts);
            if (problem != null)
            {
                return problem;
            }

            read.Add(new GateModelLevel(new Model(name + " " + (read.Count + 1).ToString(CultureInfo.InvariantCulture), parts!), places.ToArray()));
        }

        model = new GateModel(name, read.ToArray());
        return null;
    }
}
