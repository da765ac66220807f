namespace Soulgate.Engine.Audio;

/// <summary>
/// An output without a device: it plays nothing but remembers what it was asked, so tests
/// can see which sounds a frame asked for. The record is cleared by <see cref="Clear"/>.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<string> _played = new();

    public bool HasDevice => false;

    public bool SfxMuted { get; set; }

    public bool MusicMuted { get; set; }

    /// <summary>Names of the clips played while not muted, oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The music loop asked for last, or none.</summary>
    public string? Music { get; private set; }

    public void Play(AudioClip clip, float volume = 1f)
    {
        if (!SfxMuted)
        {
            _played.Add(clip.Name);
        }
    }

    public void PlayMusic(AudioClip clip, float volume = 1f) => Music = clip.Name;

    public void StopMusic() => Music = null;

    public void Update()
    {
    }

    public void Clear() => _played.Clear();
}
