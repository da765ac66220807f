/*
 * Runs the main level in a simulated world and checks what the player hears and feels: stepped
 * Sound and Music volumes, menu clicks, overlapping coin sounds and gamepad shakes. Each test
 * builds its own MainLevelWorld and runs a few frames before it reaches for singletons such as
 * PauseMenuController.instance. The sound tests then read the scene's audio output, whose silent
 * form lists the sounds played with their volumes, while the haptic test plugs in a FakeGamepad
 * that notes each shake. Both volume controls have steps 0 to 3: step n sounds at n/3 and step 0
 * mutes.
 */
namespace Soulgate.Game.Tests.UI;

using Soulgate.Engine.Audio;
using Soulgate.Engine.Haptics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;
using Soulgate.Game.Util;

/// <summary>The pause menu's volume steps, many collections at once, and haptic pulses felt on a gamepad.</summary>
public class VolumeAndRumbleTests
{
    /// <summary>
    /// The control starts at step 3 and wraps round, so presses lead through 3, 0, 1, 2 and back to
    /// 3; four presses end where none did.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true, "Sound: on")]
    [InlineData(1, 0, false, "Sound: off")]
    [InlineData(2, 1, true, "Sound: 33%")]
    [InlineData(3, 2, true, "Sound: 67%")]
    [InlineData(4, 3, true, "Sound: on")]
    public void EachPressStepsTheSoundUpFromOffToFullAndTheStepIsKeptForTheNextStart(int presses, int step, bool on, string caption)
    {
        using var first = new MainLevelWorld();
        first.Scene.RunFrames(3);
        for (int i = 0; i < presses; i++)
        {
            PauseMenuController.instance.ToggleSound();
        }

        var audio = first.Scene.Audio;
        Assert.Equal(step, PauseMenuController.instance.SoundStep);
        Assert.Equal(on, GameManager.instance.Progress.sfxOn);
        Assert.Equal(!on, audio.SfxMuted);
        Assert.Equal(caption, PauseMenuGUIScreen.VolumeText(step, PauseMenuGUIScreen.SOUND_ON, PauseMenuGUIScreen.SOUND_OFF, "Sound: "));
        // At step 0 the silence is checked through the mute flag, so the volume is compared only
        // for the audible steps.
        if (on)
        {
            Assert.Equal(step / 3f, audio.SfxVolume, 4);
        }

        // Music is untouched by the Sound control.
        Assert.Equal(3, PauseMenuController.instance.MusicStep);
        Assert.False(audio.MusicMuted);
        PauseMenuController.instance.Quit();

        // Built on the first world's sandbox, so the step it shows has to come from what the first
        // run stored there.
        using var second = new MainLevelWorld(first.Sandbox);
        second.Scene.RunFrames(3);
        Assert.Equal(step, PauseMenuController.instance.SoundStep);
        Assert.Equal(!on, second.Scene.Audio.SfxMuted);
        // After a start with the sound off, the volume stays at full and the mute alone silences
        // it, so 1 is expected and not 0/3.
        Assert.Equal(on ? step / 3f : 1f, second.Scene.Audio.SfxVolume, 4);
    }

    [Fact]
    public void MusicStepsScaleTheLoopAndOffMutesIt()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var menu = PauseMenuController.instance;

