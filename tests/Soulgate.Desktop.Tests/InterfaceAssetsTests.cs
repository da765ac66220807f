/*
 * Runs the sound synth, wave encoder, sprite painter, audio device check and canvas placement
 * directly and inspects the numbers they return. The names to test come from GameSounds and
 * InterfaceLooks, so a sound or sprite listed there that the synth or painter does not know fails
 * here.
 */
namespace Soulgate.Desktop.Tests;

using System.Buffers.Binary;
using System.Numerics;
using Soulgate.Desktop.Audio;
using Soulgate.Desktop.Rendering;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.UI;

/// <summary>The sounds and pictures the desktop makes in code at start, checked without a device or a window.</summary>
public class InterfaceAssetsTests
{
    /// <summary>
    /// Gives one test case per clip, the effects and then the music, so a failure names the sound
    /// at fault.
    /// </summary>
    public static TheoryData<string> Sounds()
    {
        var data = new TheoryData<string>();
        foreach (var clip in GameSounds.Effects)
        {
            data.Add(clip.Name);
        }

        data.Add(GameSounds.Music.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsMadeAudibleWithoutClippingAndEndsInSilence(string name)
    {
        var samples = SoundSynth.Render(name)!;
        Assert.NotNull(samples);
        // Widened to int first, because Math.Abs throws for short.MinValue.
        int peak = samples.Max(s => Math.Abs((int)s));
        // The loudest sample must lie between 32767 / 20 = 1638, enough to hear, and 32439, just
        // under full scale.
        Assert.InRange(peak, short.MaxValue / 20, (int)(short.MaxValue * 0.99));
        // Both ends must stay within 32767 / 50 = 655 of zero, as a jump from or to silence is
        // heard as a click.
        Assert.InRange(Math.Abs((int)samples[^1]), 0, short.MaxValue / 50);
        Assert.InRange(Math.Abs((int)samples[0]), 0, short.MaxValue / 50);
    }

    [Fact]
    public void TheMusicLoopsOverFourBarsAndTheEffectsAreShort()
    {
        Assert.Equal((int)(SoundSynth.MUSIC_SECONDS * SoundSynth.RATE), SoundSynth.Render(GameSounds.Music.Name)!.Length);
        // RATE samples make one second, the longest an effect may last.
        Assert.All(GameSounds.Effects, clip => Assert.True(SoundSynth.Render(clip.Name)!.Length <= SoundSynth.RATE, clip.Name));
        Assert.Null(SoundSynth.Render("no-such-sound"));
    }

    [Fact]
    public void AWaveFileHasTheHeaderRaylibReads()
    {
        var bytes = WaveFile.Encode(new short[] { 1, -2, 3 }, 44100);
        // Three 16-bit samples take 6 bytes. Below, the sample rate is read at byte 24, the data
        // length at 40, and the second sample at 46, two bytes into the data.
        Assert.Equal(WaveFile.HEADER_BYTES + 6, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(-2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)));
    }

    [Theory]
    [InlineData(false, null, null, false)]
    [InlineData(true, null, null, true)]
    [InlineData(false, "tcp:localhost", null, true)]
    [InlineData(false, null, "/run/user/1000", true)]
    public void AMachineWithNothingToPlayOnIsToldApart(bool soundCard, string? pulseServer, string? runtime, bool expected)
    {
        // On other systems the case ends here without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The environment and the file system are passed in as functions, so the machine running
        // the test has no say. The PulseAudio socket is reported present in every case, but only
        // counts when XDG_RUNTIME_DIR leads to it; the first case must therefore give false.
        bool may = AudioDeviceCheck.MayHaveDevice(
            name => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => runtime, _ => null },
            path => (soundCard && path == "/dev/snd") || path == "/run/user/1000/pulse/native");
        Assert.Equal(expected, may);
    }

    [Fact]
    public void EveryPictureIsPaintedWithSmoothEdgesAndAClearBorder()
    {
        foreach (var name in InterfaceLooks.Sprites)
        {
            var pixels = SpritePainter.Paint(name);
            if (name == InterfaceLooks.ROUNDED)
            {
                // Drawn as a rounded rectangle, not a picture.
                Assert.Null(pixels);
                continue;
            }

            Assert.NotNull(pixels);
            Assert.Equal(SpritePainter.SIZE * SpritePainter.SIZE * 4, pixels!.Length);
            // Byte 3 is the alpha of the first pixel, a corner of the picture.
            Assert.Equal(0, pixels[3]);
            var alphas = Enumerable.Range(0, pixels.Length / 4).Select(i => pixels[i * 4 + 3]).ToList();
            Assert.Contains(alphas, a => a == 255);
            // Partly transparent pixels are what makes an edge smooth; a hard-edged shape would
            // have only 0 and 255.
            Assert.Contains(alphas, a => a > 0 && a < 255);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, -30f)]
    [InlineData(-5f, 5f)]
    public void APictureTurnedOnTheCanvasIsTurnedTheOtherWayOnTheWindow(float canvasDegrees, float windowDegrees)
    {
        // A 40 x 20 element centred at (100, 50), turned anticlockwise by canvasDegrees on a canvas with y up.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, canvasDegrees * MathF.PI / 180f);
        Span<Vector3> corners = stackalloc Vector3[4];
        var local = new[] { new Vector3(-20f, -10f, 0f), new Vector3(-20f, 10f, 0f), new Vector3(20f, 10f, 0f), new Vector3(20f, -10f, 0f) };
        for (int i = 0; i < 4; i++)
        {
            corners[i] = new Vector3(100f, 50f, 0f) + Vector3.Transform(local[i], rotation);
        }

        // The window is 200 high with y down, so the centre moves to 200 - 50 = 150. The flip also
        // reverses the sense of the turn, while the 40 x 20 size must survive it.
        var (centre, size, degrees) = CanvasDrawer.Placement(corners, 200);
        Assert.Equal(new Vector2(100f, 150f), centre);
        Assert.Equal(40f, size.X, 3);
        Assert.Equal(20f, size.Y, 3);
        Assert.Equal(windowDegrees, degrees, 3);
    }
}
