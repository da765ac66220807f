namespace Soulgate.Game.Core;

using System.Globalization;
using System.Text.Json;

/// <summary>
/// Walks a whole JSON text once, as the data-file reader checks it before it sets a field, and
/// names every key that an object holds more than once, at any depth ("GateSpawnAnimCurve[1].time").
/// A reader keeps the last of them without a word, so a copied block whose key was not renamed
/// would otherwise change a value unnoticed.
/// </summary>
internal static class DuplicateKeyScan
{
    /// <summary>The repeated keys by path, each once, in the order met; throws <see cref="JsonException"/> on a damaged text.</summary>
    public static List<string> Scan(Utf8JsonReader reader)
    {
        var repeated = new List<string>();
        var open = new List<Level>();
        string name = string.Empty;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    name = reader.GetString()!;
                    var level = open[^1];
                    string path = Child(level, name);
                    if (!level.Keys!.Add(name) && !repeated.Contains(path))
                    {
                        repeated.Add(path);
                    }

                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    string at = open.Count == 0 ? string.Empty : Child(open[^1], name);
                    open.Add(new Level(at, reader.TokenType == JsonTokenType.StartObject ? new HashSet<string>(StringComparer.Ordinal) : null));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    open.RemoveAt(open.Count - 1);
                    Completed(open);
                    break;
                default:
                    Completed(open);
                    break;
            }
        }

        return repeated;
    }

    private static string Child(Level level, string name)
    {
        if (level.Keys == null)
        {
            return level.Path + "[" + level.Index.ToString(CultureInfo.InvariantCulture) + "]";
        }

        return level.Path.Length == 0 ? name : level.Path + "." + name;
    }

    // A value ended: in a list the next one has the next index.
    private static void Completed(List<Level> open)
    {
        if (open.Count > 0 && open[^1].Keys == null)
        {
            open[^1].Index++;
        }
    }

    private sealed class Level
    {
        public Level(string path, HashSet<string>? keys)
        {
            Path = path;
            Keys = keys;
        }

        public string Path { get; }

        /// <summary>The keys met so far in an object; none for a list.</summary>
        public HashSet<string>? Keys { get; }

        public int Index { get; set; }
    }
}
