namespace Soulgate.Game.Persistence;

using System.Globalization;
using System.Text;
using System.Text.Json;
using Soulgate.Game.Core;

/// <summary>
/// Finds the keys a save gives more than once in one record, for the log. The reader takes each
/// value as it comes, so the last one counts (a null, which reads as no value, leaves the one
/// before it); the file reads all the same, but an edit or a tool has been at it. Only keys the
/// record reads are named: an unknown key is skipped however often it comes.
/// </summary>
internal static class SaveDuplicateKeys
{
    /// <summary>
    /// Adds to <paramref name="into"/> the path of each repeated key (as a damaged file's message
    /// names a place) with how often it comes, in file order. The JSON must be one that
    /// <see cref="SaveJsonReader"/> has read without fault.
    /// </summary>
    public static void Find(string json, Type recordType, List<(string Key, int Count)> into)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { MaxDepth = SaveJsonReader.MaxDepth });
        if (reader.Read())
        {
            Walk(ref reader, recordType, recordType.Name, into);
        }
    }

    /// <summary>From the value's first token to its last, as the reader reads it.</summary>
    private static void Walk(ref Utf8JsonReader reader, Type type, string where, List<(string Key, int Count)> into)
    {
        var kind = JsonFieldMapper.Save.KindOf(type);
        if (kind == FieldValueKind.Record && reader.TokenType == JsonTokenType.StartObject)
        {
            var fields = JsonFieldMapper.Save.FieldsOf(type);
            var counts = new int[fields.Length];
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                int index = JsonFieldMapper.Find(ref reader, fields);
                reader.Read();
                if (index < 0)
                {
                    reader.Skip();
                    continue;
                }

                counts[index]++;
                Walk(ref reader, fields[index].Type, where + "." + fields[index].Name, into);
            }

            for (int i = 0; i < fields.Length; i++)
            {
                if (counts[i] > 1)
                {
                    into.Add((where + "." + fields[i].Name, counts[i]));
                }
            }
        }
        else if (kind == FieldValueKind.Vector3 && reader.TokenType == JsonTokenType.StartObject)
        {
            int x = 0, y = 0, z = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                x += reader.ValueTextEquals("x"u8) ? 1 : 0;
                y += reader.ValueTextEquals("y"u8) ? 1 : 0;
                z += reader.ValueTextEquals("z"u8) ? 1 : 0;
                reader.Read();
                reader.Skip();
            }

            AddAxis(into, where, "x", x);
            AddAxis(into, where, "y", y);
            AddAxis(into, where, "z", z);
        }
        else if (kind is FieldValueKind.Array or FieldValueKind.List && reader.TokenType == JsonTokenType.StartArray)
        {
            var element = JsonFieldMapper.ElementTypeOf(type);
            for (int i = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
            {
                Walk(ref reader, element, where + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", into);
            }
        }
        else
        {
            reader.Skip();
        }
    }

    private static void AddAxis(List<(string Key, int Count)> into, string where, string axis, int count)
    {
        if (count > 1)
        {
            into.Add((where + "." + axis, count));
        }
    }
}
