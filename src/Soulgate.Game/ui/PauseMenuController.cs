namespace Soulgate.Game.UI;

using Soulgate.Engine.Input;
using Soulgate.Game.Core;

/// <summary>
/// Esc, a gamepad's Start, or the display's pause button, opens the pause menu over play (and
/// closes it again; B closes it too): the game clock stops
/// (time scale 0) and the game state is left as it is, so nothing of the level changes until
/// the menu closes. The menu's Sound and Music are volume controls: each press one step up, from
/// full back to off. Whether each is on is saved with the game at once (sfxOn, musicOn); the
/// volume of each and the interface's text size are kept in the preferences. Every press clicks.
/// </summary>
public sealed class PauseMenuController : SingletonBehaviour<PauseMenuController>
{
    /// <summary>The preference that keeps the player's text size, a share of the designed size.</summary>
    public const string TEXT_SCALE_PREFERENCE = "textScale";

    /// <summary>The preferences that keep the effects' and the music's volume, a share of full.</summary>
    public const string SFX_VOLUME_PREFERENCE = "sfxVolume";
    public const string MUSIC_VOLUME_PREFERENCE = "musicVolume";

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
        Click();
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
        Click();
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

    /// <summary>The effects' volume step, 0 (off) to <see cref="AudioConfiguration.VolumeSteps"/> (full).</summary>
    public int SoundStep => GameManager.instance.Progress.sfxOn ? StepOf(SFX_VOLUME_PREFERENCE) : 0;

    /// <summary>The music's volume step, as <see cref="SoundStep"/>.</summary>
    public int MusicStep => GameManager.instance.Progress.musicOn ? StepOf(MUSIC_VOLUME_PREFERENCE) : 0;

    /// <summary>The effects one volume step up, from full to off; the click after it sounds at the new volume.</summary>
    public void ToggleSound()
    {
        var progress = GameManager.instance.Progress;
        progress.sfxOn = SetStep(SFX_VOLUME_PREFERENCE, SoundStep);
        ApplySettings();
        GameManager.instance.UpdateProgress();
        Click();
    }

    /// <summary>The music one volume step up, from full to off.</summary>
    public void ToggleMusic()
    {
        var progress = GameManager.instance.Progress;
        progress.musicOn = SetStep(MUSIC_VOLUME_PREFERENCE, MusicStep);
        ApplySettings();
        GameManager.instance.UpdateProgress();
        Click();
    }

    /// <summary>The interface's text size, as a share of the designed size.</summary>
    public float TextScale => scene.UI.TextScale;

    /// <summary>Steps all interface text to the next size (after the largest, the smallest) and keeps it for the next start.</summary>
    public void CycleTextSize()
    {
        SetTextScale(GUIConfiguration.instance.NextTextScale(scene.UI.TextScale));
        Click();
    }

    /// <summary>One size larger or smaller, stopping at the largest and the smallest.</summary>
    public void StepTextSize(bool larger)
    {
        SetTextScale(GUIConfiguration.instance.StepTextScale(scene.UI.TextScale, larger));
        Click();
    }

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
        int steps = AudioConfiguration.instance.VolumeSteps;
        scene.Audio.SfxMuted = !progress.sfxOn;
        scene.Audio.MusicMuted = !progress.musicOn;
        scene.Audio.SfxVolume = StepOf(SFX_VOLUME_PREFERENCE) / (float)steps;
        scene.Audio.MusicVolume = StepOf(MUSIC_VOLUME_PREFERENCE) / (float)steps;
        scene.Platform.Haptics.Enabled = progress.hapticOn;
    }

    /// <summary>The kept volume as a step from 1 to full: a player who never chose one, or kept off, hears full.</summary>
    private int StepOf(string preference)
    {
        int steps = AudioConfiguration.instance.VolumeSteps;
        float share = scene.Platform.Preferences.GetFloat(preference, 1f);
        int step = float.IsFinite(share) ? (int)MathF.Round(share * steps) : steps;
        return step < 1 || step > steps ? steps : step;
    }

    /// <summary>Keeps the step after <paramref name="step"/>; false when that is off (the kept volume stays for next time on).</summary>
    private bool SetStep(string preference, int step)
    {
        int steps = AudioConfiguration.instance.VolumeSteps;
        int next = step >= steps ? 0 : step + 1;
        if (next > 0)
        {
            scene.Platform.Preferences.SetFloat(preference, next / (float)steps);
        }

        return next > 0;
    }

    private void Click()
    {
        if (SoundDirector.HasInstance)
        {
            SoundDirector.instance.Play(GameSounds.MenuClick);
        }
    }
}
