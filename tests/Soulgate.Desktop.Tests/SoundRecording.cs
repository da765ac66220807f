namespace Soulgate.Desktop.Tests;

using NAudio.Dsp;
using NAudio.Wave;

/// <summary>A recorded WAV file as samples from -1 to 1, with the measures the sound tests ask of it.</summary>
internal sealed class SoundRecording
{
    /// <summary>Below this a 5 ms window counts as silent: about -56 dB, far under the quietest sound.</summary>
    public const float SILENCE = 0.0015f;

    private const int WINDOW = 220;

    public SoundRecording(float[] samples, int rate)
    {
        Samples = samples;
        Rate = rate;
    }

    public float[] Samples { get; }

    public int Rate { get; }

    public static SoundRecording Read(string path)
    {
        using var reader = new WaveFileReader(path);
        var provider = reader.ToSampleProvider();
        var samples = new List<float>();
        var buffer = new float[4096];
        int read;
        while ((read = provider.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < read; i += reader.WaveFormat.Channels)
            {
                samples.Add(buffer[i]);
            }
        }

        return new SoundRecording(samples.ToArray(), reader.WaveFormat.SampleRate);
    }

    public static SoundRecording FromPcm(short[] pcm, int rate) => new(pcm.Select(s => s / 32768f).ToArray(), rate);

    /// <summary>Seconds at which sound begins after at least <paramref name="quietSeconds"/> of silence.</summary>
    public List<double> Onsets(double quietSeconds = 0.04)
    {
        var onsets = new List<double>();
        int quiet = int.MaxValue / 2;
        int needed = (int)(quietSeconds * Rate / WINDOW);
        for (int start = 0; start + WINDOW <= Samples.Length; start += WINDOW)
        {
            if (Peak(start, WINDOW) < SILENCE)
            {
                quiet++;
                continue;
            }

            if (quiet >= needed)
            {
                // The first sample above the floor inside the window.
                int at = start;
                while (Math.Abs(Samples[at]) < SILENCE)
                {
                    at++;
                }

                onsets.Add(at / (double)Rate);
            }

            quiet = 0;
        }

        return onsets;
    }

    public float Peak(double from, double to) => Peak((int)(from * Rate), (int)((to - from) * Rate));

    /// <summary>
    /// The largest second difference between neighbouring samples: a smooth tone bends gently
    /// however loud, while a jump (a click) bends sharply however small.
    /// </summary>
    public float SharpestBend(double from, double to) => SharpestBend(from, to, out _);

    /// <summary>The same, and the seconds at which it is.</summary>
    public float SharpestBend(double from, double to, out double at)
    {
        int a = Math.Max(1, (int)(from * Rate));
        int b = Math.Min(Samples.Length - 1, (int)(to * Rate));
        float most = 0f;
        at = from;
        for (int i = a; i < b; i++)
        {
            float bend = Math.Abs(Samples[i + 1] - 2f * Samples[i] + Samples[i - 1]);
            if (bend > most)
            {
                most = bend;
                at = i / (double)Rate;
            }
        }

        return most;
    }

    /// <summary>Seconds at which the last sound ends.</summary>
    public double LastSound()
    {
        int i = Samples.Length - 1;
        while (i > 0 && Math.Abs(Samples[i]) < SILENCE)
        {
            i--;
        }

        return i / (double)Rate;
    }

    /// <summary>Where sound stops for at least 2 ms between <paramref name="from"/> and <paramref name="to"/>: the middle of each such silence.</summary>
    public List<double> Silences(double from, double to)
    {
        var found = new List<double>();
        int needed = Rate / 500;
        int run = 0;
        int b = Math.Min(Samples.Length, (int)(to * Rate));
        for (int i = Math.Max(0, (int)(from * Rate)); i < b; i++)
        {
            if (Math.Abs(Samples[i]) < SILENCE)
            {
                run++;
                continue;
            }

            if (run >= needed)
            {
                found.Add((i - run / 2) / (double)Rate);
            }

            run = 0;
        }

        return found;
    }

    /// <summary>The strongest frequency in the 2048 samples from <paramref name="from"/>, in hertz.</summary>
    public double DominantFrequency(double from)
    {
        const int m = 11;
        const int n = 1 << m;
        var data = new Complex[n];
        int first = (int)(from * Rate);
        for (int i = 0; i < n; i++)
        {
            float s = first + i < Samples.Length ? Samples[first + i] : 0f;
            data[i].X = (float)(s * FastFourierTransform.HannWindow(i, n));
        }

        FastFourierTransform.FFT(true, m, data);
        int best = 1;
        double bestPower = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double power = data[k].X * data[k].X + data[k].Y * data[k].Y;
            if (power > bestPower)
            {
                bestPower = power;
                best = k;
            }
        }

        return best * (double)Rate / n;
    }

    /// <summary>Power in each of <paramref name="bins"/> bands up to 4 kHz, for each 10 ms from <paramref name="from"/> to <paramref name="to"/>; for pictures.</summary>
    public float[,] Spectrogram(double from, double to, int bins)
    {
        const int m = 10;
        const int n = 1 << m;
        int hop = Rate / 100;
        int columns = Math.Max(1, (int)((to - from) * 100));
        var result = new float[columns, bins];
        var data = new Complex[n];
        for (int c = 0; c < columns; c++)
        {
            int first = (int)(from * Rate) + c * hop;
            for (int i = 0; i < n; i++)
            {
                int at = first + i;
                float s = at >= 0 && at < Samples.Length ? Samples[at] : 0f;
                data[i].X = (float)(s * FastFourierTransform.HannWindow(i, n));
                data[i].Y = 0f;
            }

            FastFourierTransform.FFT(true, m, data);
            for (int b = 0; b < bins; b++)
            {
                int k = 1 + (int)((double)b / bins * 4000.0 / Rate * n);
                result[c, b] = data[k].X * data[k].X + data[k].Y * data[k].Y;
            }
        }

        return result;
    }

    private float Peak(int start, int count)
    {
        float peak = 0f;
        int end = Math.Min(Samples.Length, start + count);
        for (int i = Math.Max(0, start); i < end; i++)
        {
            peak = Math.Max(peak, Math.Abs(Samples[i]));
        }

        return peak;
    }
}
