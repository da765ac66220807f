namespace Soulgate.Desktop.Audio;

using Raylib_cs;
using Soulgate.Engine.Audio;
using Soulgate.Engine.Logging;
using Soulgate.Game.UI;

/// <summary>
/// The game's sounds through the machine's audio device: made in code when the window opens
/// and played by name. Without a device it says so in one line and plays nothing. The music
/// loop is one sound started again each time it ends; its seam falls in silence. Each effect
/// has a few voices (aliases of one sound), so plays the game lets overlap really overlap.
/// With <see cref="PlayLog"/> set, every play, every drop and every change of the player's
/// settings is written as a line with the seconds since the window opened and the frame.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NO_DEVICE_MESSAGE = "No audio device could be opened; the game plays silently.";

    /// <summary>Voices of each effect: as many as the game may let ring at once.</summary>
    public const int VOICES = SoundDirector.MOST_AT_ONCE;

    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound[]> _voices = new(StringComparer.Ordinal);
    private Sound _music;
    private bool _hasMusic;
    private bool _musicMuted;
    private bool _sfxMuted;
    private float _musicVolume = 1f;
    private float _musicClipVolume = 1f;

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

    /// <summary>Where plays are written, one line each; none writes nothing.</summary>
    public TextWriter? PlayLog { get; set; }

    /// <summary>The frame a play is written with.</summary>
    public Func<long>? Frame { get; set; }

    /// <summary>Muting stops every effect still ringing, so off is silent at once.</summary>
    public bool SfxMuted
    {
        get => _sfxMuted;
        set
        {
            if (value != _sfxMuted)
            {
                Write(value ? "sfx-off" : "sfx-on", 0f);
            }

            _sfxMuted = value;
            if (value)
            {
                foreach (var voices in _voices.Values)
                {
                    foreach (var voice in voices)
                    {
                        Raylib.StopSound(voice);
                    }
                }
            }
        }
    }

    public bool MusicMuted
    {
        get => _musicMuted;
        set
        {
            if (value != _musicMuted)
            {
                Write(value ? "music-off" : "music-on", 0f);
            }

            _musicMuted = value;
            if (value && _hasMusic && Raylib.IsSoundPlaying(_music))
            {
                Raylib.StopSound(_music);
            }
        }
    }

    public float SfxVolume { get; set; } = 1f;

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            if (_hasMusic)
            {
                Raylib.SetSoundVolume(_music, _musicClipVolume * _musicVolume);
            }
        }
    }

    public void Play(AudioClip clip, float volume = 1f)
    {
        if (!_voices.TryGetValue(clip.Name, out var voices))
        {
            return;
        }

        float loudness = Math.Clamp(volume, 0f, 1f) * SfxVolume;
        if (_sfxMuted)
        {
            Write("drop " + clip.Name, loudness);
            return;
        }

        // A free voice, else the first one starts again.
        var voice = voices[0];
        foreach (var candidate in voices)
        {
            if (!Raylib.IsSoundPlaying(candidate))
            {
                voice = candidate;
                break;
            }
        }

        Raylib.SetSoundVolume(voice, loudness);
        Raylib.PlaySound(voice);
        Write("play " + clip.Name, loudness);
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
        _musicClipVolume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetSoundVolume(sound, _musicClipVolume * _musicVolume);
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
            Write("play " + GameSounds.Music.Name, _musicClipVolume * _musicVolume);
        }
    }

    public void Dispose()
    {
        if (!HasDevice)
        {
            return;
        }

        // Closing the device mid-sound would end it in a click: everything fades out over a
        // third of a second first, and the mixer is given time to play the silence.
        const int steps = 60;
        for (int i = steps - 1; i >= 0; i--)
        {
            Raylib.SetMasterVolume(i / (float)steps);
            Thread.Sleep(5);
        }

        Thread.Sleep(40);

        StopMusic();
        foreach (var pair in _voices)
        {
            // Voice 0 is the sound itself; the rest are aliases of it.
            for (int i = 1; i < pair.Value.Length; i++)
            {
                Raylib.UnloadSoundAlias(pair.Value[i]);
            }
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _voices.Clear();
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
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip.Name] = sound;
        if (clip == GameSounds.Music)
        {
            return;
        }

        var voices = new Sound[VOICES];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }

        _voices[clip.Name] = voices;
    }

    private void Write(string what, float volume)
    {
        if (PlayLog == null)
        {
            return;
        }

        long frame = Frame?.Invoke() ?? -1;
        PlayLog.WriteLine(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{Raylib.GetTime():F4} {frame} {what} {volume:F3}"));
        PlayLog.Flush();
    }
}
