/*
 * Turns the JSON list of gate kinds into GateKind objects, judging each entry against the kinds
 * accepted before it, the souls' poses and motions, and the gate models. Read walks the list and
 * hands each object to Fill, which runs one reader per field and stops at the first problem. A
 * field reader returns null when the value is stored, or the end of an error sentence, which Read
 * logs before it drops the kind. Later readers rely on what earlier ones stored in the same kind,
 * so the field order is part of the logic. Number ranges come from the ValueRange attributes on
 * GateKind, not from this code.
 */
namespace Soulgate.Game.Level;

using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Looks;

/// <summary>
/// Reads the list of gate kinds from a data file. A kind the game cannot use (a field missing or
/// of the wrong form, a number outside its range, a pose, motion or model the game lacks, a
/// number or name another kind has) is logged as one error naming the file, the kind and the
/// field, and left out: a level slot naming it then stops the game (see LevelFileReader). Nothing is guessed.
/// </summary>
internal static class GateKindReader
{
    /// <summary>
    /// The order in which Fill reads. Pose must come before Motion, Model and Cost before Capacity,
    /// and Cost before the other lists, whose length is measured against it. Read also uses the
    /// array to tell known properties from unknown ones.
    /// </summary>
    private static readonly string[] _fields =
    {
        nameof(GateKind.Number), nameof(GateKind.Name), nameof(GateKind.Side), nameof(GateKind.Stage),
        nameof(GateKind.Pose), nameof(GateKind.Motion), nameof(GateKind.Model),
        nameof(GateKind.Cost), nameof(GateKind.Capacity), nameof(GateKind.ProcessingTime), nameof(GateKind.CurrencyPerPerson),
    };

    /// <summary>The usable kinds of <paramref name="list"/> in file order; <paramref name="source"/> names the file in the log.</summary>
    public static GateKind[] Read(JsonElement list, string source)
    {
        var kinds = new List<GateKind>();
        if (list.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Configuration file '{source}': field 'Kinds' must be an array of gate kinds, not {list.ValueKind}; no gate can be built.");
            return kinds.ToArray();
        }

        int index = 0;
        foreach (var element in list.EnumerateArray())
        {
            // The index counts refused entries too, so "Kinds[2]" is the third entry in the file
            // whatever happened to the first two.
            string label = "Kinds[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            index++;
            if (element.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Configuration file '{source}': gate kind {label} must be an object of fields, not {element.ValueKind}; it is left out.");
                continue;
            }

            // Looked up ahead of Fill so that a problem in a field read before Name, such as
            // Number, is still logged with the name, as in 'Pit' (Kinds[2]).
            if (element.TryGetProperty(nameof(GateKind.Name), out var name) && name.ValueKind == JsonValueKind.String && name.GetString()!.Length > 0)
            {
                label = "'" + name.GetString() + "' (" + label + ")";
            }

            var kind = new GateKind();
            // Only accepted kinds are passed along, so a kind that is left out does not reserve
            // its number or name: a later entry may use them.
            var problem = Fill(kind, element, kinds, out string field);
            if (problem != null)
            {
                Log.Error($"Configuration file '{source}': gate kind {label}, field '{field}': {problem}; the kind is left out.");
                continue;
            }

            // Reached only by a usable kind. Names are matched by exact case, so "cost" written
            // for "Cost" has already failed as a missing field.
            foreach (var property in element.EnumerateObject())
            {
                if (Array.IndexOf(_fields, property.Name) < 0 && !property.Name.StartsWith("_comment", StringComparison.Ordinal))
                {
                    Log.Warning($"Configuration file '{source}': gate kind {label}: '{property.Name}' is not a field of a gate kind; it is ignored.");
                }
            }

            kinds.Add(kind);
        }

        return kinds.ToArray();
    }

