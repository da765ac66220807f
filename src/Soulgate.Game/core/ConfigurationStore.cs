namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;
using Soulgate.Engine.Logging;

/// <summary>
/// The "_Configuration" folder: assets registered in code (those that hold templates) and
/// the designer's data files under <see cref="ResourcesFolder"/>, read on first use. Main
/// thread only.
/// </summary>
public static class ConfigurationStore
{
    private static readonly List<Configuration> _registered = new();
    private static readonly Dictionary<Type, Configuration> _fromFiles = new();
    private static readonly Dictionary<Type, Configuration> _fallbacks = new();
    private static string? _resourcesFolder;

    /// <summary>Folder that holds "_Configuration"; by default (and after none is set) "Resources" beside the program.</summary>
    [AllowNull]
    public static string ResourcesFolder
    {
        get => _resourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        set
        {
            _resourcesFolder = value;
            _fromFiles.Clear();
            _fallbacks.Clear();
        }
    }

    /// <summary>Registers an asset built in code under the folder; the earliest of a class wins.</summary>
    public static void Register(Configuration asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _registered.Add(asset);
    }

    /// <summary>Whether this very asset is registered (since the last <see cref="Clear"/>).</summary>
    public static bool IsRegistered(Configuration asset) => _registered.Contains(asset);

    /// <summary>Forgets registered assets and everything read from files; the next load reads again.</summary>
    public static void Clear()
    {
        _registered.Clear();
        _fromFiles.Clear();
        _fallbacks.Clear();
    }

    /// <summary>The data file of an asset class: Resources/_Configuration/Gameplay.json for GameplayConfiguration.</summary>
    public static string DataFilePath(Type type) =>
        Path.Combine(ResourcesFolder, Configuration.FOLDER, Configuration.ResourceName(type) + ".json");

    public static T? Load<T>()
        where T : Configuration => (T?)Load(typeof(T));

    /// <summary>
    /// The first registered asset of the type, else the one read from its data file. When
    /// neither exists the absence is logged once and an asset with the coded defaults is
    /// handed out, since the game's readers use the result without a check. None for a type
    /// that is not a configuration, or that cannot be made (abstract).
    /// </summary>
    public static Configuration? Load(Type type)
    {
        if (!typeof(Configuration).IsAssignableFrom(type))
        {
            return null;
        }

        var registered = FindRegistered(type, name: null);
        if (registered != null)
        {
            return registered;
        }

        if (_fromFiles.TryGetValue(type, out var loaded) || _fallbacks.TryGetValue(type, out loaded))
        {
            return loaded;
        }

        if (!CanMake(type))
        {
            return null;
        }

        string path = DataFilePath(type);
        if (File.Exists(path))
        {
            loaded = ConfigurationFileReader.Read(path, type);
            _fromFiles[type] = loaded;
            return loaded;
        }

        Log.Warning($"No {type.Name} is registered and its data file '{path}' is missing; it uses its coded defaults.");
        loaded = (Configuration)Activator.CreateInstance(type)!;
        _fallbacks[type] = loaded;
        return loaded;
    }

    /// <summary>The asset stored at a path such as "_Configuration/GUI", or none.</summary>
    internal static ConfigurationLoadRequest LoadAtPath(string path, Type type)
    {
        string prefix = Configuration.FOLDER + "/";
        if (!path.StartsWith(prefix, StringComparison.Ordinal))
        {
            return new ConfigurationLoadRequest(path, null);
        }

        string name = path.Substring(prefix.Length);
        var asset = FindRegistered(type, name);
        if (asset == null && Configuration.ResourceName(type) == name)
        {
            if (!_fromFiles.TryGetValue(type, out asset) && CanMake(type))
            {
                string file = DataFilePath(type);
                if (File.Exists(file))
                {
                    asset = ConfigurationFileReader.Read(file, type);
                    _fromFiles[type] = asset;
                }
            }
        }

        return new ConfigurationLoadRequest(path, asset);
    }

    private static Configuration? FindRegistered(Type type, string? name)
    {
        for (int i = 0; i < _registered.Count; i++)
        {
            var asset = _registered[i];
            if (type.IsInstanceOfType(asset) && (name == null || Configuration.ResourceName(asset.GetType()) == name))
            {
                return asset;
            }
        }

        return null;
    }

    private static bool CanMake(Type type) => !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null;
}
