namespace Soulgate.Engine.Audio;

/// <summary>
/// An output without a device: it plays nothing but remembers what it was asked, so tests
/// can see which sounds a frame asked for. It keeps the last <see cref="KEPT"/> names only,
/// so a long headless run neither grows nor allocates once the record is full.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public const int KEPT = 256;

    private readonly List<string> _played = new(KEPT);
    private readonly List<float> _volumes = new(KEPT);

    public bool HasDevice => false;

    public bool SfxMuted { get; set; }

    public bool MusicMuted { get; set; }

    public float SfxVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    /// <summary>Names of the clips played while not muted, oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The volume each of <see cref="Played"/> would sound at: its own times <see cref="SfxVolume"/>.</summary>
    public IReadOnlyList<float> PlayedVolumes => _volumes;

    /// <summary>The music loop asked for last, or none.</summary>
    public string? Music => MusicClip?.Name;

    /// <summary>The music loop asked for last with its own volume, so a device opened later can take it over.</summary>
    public AudioClip? MusicClip { get; private set; }

    public float MusicClipVolume { get; private set; }

    public void Play(AudioClip clip, float volume = 1f)
    {
        if (SfxMuted)
        {
            return;
        }

        if (_played.Count == KEPT)
        {
            _played.RemoveAt(0);
            _volumes.RemoveAt(0);
        }

        _played.Add(clip.Name);
        _volumes.Add(Math.Clamp(volume, 0f, 1f) * SfxVolume);
    }

    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        MusicClip = clip;
        MusicClipVolume = volume;
    }

    public void StopMusic() => MusicClip = null;

    public void Update()
    {
    }

    public void Clear()
    {
        _played.Clear();
        _volumes.Clear();
    }
}
