namespace Soulgate.Scenarios;

using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Scenarios.Actors;

/// <summary>The quiet level, music off, with <see cref="SoundTour"/> making each of the game's sounds in turn, then quitting.</summary>
public sealed class SoundTourScenario : Scenario
{
    public override string Name => "sound-tour";

    public override string Description => "Each of the game's sounds in turn, a second apart, with the pause menu, Sound off and the music stepped up and off; ends by itself";

    public override void Populate(Scene scene)
    {
        scene.RunFrames(3, 1f / 60f);

        // Music starts off, so each effect stands alone in a recording.
        GameManager.instance.Progress.musicOn = false;
        scene.Audio.MusicMuted = true;
        new GameObject(scene, "Sound tour").AddComponent<SoundTour>();
    }
}
