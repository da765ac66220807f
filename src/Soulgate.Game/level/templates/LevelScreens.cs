namespace Soulgate.Game.Level.Templates;

using Soulgate.Game.Core;

/// <summary>
/// The interface configuration: the designer's numbers from "_Configuration/GUI.json" and the
/// screen templates. It holds templates, so it is built in code and registered under "_Configuration".
/// </summary>
public static class LevelScreens
{
    // Per thread, like the store it is registered in: tests build levels on several threads.
    [ThreadStatic]
    private static GUIConfiguration? _configuration;

    /// <summary>Registers the screens (once per store) and makes them the ones the game reads.</summary>
    public static void Register()
    {
        if (_configuration == null || !ConfigurationStore.IsRegistered(_configuration))
        {
            _configuration = Create();
            ConfigurationStore.Register(_configuration);
        }

        GUIConfiguration.instance = _configuration;
    }

    private static GUIConfiguration Create()
    {
        // Read before registering, so the data file's numbers are the registered asset's.
        GUIConfiguration.instance = null;
        var configuration = ConfigurationStore.Load<GUIConfiguration>()!;
        configuration.AllGUIScreens.Clear();
        configuration.AllGUIScreens.Add(ScreenTemplates.Gameplay());
        configuration.AllGUIScreens.Add(ScreenTemplates.GameoverWin());
        configuration.AllGUIScreens.Add(ScreenTemplates.PauseMenu());
        configuration.AllGUIScreens.Add(ScreenTemplates.WelcomeBack());
        configuration.AllGUIScreens.Add(ScreenTemplates.Example());
        return configuration;
    }
}