    // The first problem of the kind, in field order, or none; the kinds read before it are the ones it must not repeat.
    private static string? Fill(GateKind kind, JsonElement element, List<GateKind> before, out string field)
    {
        foreach (string name in _fields)
        {
            field = name;
            if (!element.TryGetProperty(name, out var value))
            {
                return "missing";
            }

            // The last arm takes whatever name has no arm of its own, which is CurrencyPerPerson
            // today; a new entry in _fields needs an arm here too. kind.Levels is the length of
            // the Cost list stored a few fields earlier.
            var problem = name switch
            {
                nameof(GateKind.Number) => ReadNumber(kind, value, before),
                nameof(GateKind.Name) => ReadName(kind, value, before),
                nameof(GateKind.Side) => ReadSide(kind, value),
                nameof(GateKind.Stage) => ReadInt(value, name, out kind.Stage),
                nameof(GateKind.Pose) => ReadPose(kind, value),
                nameof(GateKind.Motion) => ReadMotion(kind, value, before),
                nameof(GateKind.Model) => ReadModel(kind, value),
                nameof(GateKind.Cost) => ReadInts(value, name, out kind.Cost),
                nameof(GateKind.Capacity) => ReadCapacity(kind, value),
                nameof(GateKind.ProcessingTime) => ReadFloats(value, name, kind.Levels, out kind.ProcessingTime),
                _ => ReadInts(value, name, out kind.CurrencyPerPerson, kind.Levels),
            };
            if (problem != null)
            {
                return problem;
            }
        }

        field = string.Empty;
        return null;
    }

