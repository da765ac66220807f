/*
 * Draws a stretch of a SoundRecording, given in seconds, as a PngPicture. Spectrogram colours
 * power by time and frequency, scaled to the loudest cell; Waveform draws the range of samples in
 * each column, scaled to the peak, with a marked moment. Both return the picture and leave the
 * recording alone.
 */
namespace Soulgate.Desktop.Tests;

/// <summary>Pictures of recorded sound: a spectrogram of an effect (time across, 0 to 4 kHz up) and a waveform round the music's seam.</summary>
internal static class SoundPictures
{
    public static PngPicture Spectrogram(SoundRecording recording, double from, double to)
    {
        const int bins = 200;
        var power = recording.Spectrogram(from, to, bins);
        int columns = power.GetLength(0);
        const int scale = 4;
        var picture = new PngPicture(columns * scale, bins);
        // Starts above zero so that a silent stretch does not divide by zero below.
        double top = 1e-12;
        foreach (float p in power)
        {
            top = Math.Max(top, p);
        }

        for (int c = 0; c < columns; c++)
        {
            for (int b = 0; b < bins; b++)
            {
                // 60 dB shown, dark blue to yellow.
                double db = 10 * Math.Log10(Math.Max(power[c, b], 1e-20) / top);
                // The loudest cell is 0 dB and gives 1, a thousandth of its power is -30 dB and
                // gives 0.5, and -60 dB or less gives 0. The colours run from (0, 0, 100) to (255,
                // 229, 20).
                double u = Math.Clamp((db + 60) / 60, 0, 1);
                var (r, g, bl) = ((byte)(255 * u), (byte)(255 * Math.Sqrt(u) * 0.9), (byte)(80 * (1 - u) + 20));
                for (int x = 0; x < scale; x++)
                {
                    // Rows count downwards, so the bin is flipped to put the lowest frequency at
                    // the bottom.
                    picture.Set(c * scale + x, bins - 1 - b, r, g, bl);
                }
            }
        }

        return picture;
    }

    public static PngPicture Waveform(SoundRecording recording, double from, double to, double mark)
    {
        const int width = 1000;
        const int height = 240;
        var picture = new PngPicture(width, height);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                picture.Set(x, y, 250, 250, 245);
            }

            picture.Set(x, height / 2, 200, 200, 200);
        }

        float peak = Math.Max(1e-4f, recording.Peak(from, to));
        int a = (int)(from * recording.Rate);
        int n = (int)((to - from) * recording.Rate);
        for (int x = 0; x < width; x++)
        {
            float lo = 0f;
            float hi = 0f;
            // Neighbouring columns share their boundary, so no sample is skipped: with n = 44100
            // column 0 takes samples 0 to 43 and column 1 takes 44 to 87.
            for (int i = a + x * n / width; i < a + (x + 1) * n / width && i < recording.Samples.Length; i++)
            {
                lo = Math.Min(lo, recording.Samples[i]);
                hi = Math.Max(hi, recording.Samples[i]);
            }

            // Zero lies on row 120, the positive peak on row 10 and an equal negative one on row
            // 230.
            int y0 = (int)(height / 2 - hi / peak * (height / 2 - 10));
            int y1 = (int)(height / 2 - lo / peak * (height / 2 - 10));
            for (int y = y0; y <= y1; y++)
            {
                picture.Set(x, y, 30, 60, 140);
            }
        }

        // The mark's share of the stretch becomes a column, so one halfway through lands on 500.
        int mx = (int)((mark - from) / (to - from) * width);
        for (int y = 0; y < height; y += 2)
        {
            picture.Set(mx, y, 220, 40, 40);
        }

        return picture;
    }
}
