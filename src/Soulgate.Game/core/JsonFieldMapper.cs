namespace Soulgate.Game.Core;

using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Soulgate.Engine.Animation;
using Soulgate.Game.Persistence;

/// <summary>
/// Maps a class's public instance fields to JSON keys by reflection, for the save file and the
/// designer's data files alike. A field's key is its name; fields come base class first, each
/// class in declared order; a field marked <see cref="NotSavedAttribute"/> is left out. The
/// two rule sets differ in the values they hold: the save holds numbers, enumerations as
/// numbers, vectors {"x","y","z"}, records, arrays and lists, and reads null as absent; a data
/// file holds numbers, texts, defined enumerations by number or name, curves and arrays of
/// those, and null fits none of them. Tables are built once per type.
/// </summary>
internal sealed class JsonFieldMapper
{
    /// <summary>The save file's rules; every public field of a save record must be mappable.</summary>
    public static readonly JsonFieldMapper Save = new(forSave: true);

    /// <summary>The designer's data files' rules; fields of other types are set in code and left out.</summary>
    public static readonly JsonFieldMapper DataFile = new(forSave: false);

    private static readonly JsonEncodedText _x = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText _y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText _z = JsonEncodedText.Encode("z");

    private readonly bool _forSave;

    // Shared by every scene; tests build scenes on several threads at once.
    private readonly ConcurrentDictionary<Type, JsonField[]> _fields = new();
    private readonly ConcurrentDictionary<Type, FieldValueKind> _kinds = new();

    private JsonFieldMapper(bool forSave)
    {
        _forSave = forSave;
    }

