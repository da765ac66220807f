namespace Soulgate.Game.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;

/// <summary>The pause menu: Resume, the sound and music switches and the text size (their captions say the setting) and Quit.</summary>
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
    public TextLabel? TextSizeCaption;
    public TextLabel? SoundCaption;
    public TextLabel? MusicCaption;

    protected override void Awake()
    {
        ResumeButton?.OnClick.AddListener(static () => PauseMenuController.instance.Close());
        SoundButton?.OnClick.AddListener(ToggleSound);
        MusicButton?.OnClick.AddListener(ToggleMusic);
        TextSizeButton?.OnClick.AddListener(CycleTextSize);
        QuitButton?.OnClick.AddListener(static () => PauseMenuController.instance.Quit());
        ShowSettings();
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

        var progress = GameManager.instance.Progress;
        if (SoundCaption != null)
        {
            SoundCaption.Text = progress.sfxOn ? SOUND_ON : SOUND_OFF;
        }

        if (MusicCaption != null)
        {
            MusicCaption.Text = progress.musicOn ? MUSIC_ON : MUSIC_OFF;
        }
    }
}
