namespace Soulgate.Game.Persistence;

using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

/// <summary>
/// Reads a save record from the JSON that <see cref="SaveJsonWriter"/> writes. Every record
/// starts as a newly made one, so a key that is missing (a file from an older version) or
/// null keeps the value a new record has; a record or list that a new record leaves absent
/// reads as a default record or an empty list, so nothing read from a file is absent. Unknown
/// keys are skipped. Anything else that does not fit - another JSON type, a number out of
/// range, nesting deeper than any save - fails with <see cref="SaveFormatException"/>.
/// </summary>
internal static class SaveJsonReader
{
    /// <summary>A real save nests about six deep.</summary>
    public const int MaxDepth = 64;

    public static T Read<T>(string json)
        where T : class, new() => (T)Read(json, typeof(T));

    public static object Read(string json, Type recordType)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            Next(ref reader, recordType.Name);
            var record = ReadRecord(ref reader, recordType);
            if (reader.Read())
            {
                throw new SaveFormatException("content after the end of the " + recordType.Name + " record");
            }

            return record;
        }
        catch (JsonException e)
        {
            throw new SaveFormatException("not valid JSON: " + e.Message, e);
        }
    }

    private static object ReadRecord(ref Utf8JsonReader reader, Type type)
    {
        Expect(ref reader, JsonTokenType.StartObject, type.Name);
        var record = SaveSchema.Create(type);
        var fields = SaveSchema.FieldsOf(type);
        ulong read = 0;
        while (true)
        {
            Next(ref reader, type.Name);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            int index = Find(ref reader, fields);
            Next(ref reader, type.Name);
            if (index < 0)
            {
                reader.Skip();
            }
            else if (reader.TokenType != JsonTokenType.Null)
            {
                var field = fields[index];
                field.Info.SetValue(record, ReadValue(ref reader, field.Type, field.Kind, type.Name + "." + field.Info.Name));
                read |= index < 64 ? 1UL << index : 0;
            }
        }

        // What was read is whole already; what the new record brought may hold absent parts.
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            if (SaveSchema.CanBeAbsent(field.Kind) && (i >= 64 || (read & (1UL << i)) == 0))
            {
                field.Info.SetValue(record, SaveSchema.Complete(field.Info.GetValue(record), field.Type));
            }
        }

        return record;
    }

    private static object ReadValue(ref Utf8JsonReader reader, Type type, SaveValueKind kind, string where)
    {
        switch (kind)
        {
            case SaveValueKind.Int32:
                return ReadInt(ref reader, where);
            case SaveValueKind.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch(ref reader, "true or false", where),
                };
            case SaveValueKind.Single:
                return ReadFloat(ref reader, where);
            case SaveValueKind.Double:
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double d) || !double.IsFinite(d))
                {
                    throw Mismatch(ref reader, "a number", where);
                }

                return d;
            case SaveValueKind.Enum:
                return Enum.ToObject(type, ReadInt(ref reader, where));
            case SaveValueKind.Vector3:
                return ReadVector(ref reader, where);
            case SaveValueKind.Record:
                return ReadRecord(ref reader, type);
            default:
                return ReadSequence(ref reader, type, kind, where);
        }
    }

    private static object ReadSequence(ref Utf8JsonReader reader, Type type, SaveValueKind kind, string where)
    {
        Expect(ref reader, JsonTokenType.StartArray, where);
        var elementType = SaveSchema.ElementTypeOf(type);
        var elementKind = SaveSchema.KindOf(elementType);
        var items = kind == SaveValueKind.List
            ? (IList)SaveSchema.Create(type)
            : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        while (true)
        {
            Next(ref reader, where);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            items.Add(reader.TokenType == JsonTokenType.Null
                ? SaveSchema.DefaultOf(elementType)
                : ReadValue(ref reader, elementType, elementKind, where + "[" + items.Count + "]"));
        }

        if (kind == SaveValueKind.List)
        {
            return items;
        }

        var array = Array.CreateInstance(elementType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    private static Vector3 ReadVector(ref Utf8JsonReader reader, string where)
    {
        Expect(ref reader, JsonTokenType.StartObject, where);
        var v = Vector3.Zero;
        while (true)
        {
            Next(ref reader, where);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                return v;
            }

            int axis = reader.ValueTextEquals("x"u8) ? 0 : reader.ValueTextEquals("y"u8) ? 1 : reader.ValueTextEquals("z"u8) ? 2 : -1;
            Next(ref reader, where);
            if (axis < 0)
            {
                reader.Skip();
            }
            else if (reader.TokenType != JsonTokenType.Null)
            {
                v[axis] = ReadFloat(ref reader, where);
            }
        }
    }

    private static int ReadInt(ref Utf8JsonReader reader, string where)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
        {
            throw Mismatch(ref reader, "a 32-bit integer", where);
        }

        return value;
    }

    private static float ReadFloat(ref Utf8JsonReader reader, string where)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
        {
            throw Mismatch(ref reader, "a float", where);
        }

        return value;
    }

    private static int Find(ref Utf8JsonReader reader, SaveField[] fields)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            if (reader.ValueTextEquals(fields[i].Key.EncodedUtf8Bytes))
            {
                return i;
            }
        }

        return -1;
    }

    private static void Next(ref Utf8JsonReader reader, string where)
    {
        if (!reader.Read())
        {
            throw new SaveFormatException("the text ends inside " + where);
        }
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string where)
    {
        if (reader.TokenType != type)
        {
            throw Mismatch(ref reader, type == JsonTokenType.StartObject ? "an object" : "an array", where);
        }
    }

    private static SaveFormatException Mismatch(ref Utf8JsonReader reader, string expected, string where) =>
        new(where + " should be " + expected + " but is " + reader.TokenType + " at byte " + reader.TokenStartIndex);
}