    /// <summary>The mapped fields of <paramref name="type"/> in file order.</summary>
    public JsonField[] FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var known))
        {
            return known;
        }

        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var fields = new List<JsonField>();
        foreach (var declaring in chain)
        {
            // Metadata order is declaration order; reflection's own order is not promised.
            var declared = declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var info in declared)
            {
                if (info.IsDefined(typeof(NotSavedAttribute), inherit: false))
                {
                    continue;
                }

                var kind = KindOf(info.FieldType);
                if (kind == FieldValueKind.None && _forSave)
                {
                    throw new NotSupportedException(info.FieldType.Name + " cannot be part of a save record.");
                }

                if (kind != FieldValueKind.None)
                {
                    fields.Add(new JsonField(info, kind, _forSave && info.IsDefined(typeof(SavedWhenSetAttribute), inherit: false)));
                }
            }
        }

        var table = fields.ToArray();
        _fields[type] = table;
        return table;
    }

    public FieldValueKind KindOf(Type type)
    {
        if (_kinds.TryGetValue(type, out var known))
        {
            return known;
        }

        var kind = FieldValueKind.None;
        if (type == typeof(int))
        {
            kind = FieldValueKind.Int32;
        }
        else if (type == typeof(bool))
        {
            kind = FieldValueKind.Boolean;
        }
        else if (type == typeof(float))
        {
            kind = FieldValueKind.Single;
        }
        else if (type == typeof(double))
        {
            kind = FieldValueKind.Double;
        }
        else if (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int))
        {
            kind = FieldValueKind.Enum;
        }
        else if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            kind = KindOf(element) != FieldValueKind.None && (_forSave || element != typeof(AnimationCurve)) ? FieldValueKind.Array : FieldValueKind.None;
        }
        else if (_forSave)
        {
            if (type == typeof(Vector3))
            {
                kind = FieldValueKind.Vector3;
            }
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                kind = KindOf(type.GetGenericArguments()[0]) != FieldValueKind.None ? FieldValueKind.List : FieldValueKind.None;
            }
            else if (type.IsClass && type != typeof(string) && type.GetConstructor(Type.EmptyTypes) != null)
            {
                kind = FieldValueKind.Record;
            }
        }
        else if (type == typeof(string))
        {
            kind = FieldValueKind.String;
        }
        else if (type == typeof(AnimationCurve))
        {
            kind = FieldValueKind.Curve;
        }

        if (kind == FieldValueKind.None && _forSave)
        {
            throw new NotSupportedException(type.Name + " cannot be part of a save record.");
        }

        _kinds[type] = kind;
        return kind;
    }

    public static Type ElementTypeOf(Type sequenceType) =>
        sequenceType.IsArray ? sequenceType.GetElementType()! : sequenceType.GetGenericArguments()[0];

    /// <summary>A newly made record of the type, every field at the value its class gives it.</summary>
    public static object Create(Type recordType) => Activator.CreateInstance(recordType)!;

    /// <summary>True for the kinds that can be absent: records, lists and arrays.</summary>
    public static bool CanBeAbsent(FieldValueKind kind) => kind is FieldValueKind.Record or FieldValueKind.Array or FieldValueKind.List;

    /// <summary>
    /// What stands in for an absent value: a default record whose own absent parts are filled
    /// the same way, an empty list or array, or zero.
    /// </summary>
    public object DefaultOf(Type type) => KindOf(type) switch
    {
        FieldValueKind.Record => Complete(Create(type), type),
        FieldValueKind.Array => Array.CreateInstance(ElementTypeOf(type), 0),
        FieldValueKind.List => Create(type),
        _ => Activator.CreateInstance(type)!,
    };

    /// <summary>The value with every absent record, list and array in it, at any depth, given its default.</summary>
    public object Complete(object? value, Type type)
    {
        var kind = KindOf(type);
        if (value == null)
        {
            return DefaultOf(type);
        }

        if (kind == FieldValueKind.Record)
        {
            var fields = FieldsOf(type);
            for (int i = 0; i < fields.Length; i++)
            {
                var field = fields[i];
                if (CanBeAbsent(field.Kind))
                {
                    field.Info.SetValue(value, Complete(field.Info.GetValue(value), field.Type));
                }
            }
        }
        else if (kind is FieldValueKind.Array or FieldValueKind.List)
        {
            var elementType = ElementTypeOf(type);
            if (CanBeAbsent(KindOf(elementType)))
            {
                var items = (IList)value;
                for (int i = 0; i < items.Count; i++)
                {
                    items[i] = Complete(items[i], elementType);
                }
            }
        }

        return value;
    }

    /// <summary>The index in <paramref name="fields"/> of the property name the reader is on, or -1.</summary>
    public static int Find(ref Utf8JsonReader reader, JsonField[] fields)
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

    /// <summary>
    /// Reads the value the reader is on and leaves the reader on its last token. Throws
    /// <see cref="FieldValueException"/> naming <paramref name="where"/> when it does not fit.
    /// </summary>
    public object ReadValue(ref Utf8JsonReader reader, Type type, FieldValueKind kind, string where)
    {
        switch (kind)
        {
            case FieldValueKind.Int32:
                return ReadInt(ref reader, type, where);
            case FieldValueKind.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch(ref reader, type, where),
                };
            case FieldValueKind.Single:
                return ReadFloat(ref reader, type, where);
            case FieldValueKind.Double:
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double d) || !double.IsFinite(d))
                {
                    throw Mismatch(ref reader, type, where);
                }

                return d;
            case FieldValueKind.Enum:
                return ReadEnum(ref reader, type, where);
            case FieldValueKind.String:
                return reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw Mismatch(ref reader, type, where);
            case FieldValueKind.Vector3:
                return ReadVector(ref reader, where);
            case FieldValueKind.Curve:
                return ReadCurve(ref reader, where);
            case FieldValueKind.Record:
                return ReadRecord(ref reader, type, where);
            case FieldValueKind.Array:
            case FieldValueKind.List:
                return ReadSequence(ref reader, type, kind, where);
            default:
                throw new NotSupportedException(type.Name + " is not mapped.");
        }
    }

    /// <summary>
    /// Reads a record: it starts as a newly made one, so a key that is missing or null keeps
    /// the value a new record has, and whatever a new record leaves absent is given its default.
    /// Unknown keys are skipped.
    /// </summary>
    public object ReadRecord(ref Utf8JsonReader reader, Type type, string where)
    {
        Expect(ref reader, JsonTokenType.StartObject, type, where);
        var record = Create(type);
        var fields = FieldsOf(type);
        ulong read = 0;
        while (true)
        {
            Next(ref reader, where);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            int index = Find(ref reader, fields);
            Next(ref reader, where);
            if (index < 0)
            {
                reader.Skip();
            }
            else if (reader.TokenType != JsonTokenType.Null)
            {
                var field = fields[index];
                field.Info.SetValue(record, ReadValue(ref reader, field.Type, field.Kind, where + "." + field.Name));
                read |= index < 64 ? 1UL << index : 0;
            }
        }

        // What was read is whole already; what the new record brought may hold absent parts.
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            if (CanBeAbsent(field.Kind) && (i >= 64 || (read & (1UL << i)) == 0))
            {
                field.Info.SetValue(record, Complete(field.Info.GetValue(record), field.Type));
            }
        }

        return record;
    }

    /// <summary>
    /// Writes a record compactly: keys in field order, enumerations as numbers, floats in their
    /// shortest form that reads back exactly. Null is never written: an absent record is
    /// written as a default one and an absent list or array as [], except that an optional record
    /// (<see cref="Persistence.IOptionalSaveRecord"/>) that is absent or holds nothing is left out.
    /// </summary>
    public void WriteRecord(Utf8JsonWriter writer, object? record, Type type)
    {
        record ??= Create(type);
        writer.WriteStartObject();
        var fields = FieldsOf(type);
        bool readers = JsonField.CanMakeReaders;
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            if ((field.Optional && field.Info.GetValue(record) is not Persistence.IOptionalSaveRecord { HoldsNothing: false })
                || (field.OnlyWhenSet && (readers ? field.Reader<int>()(record) : (int)field.Info.GetValue(record)!) == 0))
            {
                continue;
            }

            writer.WritePropertyName(field.Key);
            switch (readers ? field.Kind : FieldValueKind.None)
            {
                case FieldValueKind.Int32:
                case FieldValueKind.Enum:
                    writer.WriteNumberValue(field.Reader<int>()(record));
                    break;
                case FieldValueKind.Boolean:
                    writer.WriteBooleanValue(field.Reader<bool>()(record));
                    break;
                case FieldValueKind.Single:
                    writer.WriteNumberValue(field.Reader<float>()(record));
                    break;
                case FieldValueKind.Double:
                    writer.WriteNumberValue(field.Reader<double>()(record));
                    break;
                case FieldValueKind.Vector3:
                    WriteVector(writer, field.Reader<Vector3>()(record));
                    break;
                default:
                    WriteValue(writer, field.Info.GetValue(record), field.Type, field.Kind);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>What a value of <paramref name="type"/> must look like, as a log line says it.</summary>
    public string Expected(Type type) => KindOf(type) switch
    {
        FieldValueKind.Int32 => "a whole number",
        FieldValueKind.Boolean => "true or false",
        FieldValueKind.Single or FieldValueKind.Double => "a number",
        FieldValueKind.Enum => _forSave ? "a whole number" : "one of " + string.Join(", ", Enum.GetNames(type)),
        FieldValueKind.String => "a text in quotes",
        FieldValueKind.Vector3 => "an object {\"x\", \"y\", \"z\"}",
        FieldValueKind.Curve => "an array of keyframes {\"time\", \"value\", \"inTangent\", \"outTangent\"}, at least one, time and value required",
        FieldValueKind.Record => "an object",
        FieldValueKind.Array or FieldValueKind.List => "an array, each element " + Expected(ElementTypeOf(type)),
        _ => "nothing (" + type.Name + " is set in code)",
    };

    private void WriteValue(Utf8JsonWriter writer, object? value, Type type, FieldValueKind kind)
    {
        switch (kind)
        {
            case FieldValueKind.Int32:
                writer.WriteNumberValue((int)value!);
                break;
            case FieldValueKind.Boolean:
                writer.WriteBooleanValue((bool)value!);
                break;
            case FieldValueKind.Single:
                writer.WriteNumberValue((float)value!);
                break;
            case FieldValueKind.Double:
                writer.WriteNumberValue((double)value!);
                break;
            case FieldValueKind.Enum:
                writer.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture));
                break;
            case FieldValueKind.Vector3:
                WriteVector(writer, (Vector3)value!);
                break;
            case FieldValueKind.Record:
                WriteRecord(writer, value, type);
                break;
            case FieldValueKind.Array:
            case FieldValueKind.List:
                var elementType = ElementTypeOf(type);
                var elementKind = KindOf(elementType);
                writer.WriteStartArray();
                if (value is IList items)
                {
                    for (int i = 0; i < items.Count; i++)
                    {
                        WriteValue(writer, items[i] ?? DefaultOf(elementType), elementType, elementKind);
                    }
                }

                writer.WriteEndArray();
                break;
            default:
                // Texts and curves are designers' values, read from data files and never written.
                throw new NotSupportedException(type.Name + " is not written.");
        }
    }

    private static void WriteVector(Utf8JsonWriter writer, Vector3 v)
    {
        writer.WriteStartObject();
        writer.WriteNumber(_x, v.X);
        writer.WriteNumber(_y, v.Y);
        writer.WriteNumber(_z, v.Z);
        writer.WriteEndObject();
    }

    private object ReadSequence(ref Utf8JsonReader reader, Type type, FieldValueKind kind, string where)
    {
        Expect(ref reader, JsonTokenType.StartArray, type, where);
        var elementType = ElementTypeOf(type);
        var elementKind = KindOf(elementType);
        var items = kind == FieldValueKind.List
            ? (IList)Create(type)
            : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        while (true)
        {
            Next(ref reader, where);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            items.Add(reader.TokenType == JsonTokenType.Null && _forSave
                ? DefaultOf(elementType)
                : ReadValue(ref reader, elementType, elementKind, where + "[" + items.Count.ToString(CultureInfo.InvariantCulture) + "]"));
        }

        if (kind == FieldValueKind.List)
        {
            return items;
        }

        var array = Array.CreateInstance(elementType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    private Vector3 ReadVector(ref Utf8JsonReader reader, string where)
    {
        Expect(ref reader, JsonTokenType.StartObject, typeof(Vector3), where);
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
                v[axis] = ReadFloat(ref reader, typeof(float), where);
            }
        }
    }

    private AnimationCurve ReadCurve(ref Utf8JsonReader reader, string where)
    {
        Expect(ref reader, JsonTokenType.StartArray, typeof(AnimationCurve), where);
        var keys = new List<Keyframe>();
        while (true)
        {
            Next(ref reader, where);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            Expect(ref reader, JsonTokenType.StartObject, typeof(AnimationCurve), where);
            float time = float.NaN;
            float value = float.NaN;
            float inTangent = 0f;
            float outTangent = 0f;
            while (true)
            {
                Next(ref reader, where);
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    break;
                }

                int part = reader.ValueTextEquals("time"u8) ? 0 : reader.ValueTextEquals("value"u8) ? 1 : reader.ValueTextEquals("inTangent"u8) ? 2 : reader.ValueTextEquals("outTangent"u8) ? 3 : -1;
                if (part < 0)
                {
                    throw Mismatch(ref reader, typeof(AnimationCurve), where);
                }

                Next(ref reader, where);
                float number = ReadFloat(ref reader, typeof(AnimationCurve), where);
                switch (part)
                {
                    case 0:
                        time = number;
                        break;
                    case 1:
                        value = number;
                        break;
                    case 2:
                        inTangent = number;
                        break;
                    default:
                        outTangent = number;
                        break;
                }
            }

            if (float.IsNaN(time) || float.IsNaN(value))
            {
                throw Mismatch(ref reader, typeof(AnimationCurve), where);
            }

            keys.Add(new Keyframe(time, value, inTangent, outTangent));
        }

        if (keys.Count == 0)
        {
            throw Mismatch(ref reader, typeof(AnimationCurve), where);
        }

        return new AnimationCurve(keys.ToArray());
    }

    private object ReadEnum(ref Utf8JsonReader reader, Type type, string where)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number))
        {
            // The save keeps any number; SnapshotRepair judges what the game cannot use.
            if (_forSave || Enum.IsDefined(type, number))
            {
                return Enum.ToObject(type, number);
            }
        }
        else if (!_forSave && reader.TokenType == JsonTokenType.String
            && Enum.TryParse(type, reader.GetString(), ignoreCase: false, out var parsed) && Enum.IsDefined(type, parsed!))
        {
            return parsed!;
        }

        throw Mismatch(ref reader, type, where);
    }

    private int ReadInt(ref Utf8JsonReader reader, Type type, string where)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
        {
            throw Mismatch(ref reader, type, where);
        }

        return value;
    }

    private float ReadFloat(ref Utf8JsonReader reader, Type type, string where)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
        {
            throw Mismatch(ref reader, type, where);
        }

        return value;
    }

    private static void Next(ref Utf8JsonReader reader, string where)
    {
        if (!reader.Read())
        {
            throw new FieldValueException("the text ends inside " + where);
        }
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token, Type type, string where)
    {
        if (reader.TokenType != token)
        {
            throw new FieldValueException(where + " should be " + (token == JsonTokenType.StartObject ? "an object" : "an array")
                + " (" + type.Name + ") but is " + reader.TokenType + " at byte " + reader.TokenStartIndex.ToString(CultureInfo.InvariantCulture));
        }
    }

    private FieldValueException Mismatch(ref Utf8JsonReader reader, Type type, string where) =>
        new(where + " should be " + Expected(type) + " but is " + reader.TokenType + " at byte " + reader.TokenStartIndex.ToString(CultureInfo.InvariantCulture));
}
