namespace Soulgate.Engine.Audio;

/// <summary>
/// Where sound goes: the window's audio device, or nowhere in headless runs and tests.
/// Called from the frame loop only; an output without a device accepts every call and plays nothing.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened; every call still succeeds.</summary>
    bool HasDevice { get; }

    /// <summary>Sound effects are silent while set; music is not affected.</summary>
    bool SfxMuted { get; set; }

    /// <summary>Music is silent while set; a loop keeps its place.</summary>
    bool MusicMuted { get; set; }

    /// <summary>The player's effects volume, 0 to 1, multiplying each play's own; applies to plays from then on.</summary>
    float SfxVolume { get; set; }

    /// <summary>The player's music volume, 0 to 1, multiplying the loop's own; applies at once.</summary>
    float MusicVolume { get; set; }

    /// <summary>Plays a short clip once, at a volume from 0 to 1.</summary>
    void Play(AudioClip clip, float volume = 1f);

    /// <summary>Loops a clip as music, replacing any music playing.</summary>
    void PlayMusic(AudioClip clip, float volume = 1f);

    void StopMusic();

    /// <summary>Called once a frame, so streamed music keeps its buffers filled.</summary>
    void Update();
}
