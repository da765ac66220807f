namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;
using Soulgate.Engine.Audio;

/// <summary>
/// How the game's sounds mix, from "_Configuration/Audio.json": how many plays of one effect
/// may sound together and how quietly the later ones come in, and the steps of the pause menu's
/// volume controls. Also twenty numbered sounds, each an array of variants of one sound.
/// </summary>
public sealed class AudioConfiguration : Configuration
{
    /// <summary>Most plays of one effect sounding at once; a play beyond them is dropped, so a burst stays one sound.</summary>
    [ValueRange(AtLeast = 1, AtMost = 8)] public int MaxPlaysAtOnce = 3;

    /// <summary>Each play over others of its effect sounds at this share of the volume of the one before it.</summary>
    [ValueRange(AtLeast = 0, AtMost = 1)] public float OverlapVolume = 0.6f;

    /// <summary>Shortest gap in seconds between two plays of one effect, so a pad's quick ticks stay a patter.</summary>
    [ValueRange(AtLeast = 0, AtMost = 1)] public float MinGap = 0.07f;

    /// <summary>Volumes (0 to 1) at full setting: effects under the music's peak, ticks and clicks quieter, the music low behind.</summary>
    [ValueRange(AtLeast = 0, AtMost = 1)] public float EffectVolume = 0.6f;
    [ValueRange(AtLeast = 0, AtMost = 1)] public float TickVolume = 0.3f;
    [ValueRange(AtLeast = 0, AtMost = 1)] public float ClickVolume = 0.5f;
    [ValueRange(AtLeast = 0, AtMost = 1)] public float MusicVolume = 0.35f;

    /// <summary>Steps of the Sound and Music controls above off; the last is full volume.</summary>
    [ValueRange(AtLeast = 1, AtMost = 10)] public int VolumeSteps = 3;

    public AudioClip[] _clipsArray_0 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_1 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_2 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_3 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_4 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_5 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_6 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_7 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_8 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_9 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_10 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_11 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_12 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_13 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_14 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_15 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_16 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_17 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_18 = Array.Empty<AudioClip>();
    public AudioClip[] _clipsArray_19 = Array.Empty<AudioClip>();

    /// <summary>Loaded on first use on the current platform; assigning replaces it, and none makes the next access load again.</summary>
    [AllowNull]
    public static AudioConfiguration instance
    {
        get => ConfigurationStore.Current.Instance<AudioConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }

    /// <summary>The variants of sound 0 to 19; none for any other number.</summary>
    public AudioClip[]? GetSoundArray(int soundIndex) => soundIndex switch
    {
        0 => _clipsArray_0,
        1 => _clipsArray_1,
        2 => _clipsArray_2,
        3 => _clipsArray_3,
        4 => _clipsArray_4,
        5 => _clipsArray_5,
        6 => _clipsArray_6,
        7 => _clipsArray_7,
        8 => _clipsArray_8,
        9 => _clipsArray_9,
        10 => _clipsArray_10,
        11 => _clipsArray_11,
        12 => _clipsArray_12,
        13 => _clipsArray_13,
        14 => _clipsArray_14,
        15 => _clipsArray_15,
        16 => _clipsArray_16,
        17 => _clipsArray_17,
        18 => _clipsArray_18,
        19 => _clipsArray_19,
        _ => null,
    };
}
