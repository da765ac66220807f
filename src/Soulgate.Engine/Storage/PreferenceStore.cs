namespace Soulgate.Engine.Storage;

using System.Text.Json;
using Soulgate.Engine.Logging;

/// <summary>
/// Key-value preferences kept as one JSON file in the app's data folder; written on each change.
/// An unreadable file reads as empty preferences.
/// </summary>
public static class PreferenceStore
{
    public const string FileName = "preferences.json";

    private static Dictionary<string, string>? _values;
    private static string? _loadedFrom;

    public static string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) ? v : fallback;

    public static int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public static float GetFloat(string key, float fallback = 0f) =>
        Values.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : fallback;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetString(string key, string value)
    {
        Values[key] = value;
        Save();
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Forgets every preference and removes the file; false (logged) when the file stays.</summary>
    public static bool DeleteAll()
    {
        Values.Clear();
        return AppDataFolder.Delete(FileName);
    }

    private static Dictionary<string, string> Values
    {
        get
        {
            // Reload when the data folder changed (tests switch folders).
            if (_values == null || _loadedFrom != AppDataFolder.Path)
            {
                _values = LoadValues();
                _loadedFrom = AppDataFolder.Path;
            }

            return _values;
        }
    }

    private static Dictionary<string, string> LoadValues()
    {
        var text = AppDataFolder.ReadText(FileName);
        if (string.IsNullOrEmpty(text))
        {
            return new Dictionary<string, string>();
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? new Dictionary<string, string>();
        }
        catch (JsonException e)
        {
            Log.Warning("Preferences file is unreadable and is ignored: " + e.Message);
            return new Dictionary<string, string>();
        }
    }

    private static void Save() => AppDataFolder.WriteTextAtomic(FileName, JsonSerializer.Serialize(Values));
}
