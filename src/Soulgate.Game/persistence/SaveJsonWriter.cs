namespace Soulgate.Game.Persistence;

using System.Buffers;
using System.Text;
using System.Text.Json;
using Soulgate.Game.Core;

/// <summary>
/// Writes a save record as compact JSON by the save rules of <see cref="JsonFieldMapper"/>:
/// keys in declared order, enumerations as numbers, vectors as {"x","y","z"}, floats in their
/// shortest form that reads back exactly. The file never holds null: an absent record is
/// written as a default one and an absent list as [], while the record in memory keeps its
/// absent parts.
/// </summary>
internal static class SaveJsonWriter
{
    /// <summary>Throws <see cref="ArgumentException"/> for a float that JSON cannot hold (NaN, infinity).</summary>
    public static string Write(object record)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            Write(writer, record);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The record into <paramref name="writer"/>, not yet flushed; throws as <see cref="Write(object)"/>.</summary>
    public static void Write(Utf8JsonWriter writer, object record) => JsonFieldMapper.Save.WriteRecord(writer, record, record.GetType());
}