    /// <summary>
    /// The kind of value is tested first because TryGetInt32 throws on anything but a JSON number.
    /// It returns false for 1.5 or a number too large for an int. The number need not be a named
    /// GateType.
    /// </summary>
    private static string? ReadNumber(GateKind kind, JsonElement value, List<GateKind> before)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number) || number < 0)
        {
            return "must be a whole number, 0 or more, not " + value.GetRawText();
        }

        kind.Number = (GateType)number;
        var other = before.Find(k => k.Number == kind.Number);
        return other != null ? $"{number} is already the number of kind '{other.Name}'" : null;
    }

    /// <summary>
    /// Names are compared by exact case, so "Pit" and "pit" count as two kinds.
    /// </summary>
    private static string? ReadName(GateKind kind, JsonElement value, List<GateKind> before)
    {
        if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0)
        {
            return "must be a text in quotes, not " + value.GetRawText();
        }

        kind.Name = value.GetString()!;
        return before.Exists(k => k.Name == kind.Name) ? "another kind has that name" : null;
    }

    /// <summary>
    /// Accepts just the two exact spellings; "hell" or a number is refused.
    /// </summary>
    private static string? ReadSide(GateKind kind, JsonElement value)
    {
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text == nameof(AfterliferFate.Heaven) || text == nameof(AfterliferFate.Hell))
        {
            kind.Side = text == nameof(AfterliferFate.Hell) ? AfterliferFate.Hell : AfterliferFate.Heaven;
            return null;
        }

        return "must be \"Heaven\" or \"Hell\", not " + value.GetRawText();
    }

    /// <summary>
    /// A value that is not a string is looked up as an empty name, while the message quotes what
    /// the file really holds. The cycle length is discarded, as only the pose's existence matters
    /// here.
    /// </summary>
    private static string? ReadPose(GateKind kind, JsonElement value)
    {
        kind.Pose = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
        return SoulPoses.TryCycleSeconds(kind.Pose, out _) ? null : $"{value.GetRawText()} is not a pose of the souls' rig (one of {SoulPoses.Names})";
    }

    /// <summary>
    /// Needs kind.Pose already set, since the motion is also compared with accepted kinds that
    /// share the pose. Two kinds may share a pose if their motion is the same.
    /// </summary>
    private static string? ReadMotion(GateKind kind, JsonElement value, List<GateKind> before)
    {
        kind.Motion = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
        if (SoulMotions.Find(kind.Motion) == null)
        {
            return $"{value.GetRawText()} is not a motion (one of {string.Join(", ", SoulMotions.All)})";
        }

        // The souls' animator has one state per pose, and a state moves one way.
        var other = before.Find(k => k.Pose == kind.Pose && k.Motion != kind.Motion);
        return other != null ? $"pose '{kind.Pose}' already moves as '{other.Motion}' in kind '{other.Name}'" : null;
    }

    /// <summary>
    /// Searches the models that were read successfully, so a kind naming a model that was left out
    /// fails here.
    /// </summary>
    private static string? ReadModel(GateKind kind, JsonElement value)
    {
        kind.Model = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
        var models = GateModelsConfiguration.instance;
        return models.Find(kind.Model) != null ? null : $"{value.GetRawText()} is not a gate model (one of {models.Names()})";
    }

    /// <summary>
    /// Checks the list by itself first, then against the model, as a gate must not hold more souls
    /// than its model has places.
    /// </summary>
    private static string? ReadCapacity(GateKind kind, JsonElement value)
    {
        var problem = ReadInts(value, nameof(GateKind.Capacity), out kind.Capacity, kind.Levels);
        if (problem != null)
        {
            return problem;
        }

        // Not null, because ReadModel has already refused a kind whose model cannot be found.
        var model = GateModelsConfiguration.instance.Find(kind.Model)!;
        // Must precede the loop, as At throws for a level the model lacks. A model with more
        // levels than the kind is fine.
        if (kind.Levels > model.Levels.Count)
        {
            return $"{kind.Levels} levels, but model '{kind.Model}' has looks for {model.Levels.Count}";
        }

        // Levels count from 1 and the list from 0. With capacities 2 and 4 and three places at
        // level 2, the loop passes level 1 and reports 4 at level 2.
        for (int level = 1; level <= kind.Levels; level++)
        {
            int places = model.At(level).Places.Count;
            if (kind.Capacity[level - 1] > places)
            {
                return $"{kind.Capacity[level - 1]} at level {level}, but model '{kind.Model}' has {places} places there";
            }
        }

        return null;
    }

    /// <summary>
    /// The zero stored on failure never reaches the game, since the kind is dropped.
    /// </summary>
    private static string? ReadInt(JsonElement value, string field, out int number)
    {
        var range = RangeOf(field);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out number) || !range.Admits(number))
        {
            number = 0;
            return "must be " + range.Describe(typeof(int)) + ", not " + value.GetRawText();
        }

        return null;
    }

    /// <summary>
    /// Leaving out levels (-1) skips the length check; Cost does so because its own length defines
    /// the number of levels.
    /// </summary>
    private static string? ReadInts(JsonElement value, string field, out int[] numbers, int levels = -1)
    {
        numbers = Array.Empty<int>();
        var read = new List<int>();
        bool whole = value.ValueKind == JsonValueKind.Array;
        if (whole)
        {
            foreach (var item in value.EnumerateArray())
            {
                // Once false, whole stays false, and GetInt32, which would throw on a bad item, is
                // no longer called. [5, "x", 7] is read as 5, 0, 0 and then refused by Judge.
                whole &= item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int n);
                read.Add(whole ? item.GetInt32() : 0);
            }
        }

        return Judge(whole, read.ToArray(), value, field, levels, typeof(int[]), ref numbers);
    }

    /// <summary>
    /// Works as ReadInts does, with a test for finite values added because TryGetSingle can succeed
    /// with infinity for a number too large for a float, such as 1e50.
    /// </summary>
    private static string? ReadFloats(JsonElement value, string field, int levels, out float[] numbers)
    {
        numbers = Array.Empty<float>();
        var read = new List<float>();
        bool whole = value.ValueKind == JsonValueKind.Array;
        if (whole)
        {
            foreach (var item in value.EnumerateArray())
            {
                whole &= item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out float f) && float.IsFinite(f);
                read.Add(whole ? item.GetSingle() : 0f);
            }
        }

        return Judge(whole, read.ToArray(), value, field, levels, typeof(float[]), ref numbers);
    }

    /// <summary>
    /// Assigns numbers only when every check passes; until then the field keeps the caller's empty
    /// array. With three Cost entries and two in ProcessingTime, the message says 2 entries against
    /// 3 levels.
    /// </summary>
    private static string? Judge<T>(bool whole, T[] read, JsonElement value, string field, int levels, Type type, ref T[] numbers)
    {
        var range = RangeOf(field);
        if (!whole || !range.Admits(read))
        {
            return "must hold " + range.Describe(type) + ", not " + Shorten(value.GetRawText());
        }

        if (levels >= 0 && read.Length != levels)
        {
            return $"has {read.Length} entries, but the kind has {levels} levels (as many as '{nameof(GateKind.Cost)}' has)";
        }

        numbers = read;
        return null;
    }

    /// <summary>
    /// The name must be that of a public field of GateKind carrying a ValueRange attribute. Turning
    /// such a field into a property, or removing its attribute, compiles but fails with a null
    /// reference when the data is read.
    /// </summary>
    private static ValueRangeAttribute RangeOf(string field) =>
        typeof(GateKind).GetField(field)!.GetCustomAttribute<ValueRangeAttribute>()!;

    /// <summary>
    /// Keeps a long list from flooding the log: 57 characters and three dots make 60, the longest
    /// text left whole.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 60 ? text : text.Substring(0, 57) + "...";
}
