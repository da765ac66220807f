/*
 * Checks the replay format by writing headers and frames into memory and reading them back through
 * ReplayReader. Write lays a file out as the header followed by one deflate stream holding the
 * encoded frames. The property test sends drawn frame arrays through that round trip, while the
 * other tests look at the encoder alone or cut bytes off and check the message of the
 * ReplayFormatException. The encoder remembers the frame before, so the frames of one file must
 * pass through a single encoder in playing order.
 */
namespace Soulgate.Game.Tests.Replay;

using System.IO.Compression;
using System.Numerics;
using CsCheck;
using Soulgate.Engine.Input;
using Soulgate.Game.Replay;

/// <summary>The replay file: what is written is read back exactly, and what is no replay, or is cut off, is said rather than played.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// The two constants make the same coordinate turn up in neighbouring frames, which random
    /// floats alone would hardly ever do, so unchanged values are tried as well as changed ones.
    /// </summary>
    private static readonly Gen<float> _coordinate = Gen.OneOf(Gen.Float[-4000f, 4000f], Gen.Const(0f), Gen.Const(640.5f));

    /// <summary>
    /// The nested draws arrive as tuples: pad is connected, stick x, stick y and button bits; more
    /// is touch count, typed text, pause and screen width; digest is its presence, two of its
    /// values, the pointer press and the pressed-key bits.
    /// </summary>
    private static readonly Gen<ReplayFrame> _frame =
        Gen.Select(
            Gen.OneOf(Gen.Const(1f / 60f), Gen.Float[0f, 0.1f]),
            Gen.Bool,
            _coordinate,
            _coordinate,
            Gen.ULong,
            Gen.Select(Gen.Bool, Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.UInt),
            Gen.Select(Gen.Int[0, 3], Gen.String[0, 12].Select(s => s.Length == 0 ? null : s), Gen.Int[0, 2], Gen.OneOf(Gen.Const(1280), Gen.Int[1, 4000])),
            Gen.Select(Gen.Bool, Gen.Int, Gen.UInt, Gen.Bool, Gen.ULong),
            (delta, held, x, y, keys, pad, more, digest) =>
            {
                // Presses shorter than a frame ride along with the digest's draw: the arity runs out.
                var input = new InputFrame { PointerHeld = held, PointerPressed = digest.Item4, PointerPosition = new Vector2(x, y), TouchCount = more.Item1, TypedText = more.Item2 };
                // Bit k of a 64-bit draw decides key k, so keys = 5 holds keys 0 and 2. This works
                // for up to 64 keys; beyond that the shift wraps round and reuses the low bits.
                for (int k = 0; k < (int)Key.Count; k++)
                {
                    input.KeysHeld.Set((Key)k, (keys & (1UL << k)) != 0);
                    // Drawn apart from the held keys, so a key can be pressed in a frame that does
                    // not hold it, and the file has to keep both sets.
                    input.KeysPressed.Set((Key)k, (digest.Item5 & (1UL << k)) != 0);
                }

                input.Gamepad.Connected = pad.Item1;
                input.Gamepad.LeftStick = new Vector2(pad.Item2, pad.Item3);
                for (int b = 0; b < (int)GamepadButton.Count; b++)
                {
                    // Here the draw has 32 bits, which bounds the number of buttons that get a bit
                    // of their own.
                    input.Gamepad.Set((GamepadButton)b, (pad.Item4 & (1u << b)) != 0);
                }

                return new ReplayFrame
                {
                    Delta = delta,
                    ScreenWidth = more.Item4,
                    ScreenHeight = 720,
                    Pause = (ReplayPause)more.Item3,
                    Input = input,
                    HasDigest = digest.Item1,
                    Digest = digest.Item1 ? new StateDigest { HeavenWallet = digest.Item2, SoulPlaces = digest.Item3, GameState = 3 } : default,
                };
            });

    [Fact]
    public void EveryFrameWrittenIsReadBackAsItWas()
    {
        // Sample repeats the round trip for many drawn arrays, each of 1 to 60 frames, and fails
        // if any of them throws.
        _frame.Array[1, 60].Sample(frames =>
        {
            var header = new ReplayHeader { GameVersion = "1.2.3", Seed = 42, StartSave = "c2F2ZQ==", FirstFrame = 7 };
            header.Scenarios.Add("walking");
            var bytes = Write(header, frames);

            using var reader = ReplayReader.Open(new MemoryStream(bytes));
            Assert.Equal("1.2.3", reader.Header.GameVersion);
            Assert.Equal(42, reader.Header.Seed);
            Assert.Equal("c2F2ZQ==", reader.Header.StartSave);
            // Never set above, so an absent text must come back as null and not as an empty one.
            Assert.Null(reader.Header.StartPreferences);
            Assert.Equal(7, reader.Header.FirstFrame);
            Assert.Equal(new[] { "walking" }, reader.Header.Scenarios);
            foreach (var written in frames)
            {
                Assert.True(reader.Frames.Next(out var read));
                // Compared without a tolerance: a replay needs the very same time step to reach
                // the same state, so the format may not round it.
                Assert.Equal(written.Delta, read.Delta);
                Assert.Equal(written.ScreenWidth, read.ScreenWidth);
                Assert.Equal(written.Pause, read.Pause);
                Assert.Equal(written.Input.PointerHeld, read.Input.PointerHeld);
                Assert.Equal(written.Input.PointerPosition, read.Input.PointerPosition);
                Assert.Equal(written.Input.TouchCount, read.Input.TouchCount);
                // Absent and empty text count as the same thing, and the reader is expected to
                // give null for both.
                Assert.Equal(string.IsNullOrEmpty(written.Input.TypedText) ? null : written.Input.TypedText, read.Input.TypedText);
                Assert.Equal(ReplayFrameEncoder.KeyBits(written.Input.KeysHeld), ReplayFrameEncoder.KeyBits(read.Input.KeysHeld));
                Assert.Equal(written.Input.PointerPressed, read.Input.PointerPressed);
                Assert.Equal(ReplayFrameEncoder.KeyBits(written.Input.KeysPressed), ReplayFrameEncoder.KeyBits(read.Input.KeysPressed));
                Assert.Equal(written.Input.Gamepad.Connected, read.Input.Gamepad.Connected);
                Assert.Equal(written.Input.Gamepad.LeftStick, read.Input.Gamepad.LeftStick);
                Assert.Equal(ReplayFrameEncoder.ButtonBits(written.Input.Gamepad), ReplayFrameEncoder.ButtonBits(read.Input.Gamepad));
                Assert.Equal(written.HasDigest, read.HasDigest);
                if (written.HasDigest)
                {
                    // DifferenceFrom gives null when the digests agree; otherwise its text appears
                    // in the failure.
                    Assert.Null(read.Digest.DifferenceFrom(written.Digest));
                }
            }

            // A file that ends between two frames makes Next return false, unlike one that ends
            // inside a frame, which throws.
            Assert.False(reader.Frames.Next(out _));
        });
    }

    [Fact]
    public void ASteadyFrameTakesOneByte()
    {
        var encoder = new ReplayFrameEncoder();
        var frame = new ReplayFrame { Delta = 1f / 60f, ScreenWidth = 1280, ScreenHeight = 720 };
        frame.Input.PointerHeld = true;
        frame.Input.PointerPosition = new Vector2(640, 360);
        var into = new byte[ReplayFrameEncoder.MAX_FRAME_BYTES];

        // The first frame has no earlier one to lean on, so its values must be written out.
        // Encoding the same frame again overwrites the buffer from its start with a single zero
        // byte, which stands for no change.
        Assert.True(encoder.Encode(frame, into) > 1);
        Assert.Equal(1, encoder.Encode(frame, into));
        Assert.Equal(0, into[0]);
    }

    /// <summary>
    /// With 0 or 3 bytes the file cannot even be recognised as a replay; with 12 it is recognised,
    /// but ends before the header is complete.
    /// </summary>
    [Theory]
    [InlineData(0, "it is not a Soulgate replay")]
    [InlineData(3, "it is not a Soulgate replay")]
    [InlineData(12, "its header is cut off or damaged")]
    public void AFileCutOffInItsHeaderIsSaidNotPlayed(int keep, string message)
    {
        var bytes = Write(new ReplayHeader { GameVersion = "1.2.3", StartSave = "c2F2ZQ==" }, new ReplayFrame[] { new() { Delta = 0.02f } });

        var fault = Assert.Throws<ReplayFormatException>(() => ReplayReader.Open(new MemoryStream(bytes[..keep])));

        Assert.Equal(message, fault.Message);
    }

    [Fact]
    public void FramesCutOffMidFrameAreSaidAsSuch()
    {
        var frame = new ReplayFrame { Delta = 0.03f, ScreenWidth = 800, ScreenHeight = 600, HasDigest = true };
        var into = new byte[ReplayFrameEncoder.MAX_FRAME_BYTES];
        int length = new ReplayFrameEncoder().Encode(frame, into);
        var file = new MemoryStream();
        new ReplayHeader { GameVersion = "1.2.3" }.Write(file);
        // Only the frame loses its last three bytes. The deflate stream is closed properly, so the
        // reader meets valid compressed data that runs out inside a frame.
        using (var frames = new DeflateStream(file, CompressionLevel.Optimal, leaveOpen: true))
        {
            frames.Write(into, 0, length - 3);
        }

        file.Position = 0;
        // Opening must succeed, because the header is whole; the fault comes only when the frame
        // is asked for.
        using var reader = ReplayReader.Open(file);

        var fault = Assert.Throws<ReplayFormatException>(() => reader.Frames.Next(out _));
        Assert.Equal("the recording is cut off in the middle of a frame", fault.Message);
    }

    private static byte[] Write(ReplayHeader header, ReplayFrame[] frames)
    {
        var file = new MemoryStream();
        header.Write(file);
        var encoder = new ReplayFrameEncoder();
        // The stream has to be disposed before ToArray, since the last compressed bytes reach the
        // file only then.
        using (var stream = new DeflateStream(file, CompressionLevel.Optimal, leaveOpen: true))
        {
            foreach (var frame in frames)
            {
                // The buffer is sized for this frame's upper bound, and only the length that
                // Encode returns is written.
                var into = new byte[ReplayFrameEncoder.MostBytes(frame)];
                stream.Write(into, 0, encoder.Encode(frame, into));
            }
        }

        return file.ToArray();
    }
}
