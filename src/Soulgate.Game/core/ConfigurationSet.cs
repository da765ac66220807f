namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;
using Soulgate.Engine.Logging;

/// <summary>
/// One platform's "_Configuration" folder: assets registered in code (those that hold
/// templates), the designer's data files under <see cref="ResourcesFolder"/> read on first
/// use, and the assets the game reads through each class's <c>instance</c>. Its platform's
/// thread only; <see cref="ConfigurationStore"/> reaches the current platform's.
/// </summary>
public sealed class ConfigurationSet
{
    private readonly Dictionary<Type, Configuration?> _instances = new();
    private readonly List<Configuration> _registered = new();
    private readonly Dictionary<Type, Configuration> _fromFiles = new();
    private readonly Dictionary<Type, Configuration> _fallbacks = new();
    private string? _resourcesFolder;

    /// <summary>Folder that holds "_Configuration"; by default (and after none is set) "Resources" beside the program.</summary>
    [AllowNull]
    public string ResourcesFolder
    {
        get => _resourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        set
        {
            _resourcesFolder = value;
            Version++;
            _fromFiles.Clear();
            _fallbacks.Clear();
        }
    }

    /// <summary>
    /// Goes up whenever what the set hands out may change (a folder set, an asset registered or
    /// assigned, the set cleared), so a reader may keep what it derived while it stays the same.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Registers an asset built in code under the folder; the earliest of a class wins.</summary>
    public void Register(Configuration asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _registered.Add(asset);
        Version++;
    }

    /// <summary>
    /// The registered asset of class T; with none, <paramref name="make"/> builds one from this
    /// set and it is registered. Templates and the prices in them are made once per set, so two
    /// platforms in one process never play with each other's.
    /// </summary>
    public T RegisteredOrMade<T>(Func<ConfigurationSet, T> make)
        where T : Configuration
    {
        if (FindRegistered(typeof(T), name: null) is T registered)
        {
            return registered;
        }

        var made = make(this);
        Register(made);
        return made;
    }

    /// <summary>Forgets registered assets and everything read from files; the next load reads again.</summary>
    public void Clear()
    {
        Version++;
        _registered.Clear();
        _fromFiles.Clear();
        _fallbacks.Clear();
    }

    /// <summary>The data file of an asset class: Resources/_Configuration/Gameplay.json for GameplayConfiguration.</summary>
    /// <summary>The asset the game reads as T's <c>instance</c>: the one assigned, else loaded on first use.</summary>
    public T Instance<T>()
        where T : Configuration
    {
        if (!_instances.TryGetValue(typeof(T), out var asset) || asset == null)
        {
            asset = Load<T>()!;
            _instances[typeof(T)] = asset;
        }

        return (T)asset;
    }

    /// <summary>The asset assigned as T's <c>instance</c>, else whatever the store loads now (nothing is kept).</summary>
    public T AssignedOrLoaded<T>()
        where T : Configuration =>
        _instances.TryGetValue(typeof(T), out var asset) && asset != null ? (T)asset : Load<T>()!;

    /// <summary>Replaces T's <c>instance</c>; none makes the next access load again.</summary>
    public void SetInstance<T>(T? asset)
        where T : Configuration
    {
        _instances[typeof(T)] = asset;
        Version++;
    }

    public string DataFilePath(Type type) =>
        Path.Combine(ResourcesFolder, Configuration.FOLDER, Configuration.ResourceName(type) + ".json");

    public T? Load<T>()
        where T : Configuration => (T?)Load(typeof(T));

    /// <summary>
    /// The first registered asset of the type, else the one read from its data file. When
    /// neither exists the absence is logged once and an asset with the coded defaults is
    /// handed out, since the game's readers use the result without a check. None for a type
    /// that is not a configuration, or that cannot be made (abstract).
    /// </summary>
    public Configuration? Load(Type type)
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
    internal ConfigurationLoadRequest LoadAtPath(string path, Type type)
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

    private Configuration? FindRegistered(Type type, string? name)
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
