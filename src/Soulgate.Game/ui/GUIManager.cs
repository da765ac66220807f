namespace Soulgate.Game.UI;

using Soulgate.Engine.Logging;
using Soulgate.Game.Core;

/// <summary>
/// Makes live copies of the screen templates that <see cref="GUIConfiguration"/> lists, keeps
/// them while they are open, and closes and forgets them. Follows the game state: play shows
/// the gameplay screen, a won level the win screen.
/// </summary>
public sealed class GUIManager : SingletonBehaviour<GUIManager>
{
    /// <summary>Live screens in order of creation; never two of one type. Screens fading out have already left it.</summary>
    public readonly List<GUIScreen> AllOpenedUIScreens = new();

    private GUIScreenType _currentOpenScreen = GUIScreenType.Gameplay;
    private Action<GameState, GameState>? _onStateChange;

    /// <summary>The type opened last for the game state or <see cref="OpenOverlayScreen"/>, recorded even when none could be made.</summary>
    public GUIScreenType CurrentOpenScreen => _currentOpenScreen;

    /// <summary>The live screen of the type, made from its template if none is open; none without a template.</summary>
    public GUIScreen? GetGUIScreen(GUIScreenType _guiScreenType, bool autoSetup, bool autoOpen)
    {
        for (int i = 0; i < AllOpenedUIScreens.Count; i++)
        {
            if (AllOpenedUIScreens[i].GUIScreenType == _guiScreenType)
            {
                return AllOpenedUIScreens[i];
            }
        }

        var template = GUIConfiguration.instance.GetGUIScreen(_guiScreenType);
        if (template == null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "No GUIScreen prefab with _panelType: {0}", _guiScreenType));
            return null;
        }

        var go = template.Instantiate(scene, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var screen = go.GetComponent<GUIScreen>()
            ?? throw new InvalidOperationException("Screen template " + template.Name + " made no GUIScreen on its root.");
        AllOpenedUIScreens.Add(screen);
        if (autoSetup)
        {
            screen.SetupPopup();
        }

        if (autoOpen)
        {
            screen.OpenPopup();
        }

        return screen;
    }

    /// <summary>Closes the live screen of the type, if any, and forgets it at once; it goes on fading out.</summary>
    internal void RemoveGUIScreen(GUIScreenType _guiScreenType)
    {
        for (int i = 0; i < AllOpenedUIScreens.Count; i++)
        {
            var screen = AllOpenedUIScreens[i];
            if (screen.GUIScreenType == _guiScreenType)
            {
                AllOpenedUIScreens.RemoveAt(i);
                screen.ClosePopup();
                return;
            }
        }
    }

    /// <summary>Closes the screen opened last and opens one of <paramref name="screenType"/> in its place.</summary>
    public void OpenOverlayScreen(GUIScreenType screenType) => Replace(screenType);

    /// <summary>Listens to "PreGameStateChange": the new screen exists before anyone hears "PostGameStateChange".</summary>
    public void OnGameStatePreChange(GameState newGameState, GameState previousGameState)
    {
        switch (newGameState)
        {
            case GameState.Gameplay:
                Replace(GUIScreenType.Gameplay);
                break;
            case GameState.GameOverWin:
                Replace(GUIScreenType.GameoverWin);
                break;
        }
    }

    protected override void OnEnable()
    {
        _onStateChange ??= OnGameStatePreChange;
        scene.Bus.AddListener(Message.PreGameStateChange, _onStateChange);
    }

    protected override void OnDisable() => scene.Bus.RemoveListener(Message.PreGameStateChange, _onStateChange!);

    private void Replace(GUIScreenType type)
    {
        RemoveGUIScreen(_currentOpenScreen);
        GetGUIScreen(type, autoSetup: true, autoOpen: true);
        _currentOpenScreen = type;
    }
}
