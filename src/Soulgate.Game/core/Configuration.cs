namespace Soulgate.Game.Core;

/// <summary>
/// Base of the configuration assets, which load lazily from the "_Configuration" resources
/// folder: assets built in code and registered with <see cref="ConfigurationStore"/>, or the
/// designer's data file named after the class without "Configuration" (Gameplay.json).
/// </summary>
public abstract class Configuration
{
    public const string FOLDER = "_Configuration";

    /// <summary>The first asset of type T in the folder; see <see cref="ConfigurationStore.Load(Type)"/>.</summary>
    public static T? Load<T>()
        where T : Configuration => ConfigurationStore.Load<T>();

    /// <summary>The same for a type known at run time; none unless it is a configuration type.</summary>
    public static Configuration? Load(Type type) => ConfigurationStore.Load(type);

    /// <summary>Asks for the asset at "_Configuration/" + the class name without "Configuration".</summary>
    public static ConfigurationLoadRequest LoadAsync<T>()
        where T : Configuration => ConfigurationStore.LoadAtPath(FOLDER + "/" + ResourceName(typeof(T)), typeof(T));

    /// <summary>The name an asset class is stored under: GameplayConfiguration is "Gameplay".</summary>
    public static string ResourceName(Type type) => type.Name.Replace("Configuration", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// Runs once after the values of a data file were applied, so an asset can put back
    /// values its readers cannot work with. <paramref name="source"/> names the file for the log.
    /// </summary>
    protected internal virtual void OnDataLoaded(string source)
    {
    }

    /// <summary>Whether the asset reads the key itself (a list of records, say) rather than by the data-file rules.</summary>
    protected internal virtual bool ReadsOwnField(string name) => false;

    /// <summary>Reads a key that <see cref="ReadsOwnField"/> claimed, logging what it cannot use; <paramref name="source"/> names the file.</summary>
    protected internal virtual void ReadOwnField(string name, System.Text.Json.JsonElement value, string source)
    {
    }
}
