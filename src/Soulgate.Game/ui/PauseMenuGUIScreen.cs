namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;

/// <summary>
/// The pause menu: Resume, the sound and music switches and the text size (their captions say
/// the setting), Quit, and in the title's corner the statistics (Tab or Y). With the text size chosen, left and right (d-pad, stick or arrows)
/// make the text smaller or larger; pressing it steps round every size.
/// </summary>
public sealed class PauseMenuGUIScreen : Component
{
    public const string SOUND_ON = "Sound: on";
    public const string SOUND_OFF = "Sound: off";
    public const string MUSIC_ON = "Music: on";
    public const string MUSIC_OFF = "Music: off";

    public Button? ResumeButton;
    public Button? SoundButton;
    public Button? MusicButton;
    public Button? TextSizeButton;
    public Button? QuitButton;
    public Button? StatisticsButton;
    public TextLabel? TextSizeCaption;
    public TextLabel? SoundCaption;
    public TextLabel? MusicCaption;

    /// <summary>Tells which button is chosen, for the text size's left and right.</summary>
    public MenuNavigator? Navigator;

    protected override void Awake()
    {
        ResumeButton?.OnClick.AddListener(static () => PauseMenuController.instance.Close());
        SoundButton?.OnClick.AddListener(ToggleSound);
        MusicButton?.OnClick.AddListener(ToggleMusic);
        TextSizeButton?.OnClick.AddListener(CycleTextSize);
        QuitButton?.OnClick.AddListener(static () => PauseMenuController.instance.Quit());
        StatisticsButton?.OnClick.AddListener(static () => PauseMenuController.instance.ShowStatistics());
        ShowSettings();
    }

    /// <summary>Opens the statistics from the keyboard or a gamepad, as the button's caption says.</summary>
    public Key StatisticsKey = Key.Tab;
    public GamepadButton StatisticsPadButton = GamepadButton.Y;

    protected override void Tick()
    {
        var input = scene.Input;
        if (StatisticsButton != null && StatisticsButton.IsInteractable() && (input.IsKeyPressed(StatisticsKey) || input.IsButtonPressed(StatisticsPadButton)))
        {
            PauseMenuController.instance.ShowStatistics();
            return;
        }

        if (Navigator == null || TextSizeButton == null || Navigator.Selected != TextSizeButton || !TextSizeButton.IsInteractable())
        {
            return;
        }

        bool left = input.IsButtonPressed(GamepadButton.DpadLeft) || input.IsKeyPressed(Key.Left) || MenuNavigator.StickPushed(input, -Vector2.UnitX);
        bool right = input.IsButtonPressed(GamepadButton.DpadRight) || input.IsKeyPressed(Key.Right) || MenuNavigator.StickPushed(input, Vector2.UnitX);
        if (left != right)
        {
            PauseMenuController.instance.StepTextSize(right);
            ShowSettings();
        }
    }

    private void ToggleSound()
    {
        PauseMenuController.instance.ToggleSound();
        ShowSettings();
    }

    private void ToggleMusic()
    {
        PauseMenuController.instance.ToggleMusic();
        ShowSettings();
    }

    private void CycleTextSize()
    {
        PauseMenuController.instance.CycleTextSize();
        ShowSettings();
    }

    /// <summary>"Text size: 115%" for a scale of 1.15.</summary>
    public static string TextSizeText(float scale) =>
        "Text size: " + ((int)MathF.Round(scale * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private void ShowSettings()
    {
        if (TextSizeCaption != null)
        {
            TextSizeCaption.Text = TextSizeText(PauseMenuController.instance.TextScale);
        }

        if (SoundCaption != null)
        {
            SoundCaption.Text = VolumeText(PauseMenuController.instance.SoundStep, SOUND_ON, SOUND_OFF, "Sound: ");
        }

        if (MusicCaption != null)
        {
            MusicCaption.Text = VolumeText(PauseMenuController.instance.MusicStep, MUSIC_ON, MUSIC_OFF, "Music: ");
        }
    }

    /// <summary>Off, on at full, or the share of full a step between gives.</summary>
    public static string VolumeText(int step, string full, string off, string name)
    {
        int steps = AudioConfiguration.instance.VolumeSteps;
        if (step <= 0)
        {
            return off;
        }

        return step >= steps ? full : name + ((int)MathF.Round(step * 100f / steps)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