        menu.ToggleMusic();
        Assert.True(world.Scene.Audio.MusicMuted);
        Assert.False(GameManager.instance.Progress.musicOn);
        // Two more presses lead from off through step 1 to step 2, which is a volume of 2/3.
        menu.ToggleMusic();
        menu.ToggleMusic();
        Assert.False(world.Scene.Audio.MusicMuted);
        Assert.Equal(2f / 3f, world.Scene.Audio.MusicVolume, 4);
        Assert.True(GameManager.instance.Progress.musicOn);
        // The preference holds the volume as a fraction, not the step number.
        Assert.Equal(2f / 3f, world.Sandbox.Platform.Preferences.GetFloat(PauseMenuController.MUSIC_VOLUME_PREFERENCE), 4);
    }

    [Fact]
    public void EveryMenuPressClicksOnceAndAClickAfterSoundOffIsSilent()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var audio = Assert.IsType<SilentAudioOutput>(world.Scene.Audio);
        // Drops what the first frames played, so that the list holds nothing but the menu's own
        // sounds.
        audio.Clear();
        var menu = PauseMenuController.instance;

        menu.Open();
        world.Scene.RunSeconds(0.2f);
        menu.StepTextSize(true);
        world.Scene.RunSeconds(0.2f);
        menu.ToggleSound();
        world.Scene.RunSeconds(0.2f);
        menu.ToggleSound();

        // Four presses give three clicks, because the press that turns the sound off already mutes
        // its own click.
        Assert.Equal(new[] { GameSounds.MenuClick.Name, GameSounds.MenuClick.Name, GameSounds.MenuClick.Name }, audio.Played);
        // The click after the step back on sounds at the new, lowest volume.
        Assert.Equal(AudioConfiguration.instance.ClickVolume / 3f, audio.PlayedVolumes[^1], 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FortyCollectionsAtOnceRingNoMoreCoinsTogetherThanTheDataAllowsEachLaterOneQuieter(int most)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var audio = Assert.IsType<SilentAudioOutput>(world.Scene.Audio);
        audio.Clear();
        var config = AudioConfiguration.instance;
        config.MaxPlaysAtOnce = most;
        // The coin sound's length in frames at 60 a second, rounded up so that a partly filled
        // last frame counts as ringing; 0.42 s would give 26.
        int ring = (int)MathF.Ceiling(GameSounds.CollectMoney.Seconds * 60f);

        // Forty stacks collected in one frame, then their coins landing in the wallet one a frame.
        var playFrames = new List<int>();
        for (int frame = 0; frame <= 60; frame++)
        {
            for (int i = 0; i < (frame == 0 ? 40 : 1); i++)
            {
                StatsManager.instance.AddCurrency(AfterliferFate.Heaven, 1);
            }

            // New plays are found by how far the list grew during the frame, so a frame with two
            // plays is entered twice.
            int before = audio.Played.Count;
            world.Scene.RunFrame(1f / 60f);
            for (int i = before; i < audio.Played.Count; i++)
            {
                playFrames.Add(frame);
            }
        }

        Assert.All(audio.Played, n => Assert.Equal(GameSounds.CollectMoney.Name, n));
        // Without enough plays the limit check below would pass while proving nothing.
        Assert.True(playFrames.Count >= 3, "only " + playFrames.Count + " plays");
        foreach (int f in playFrames)
        {
            // Plays begun in the last ring frames, f included, still sound at f. With a ring of 26
            // and f at 30 these are frames 5 to 30.
            int together = playFrames.Count(g => g <= f && g > f - ring);
            Assert.True(together <= most, $"{together} coins ring together at frame {f}");
        }

        Assert.Equal(config.EffectVolume, audio.PlayedVolumes[0], 4);
        // With a limit of 1 no coin may overlap another, so there is no quieter second one to
        // compare.
        if (most > 1)
        {
            Assert.Equal(config.EffectVolume * config.OverlapVolume, audio.PlayedVolumes[1], 4);
        }

        Assert.All(audio.PlayedVolumes, v => Assert.True(v <= config.EffectVolume + 1e-4f));
    }

    [Fact]
    public void HapticPulsesShakeTheGamepadBrieflyAndNotAtAllWhenHapticsAreOff()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var pad = new FakeGamepad();
        world.Scene.Platform.Haptics.Output = pad;

        FeedbackManager.instance.LightFeedback();
        FeedbackManager.instance.GoodFeeback();
        FeedbackManager.instance.BadFeedback();
        Assert.Equal(3, pad.Shakes.Count);
        Assert.True(pad.Shakes[0].Strength < pad.Shakes[1].Strength && pad.Shakes[1].Strength < pad.Shakes[2].Strength);
        Assert.All(pad.Shakes, s => Assert.InRange(s.Seconds, 0.01f, 0.3f));

        pad.Shakes.Clear();
        // The flag is set straight on the progress, and a Sound press follows before the next
        // feedback; neither of the two may shake the pad.
        GameManager.instance.Progress.hapticOn = false;
        PauseMenuController.instance.ToggleSound();
        FeedbackManager.instance.GoodFeeback();
        Assert.Empty(pad.Shakes);
    }

    /// <summary>
    /// Keeps shakes in call order, so an index tells which feedback caused one.
    /// </summary>
    private sealed class FakeGamepad : IVibrationOutput
    {
        public List<(float Strength, float Seconds)> Shakes { get; } = new();

        public void Vibrate(float strength, float seconds) => Shakes.Add((strength, seconds));
    }
}
