namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;
using Soulgate.Engine.Core;

/// <summary>
/// The current platform's <see cref="ConfigurationSet"/>, for code without a platform
/// reference: each platform (each test's, the desktop's) has its own registered assets,
/// files read and instances.
/// </summary>
public static class ConfigurationStore
{
    public static ConfigurationSet Current => Platform.Current.Get<ConfigurationSet>();

    /// <summary>Folder that holds "_Configuration"; by default (and after none is set) "Resources" beside the program.</summary>
    [AllowNull]
    public static string ResourcesFolder
    {
        get => Current.ResourcesFolder;
        set => Current.ResourcesFolder = value;
    }

    /// <summary>Registers an asset built in code under the folder; the earliest of a class wins.</summary>
    public static void Register(Configuration asset) => Current.Register(asset);

    /// <summary>Forgets registered assets and everything read from files; the next load reads again.</summary>
    public static void Clear() => Current.Clear();

    /// <summary>The data file of an asset class: Resources/_Configuration/Gameplay.json for GameplayConfiguration.</summary>
    public static string DataFilePath(Type type) => Current.DataFilePath(type);

    public static T? Load<T>()
        where T : Configuration => Current.Load<T>();

    /// <summary>See <see cref="ConfigurationSet.Load(Type)"/>.</summary>
    public static Configuration? Load(Type type) => Current.Load(type);

    internal static ConfigurationLoadRequest LoadAtPath(string path, Type type) => Current.LoadAtPath(path, type);
}
