namespace Soulgate.Game.Core;

/// <summary>Finds configuration assets by class under the "_Configuration" folder.</summary>
public static class ConfigurationStore
{
    private static readonly List<Configuration> _registered = new();

    /// <summary>Registers an asset built in code (one that holds templates) under the folder.</summary>
    public static void Register(Configuration asset) => _registered.Add(asset);

    public static void Clear() => _registered.Clear();

    public static T? Load<T>()
        where T : Configuration
    {
        for (int i = 0; i < _registered.Count; i++)
        {
            if (_registered[i] is T match)
            {
                return match;
            }
        }

        return null;
    }
}
