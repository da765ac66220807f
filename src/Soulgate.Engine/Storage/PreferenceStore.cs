/*
 * Holds each preference as a string in one dictionary, which the first read or change loads from
 * the folder and later calls share. The typed getters parse that string and the typed setters
 * format it, both in the invariant culture, so the file reads the same under any system language.
 * A set rewrites the whole file before it returns; if that write fails, the new value lives on in
 * memory only.
 */
namespace Soulgate.Engine.Storage;

using System.Text.Json;
using Soulgate.Engine.Logging;

/// <summary>
/// Key-value preferences kept as one JSON file in a data folder; read on first use, written
/// on each change. An unreadable file reads as empty preferences.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly AppDataFolder _folder;
    private readonly Logger _log;
    private Dictionary<string, string>? _values;

    public PreferenceStore(AppDataFolder folder, Logger log)
    {
        _folder = folder;
        _log = log;
    }

    public string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>
    /// Text that is not a whole number also gives the fallback: a stored "12.5" does, while "12"
    /// reads as 12.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        Values.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : fallback;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void SetString(string key, string value)
    {
        Values[key] = value;
        Save();
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        // Removing an absent key changes nothing, so the file is not rewritten.
        if (Values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Forgets every preference and removes the file; false (logged) when the file stays.</summary>
    public bool DeleteAll()
    {
        // The dictionary stays loaded but empty, so later reads do not bring back a file that
        // could not be deleted.
        Values.Clear();
        return _folder.Delete(FileName);
    }

    /// <summary>
    /// Null means not loaded yet; LoadValues never returns null, so a store reads its file only
    /// once.
    /// </summary>
    private Dictionary<string, string> Values => _values ??= LoadValues();

    private Dictionary<string, string> LoadValues()
    {
        var text = _folder.ReadText(FileName);
        if (string.IsNullOrEmpty(text))
        {
            return new Dictionary<string, string>();
        }

        try
        {
            // A file holding just the JSON word null deserializes to null, hence the empty
            // dictionary.
            return JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? new Dictionary<string, string>();
        }
        catch (JsonException e)
        {
            _log.Warning("Preferences file is unreadable and is ignored: " + e.Message);
            return new Dictionary<string, string>();
        }
    }

    private void Save() => _folder.WriteTextAtomic(FileName, JsonSerializer.Serialize(Values));
}
