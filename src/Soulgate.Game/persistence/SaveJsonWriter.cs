namespace Soulgate.Game.Persistence;

using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

/// <summary>
/// Writes a save record as compact JSON: keys in declared order, enumerations as numbers,
/// vectors as {"x","y","z"}, floats in their shortest form that reads back exactly. The file
/// never holds null: an absent record is written as a default one and an absent list as [],
/// while the record in memory keeps its absent parts.
/// </summary>
internal static class SaveJsonWriter
{
    private static readonly JsonEncodedText _x = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText _y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText _z = JsonEncodedText.Encode("z");

    /// <summary>Throws <see cref="ArgumentException"/> for a float that JSON cannot hold (NaN, infinity).</summary>
    public static string Write(object record)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteRecord(writer, record, record.GetType());
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteRecord(Utf8JsonWriter writer, object? record, Type type)
    {
        record ??= SaveSchema.Create(type);
        writer.WriteStartObject();
        var fields = SaveSchema.FieldsOf(type);
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            writer.WritePropertyName(field.Key);
            WriteValue(writer, field.Info.GetValue(record), field.Type, field.Kind);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, Type type, SaveValueKind kind)
    {
        switch (kind)
        {
            case SaveValueKind.Int32:
                writer.WriteNumberValue((int)value!);
                break;
            case SaveValueKind.Boolean:
                writer.WriteBooleanValue((bool)value!);
                break;
            case SaveValueKind.Single:
                writer.WriteNumberValue((float)value!);
                break;
            case SaveValueKind.Double:
                writer.WriteNumberValue((double)value!);
                break;
            case SaveValueKind.Enum:
                writer.WriteNumberValue(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case SaveValueKind.Vector3:
                var v = (Vector3)value!;
                writer.WriteStartObject();
                writer.WriteNumber(_x, v.X);
                writer.WriteNumber(_y, v.Y);
                writer.WriteNumber(_z, v.Z);
                writer.WriteEndObject();
                break;
            case SaveValueKind.Record:
                WriteRecord(writer, value, type);
                break;
            case SaveValueKind.Array:
            case SaveValueKind.List:
                var elementType = SaveSchema.ElementTypeOf(type);
                var elementKind = SaveSchema.KindOf(elementType);
                writer.WriteStartArray();
                if (value is IList items)
                {
                    for (int i = 0; i < items.Count; i++)
                    {
                        WriteValue(writer, items[i] ?? SaveSchema.DefaultOf(elementType), elementType, elementKind);
                    }
                }

                writer.WriteEndArray();
                break;
        }
    }
}
