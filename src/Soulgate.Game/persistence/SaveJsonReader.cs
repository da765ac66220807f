namespace Soulgate.Game.Persistence;

using System.Text;
using System.Text.Json;
using Soulgate.Game.Core;

/// <summary>
/// Reads a save record from the JSON that <see cref="SaveJsonWriter"/> writes, by the save
/// rules of <see cref="JsonFieldMapper"/>. A key that is missing (a file from an older
/// version) or null keeps the value a new record has; a record or list that a new record
/// leaves absent reads as a default record or an empty list, so nothing read from a file is
/// absent. Unknown keys are skipped. Anything else that does not fit - another JSON type, a
/// number out of range, nesting deeper than any save - fails with <see cref="SaveFormatException"/>.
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
            if (!reader.Read())
            {
                throw new SaveFormatException("the text ends inside " + recordType.Name);
            }

            var record = JsonFieldMapper.Save.ReadRecord(ref reader, recordType, recordType.Name);
            if (reader.Read())
            {
                throw new SaveFormatException("content after the end of the " + recordType.Name + " record");
            }

            return record;
        }
        catch (FieldValueException e)
        {
            throw new SaveFormatException(e.Message, e);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException("not valid JSON: " + e.Message, e);
        }
    }
}
