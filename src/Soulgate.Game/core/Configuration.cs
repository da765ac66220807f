namespace Soulgate.Game.Core;

/// <summary>Base of the configuration assets, which load lazily from the "_Configuration" resources folder.</summary>
public abstract class Configuration
{
    public const string FOLDER = "_Configuration";

    /// <summary>The first asset of type T in the folder, or none.</summary>
    public static T? Load<T>()
        where T : Configuration => ConfigurationStore.Load<T>();
}
