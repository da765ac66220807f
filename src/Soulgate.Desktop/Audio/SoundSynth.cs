namespace Soulgate.Desktop.Audio;

using Soulgate.Game.UI;

/// <summary>
/// Makes the game's sounds in code, as 16-bit mono samples at <see cref="RATE"/>: soft bells
/// and blips from sine partials with quick attacks and exponential decays, and a slow
/// four-chord music loop whose end meets its start. Plain C#, so the sounds can be checked
/// without an audio device.
/// </summary>
public static class SoundSynth
{
    public const int RATE = 44100;

    /// <summary>Length of the music loop: four chords of four beats at 72 beats a minute.</summary>
    public static readonly float MUSIC_SECONDS = GameSounds.Music.Seconds;

    /// <summary>Every sound fades out over its last moments.</summary>
    public const float TAIL_SECONDS = 0.03f;

    /// <summary>The samples of a named sound, or none for a name it does not make.</summary>
    public static short[]? Render(string name)
    {
        if (name == GameSounds.CollectMoney.Name)
        {
            return ToPcm(Mix(GameSounds.CollectMoney.Seconds, Bell(0f, 1318.5f, 0.12f, 0.5f), Bell(0.055f, 1975.5f, 0.16f, 0.45f)));
        }

        if (name == GameSounds.PadTick.Name)
        {
            return ToPcm(Mix(GameSounds.PadTick.Seconds, Bell(0f, 880f, 0.018f, 0.5f)));
        }

        if (name == GameSounds.GateBuilt.Name)
        {
            return ToPcm(Mix(GameSounds.GateBuilt.Seconds, Bell(0f, 523.25f, 0.25f, 0.4f), Bell(0.09f, 659.25f, 0.25f, 0.4f), Bell(0.18f, 783.99f, 0.3f, 0.4f), Bell(0.27f, 1046.5f, 0.45f, 0.45f)));
        }

        if (name == GameSounds.SoulEntersGate.Name)
        {
            return ToPcm(Mix(GameSounds.SoulEntersGate.Seconds, Sweep(0f, 330f, 660f, 0.16f, 0.4f)));
        }

        if (name == GameSounds.SoulSentOn.Name)
        {
            return ToPcm(Mix(GameSounds.SoulSentOn.Seconds, Bell(0f, 880f, 0.5f, 0.35f), Bell(0.02f, 1318.5f, 0.6f, 0.25f), Bell(0.04f, 1760f, 0.4f, 0.15f)));
        }

        if (name == GameSounds.SideSwitch.Name)
        {
            return ToPcm(Mix(GameSounds.SideSwitch.Seconds, Sweep(0f, 440f, 880f, 0.12f, 0.35f), Sweep(0.1f, 880f, 587.3f, 0.16f, 0.3f)));
        }

        if (name == GameSounds.MenuClick.Name)
        {
            // A dry wooden tap, higher and shorter than a pad's tick.
            return ToPcm(Mix(GameSounds.MenuClick.Seconds, Bell(0f, 1567.98f, 0.012f, 0.45f), Bell(0f, 2349.3f, 0.008f, 0.25f)));
        }

        if (name == GameSounds.Music.Name)
        {
            return ToPcm(Music());
        }

        return null;
    }

    /// <summary>A voice added to a mix: it writes into the buffer from its start time.</summary>
    private delegate void Voice(float[] buffer);

    private static float[] Mix(float seconds, params Voice[] voices)
    {
        var buffer = new float[(int)(seconds * RATE)];
        foreach (var voice in voices)
        {
            voice(buffer);
        }

        return buffer;
    }

    /// <summary>A struck bell: the fundamental and a quieter octave, decaying with time constant <paramref name="decay"/> seconds.</summary>
    private static Voice Bell(float start, float frequency, float decay, float volume) => buffer =>
    {
        int from = (int)(start * RATE);
        for (int i = from; i < buffer.Length; i++)
        {
            float t = (i - from) / (float)RATE;
            float attack = MathF.Min(1f, t / 0.004f);
            float envelope = attack * MathF.Exp(-t / decay);
            float phase = MathF.Tau * frequency * t;
            buffer[i] += volume * envelope * (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase) + 0.1f * MathF.Sin(3f * phase)) / 1.4f;
        }
    };

    /// <summary>A soft sine gliding from one pitch to another over <paramref name="length"/> seconds, shaped by a half sine.</summary>
    private static Voice Sweep(float start, float from, float to, float length, float volume) => buffer =>
    {
        int first = (int)(start * RATE);
        int count = Math.Min(buffer.Length - first, (int)(length * RATE));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            float frequency = from * MathF.Pow(to / from, u);
            phase += MathF.Tau * frequency / RATE;
            buffer[first + i] += volume * MathF.Sin(MathF.PI * u) * (float)Math.Sin(phase);
        }
    };

    /// <summary>
    /// Cmaj7, Am7, Fmaj7, G6: each chord a pad of soft partials that swells and fades within its
    /// bar (so the loop's seam falls in silence), with a quiet plucked arpeggio over it.
    /// </summary>
    private static float[] Music()
    {
        float[][] chords =
        {
            new[] { 130.81f, 164.81f, 196f, 246.94f },
            new[] { 110f, 130.81f, 164.81f, 196f },
            new[] { 87.31f, 130.81f, 174.61f, 220f },
            new[] { 98f, 146.83f, 196f, 246.94f },
        };
        var buffer = new float[(int)(MUSIC_SECONDS * RATE)];
        float bar = MUSIC_SECONDS / chords.Length;
        float beat = bar / 4f;
        for (int c = 0; c < chords.Length; c++)
        {
            int from = (int)(c * bar * RATE);
            int length = (int)(bar * RATE);
            for (int i = 0; i < length && from + i < buffer.Length; i++)
            {
                float t = i / (float)RATE;
                float u = i / (float)length;
                float envelope = MathF.Pow(MathF.Sin(MathF.PI * u), 1.5f);
                float sum = 0f;
                foreach (float f in chords[c])
                {
                    // A slow shimmer: each partial beats gently against a twin a fraction of a hertz above.
                    sum += MathF.Sin(MathF.Tau * f * t) + 0.5f * MathF.Sin(MathF.Tau * (f * 2.003f) * t);
                }

                buffer[from + i] += 0.05f * envelope * sum;
            }

            // The arpeggio: the chord's notes an octave up, one per half beat.
            for (int n = 0; n < 8; n++)
            {
                float frequency = chords[c][n % 4] * 2f;
                Bell(c * bar + n * beat / 2f, frequency, 0.35f, 0.07f)(buffer);
            }
        }

        return buffer;
    }

    private static short[] ToPcm(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // Never clips: a mix that would is scaled down to fit.
        float scale = peak > 0.98f ? 0.98f / peak : 1f;

        // A tail cut off mid-ring would click: the last moments fade out.
        int tail = Math.Min(samples.Length, (int)(TAIL_SECONDS * RATE));
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            int left = samples.Length - 1 - i;
            float fade = left < tail ? left / (float)tail : 1f;
            pcm[i] = (short)MathF.Round(samples[i] * scale * fade * short.MaxValue);
        }

        return pcm;
    }
}
