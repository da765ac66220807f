namespace Soulgate.Game.UI;

using Soulgate.Engine.Input;
using Soulgate.Game.Core;

/// <summary>
/// Esc, a gamepad's Start, or the display's pause button, opens the pause menu over play (and
/// closes it again; B closes it too): the game clock stops
/// (time scale 0) and the game state is left as it is, so nothing of the level changes until
/// the menu closes. The menu's switches are the player's sound and music settings, saved at once,
/// and the interface's text size, kept in the preferences.
/// </summary>
public sealed class PauseMenuController : SingletonBehaviour<PauseMenuController>
{
    /// <summary>The preference that keeps the player's text size, a share of the designed size.</summary>
    public const string TEXT_SCALE_PREFERENCE = "textScale";

    public Key PauseKey = Key.Escape;
    public GamepadButton PauseButton = GamepadButton.Start;
    public GamepadButton BackButton = GamepadButton.B;

    private bool _isOpen;
    private float _timeScaleBefore = 1f;

    public bool IsOpen => _isOpen;

    public void Toggle()
    {
        if (_isOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Only during play: the win screen and the opening states have no pause.</summary>
    public void Open()
    {
        if (_isOpen || GameManager.instance.GameState != GameState.Gameplay)
        {
            return;
        }

        _isOpen = true;
        _timeScaleBefore = scene.Clock.TimeScale;
        scene.Clock.TimeScale = 0f;
        GUIManager.instance.GetGUIScreen(GUIScreenType.PauseMenu, true, true);
    }

    public void Close()
    {
        if (!_isOpen)
        {
            return;
        }

        _isOpen = false;
        scene.Clock.TimeScale = _timeScaleBefore;
        GUIManager.instance.RemoveGUIScreen(GUIScreenType.PauseMenu);
        GUIManager.instance.RemoveGUIScreen(GUIScreenType.Statistics);
    }

    /// <summary>The statistics take the menu's place; play stays paused.</summary>
    public void ShowStatistics()
    {
        if (!_isOpen)
        {
            return;
        }

        GUIManager.instance.RemoveGUIScreen(GUIScreenType.PauseMenu);
        GUIManager.instance.GetGUIScreen(GUIScreenType.Statistics, true, true);
    }

    /// <summary>Back from the statistics to the menu.</summary>
    public void HideStatistics()
    {
        GUIManager.instance.RemoveGUIScreen(GUIScreenType.Statistics);
        if (_isOpen)
        {
            GUIManager.instance.GetGUIScreen(GUIScreenType.PauseMenu, true, true);
        }
    }

    public void ToggleSound()
    {
        var progress = GameManager.instance.Progress;
        progress.sfxOn = !progress.sfxOn;
        ApplySettings();
        GameManager.instance.UpdateProgress();
    }

    public void ToggleMusic()
    {
        var progress = GameManager.instance.Progress;
        progress.musicOn = !progress.musicOn;
        ApplySettings();
        GameManager.instance.UpdateProgress();
    }

    /// <summary>The interface's text size, as a share of the designed size.</summary>
    public float TextScale => scene.UI.TextScale;

    /// <summary>Steps all interface text to the next size (after the largest, the smallest) and keeps it for the next start.</summary>
    public void CycleTextSize() => SetTextScale(GUIConfiguration.instance.NextTextScale(scene.UI.TextScale));

    /// <summary>One size larger or smaller, stopping at the largest and the smallest.</summary>
    public void StepTextSize(bool larger) => SetTextScale(GUIConfiguration.instance.StepTextScale(scene.UI.TextScale, larger));

    private void SetTextScale(float scale)
    {
        if (scale == scene.UI.TextScale && scene.Platform.Preferences.HasKey(TEXT_SCALE_PREFERENCE))
        {
            return;
        }

        scene.UI.TextScale = scale;
        scene.Platform.Preferences.SetFloat(TEXT_SCALE_PREFERENCE, scale);
    }

    /// <summary>Ends the run; the quit itself saves, as closing the window does.</summary>
    public void Quit() => scene.RequestQuit();

    protected override void Start()
    {
        ApplySettings();
        var config = GUIConfiguration.instance;
        scene.UI.TextScale = config.UsableTextScale(scene.Platform.Preferences.GetFloat(TEXT_SCALE_PREFERENCE, config.DefaultTextScale));
    }

    protected override void Tick()
    {
        var input = scene.Input;
        if (input.IsKeyPressed(PauseKey) || input.IsButtonPressed(PauseButton))
        {
            Toggle();
        }
        else if (_isOpen && input.IsButtonPressed(BackButton))
        {
            Close();
        }
    }

    private void ApplySettings()
    {
        var progress = GameManager.instance.Progress;
        scene.Audio.SfxMuted = !progress.sfxOn;
        scene.Audio.MusicMuted = !progress.musicOn;
    }
}
