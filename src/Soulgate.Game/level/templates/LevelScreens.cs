namespace Soulgate.Game.Level.Templates;

using Soulgate.Game.Core;

/// <summary>
/// The interface configuration: the designer's numbers from "_Configuration/GUI.json" and the
/// screen templates. It holds templates, so it is built in code and registered under "_Configuration".
/// </summary>
public static class LevelScreens
{
    /// <summary>Makes the screens the ones <paramref name="set"/> hands out, built the first time (and again after the set is cleared).</summary>
    public static void Register(ConfigurationSet set) =>
        set.SetInstance(set.RegisteredOrMade(Create));

    private static GUIConfiguration Create(ConfigurationSet set)
    {
        // Read before registering, so the data file's numbers are the registered asset's.
        var configuration = set.Load<GUIConfiguration>()!;
        configuration.AllGUIScreens.Clear();
        configuration.AllGUIScreens.Add(ScreenTemplates.Gameplay());
        configuration.AllGUIScreens.Add(ScreenTemplates.GameoverWin());
        configuration.AllGUIScreens.Add(ScreenTemplates.PauseMenu());
        configuration.AllGUIScreens.Add(ScreenTemplates.WelcomeBack());
        configuration.AllGUIScreens.Add(ScreenTemplates.Statistics());
        configuration.AllGUIScreens.Add(ScreenTemplates.Example());
        return configuration;
    }
}
