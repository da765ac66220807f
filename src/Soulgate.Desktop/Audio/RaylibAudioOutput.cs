namespace Soulgate.Desktop.Audio;

using Raylib_cs;
using Soulgate.Engine.Audio;
using Soulgate.Engine.Logging;
using Soulgate.Game.UI;

/// <summary>
/// The game's sounds through the machine's audio device: made in code when the window opens
/// and played by name. Without a device it says so in one line and plays nothing. The music
/// loop is one sound started again each time it ends; its seam falls in silence.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NO_DEVICE_MESSAGE = "No audio device could be opened; the game plays silently.";

    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private Sound _music;
    private bool _hasMusic;
    private bool _musicMuted;

    public RaylibAudioOutput()
    {
        if (AudioDeviceCheck.MayHaveDevice())
        {
            // Raylib's own complaint about a missing device would add lines of its own.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            HasDevice = Raylib.IsAudioDeviceReady();
        }

        if (!HasDevice)
        {
            Log.Warning(NO_DEVICE_MESSAGE);
            return;
        }

        foreach (var clip in GameSounds.Effects)
        {
            Load(clip);
        }

        Load(GameSounds.Music);
    }

    public bool HasDevice { get; }

    public bool SfxMuted { get; set; }

    public bool MusicMuted
    {
        get => _musicMuted;
        set
        {
            _musicMuted = value;
            if (value && _hasMusic && Raylib.IsSoundPlaying(_music))
            {
                Raylib.StopSound(_music);
            }
        }
    }

    public void Play(AudioClip clip, float volume = 1f)
    {
        if (SfxMuted || !_sounds.TryGetValue(clip.Name, out var sound))
        {
            return;
        }

        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        StopMusic();
        if (!_sounds.TryGetValue(clip.Name, out var sound))
        {
            return;
        }

        _music = sound;
        _hasMusic = true;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
    }

    public void StopMusic()
    {
        if (_hasMusic)
        {
            Raylib.StopSound(_music);
            _hasMusic = false;
        }
    }

    public void Update()
    {
        if (_hasMusic && !_musicMuted && !Raylib.IsSoundPlaying(_music))
        {
            Raylib.PlaySound(_music);
        }
    }

    public void Dispose()
    {
        if (!HasDevice)
        {
            return;
        }

        StopMusic();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Load(AudioClip clip)
    {
        var samples = SoundSynth.Render(clip.Name);
        if (samples == null)
        {
            return;
        }

        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(samples, SoundSynth.RATE));
        _sounds[clip.Name] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
    }
}
