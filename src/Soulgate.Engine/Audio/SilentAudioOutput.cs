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

    public bool HasDevice => false;

    public bool SfxMuted { get; set; }

    public bool MusicMuted { get; set; }

    /// <summary>Names of the clips played while not muted, oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The music loop asked for last, or none.</summary>
    public string? Music { get; private set; }

    public void Play(AudioClip clip, float volume = 1f)
    {
        if (SfxMuted)
        {
            return;
        }

        if (_played.Count == KEPT)
        {
            _played.RemoveAt(0);
        }

        _played.Add(clip.Name);
    }

    public void PlayMusic(AudioClip clip, float volume = 1f) => Music = clip.Name;

    public void StopMusic() => Music = null;

    public void Update()
    {
    }

    public void Clear() => _played.Clear();
}
