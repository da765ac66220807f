/*
 * Turns each frame into a flag byte, an optional second one and the fields that changed, compared
 * with the frame encoded before, which is kept between calls. Encode settles both flag bytes
 * first, then writes the fields in the order ReplayFrameDecoder.Next reads them; the two methods
 * must change together. Frames must be encoded in the order they are played, since each depends on
 * its predecessor. Reset breaks that chain, so the bytes after it decode from a fresh decoder. The
 * caller provides the room, sized by MostBytes.
 */
namespace Soulgate.Game.Replay;

using System.Buffers.Binary;
using Soulgate.Engine.Input;

/// <summary>
/// Writes frames as what changed since the frame before: a steady frame (same delta, same
/// input) is one byte. One encoder serves one stream from its first frame on; the
/// <see cref="ReplayFrameDecoder"/> reads it back.
/// </summary>
public sealed class ReplayFrameEncoder
{
    /// <summary>Most bytes one frame takes, typed text aside (two bytes a character).</summary>
    public const int MAX_FRAME_BYTES = 2 + 4 + 8 + 8 + 1 + 8 + 4 + 8 + 4 + 9 + 5 + 1 + StateDigest.SIZE;

    /// <summary>
    /// Bits of the first byte. Their values are part of the stored layout, but they do not give the
    /// order of the fields: PAUSE is the highest bit and its byte comes first.
    /// </summary>
    internal const byte DELTA = 0x01;
    internal const byte HELD = 0x02;
    internal const byte POINTER = 0x04;
    internal const byte KEYS = 0x08;
    internal const byte PAD = 0x10;
    internal const byte MORE = 0x20;
    internal const byte DIGEST = 0x40;
    internal const byte PAUSE = 0x80;

    /// <summary>
    /// Bits of the second byte, which reuse values of the first and must be tested against that
    /// byte alone. PRESSES is written before TEXT despite its higher bit.
    /// </summary>
    internal const byte SCREEN = 0x01;
    internal const byte TOUCH = 0x02;
    internal const byte TEXT = 0x04;
    internal const byte PRESSES = 0x08;

    /// <summary>
    /// The frame the next one is compared with. It starts with a screen of 0 by 0, so a stream's
    /// first frame with a real screen carries its size.
    /// </summary>
    private ReplayFrame _last;

    public ReplayFrameEncoder() => Reset();

    /// <summary>Starts a new stream: its first frame is written against the defaults.</summary>
    public void Reset() => _last = Defaults();

    /// <summary>Bytes a frame takes at most, its typed text included.</summary>
    public static int MostBytes(in ReplayFrame frame) => MAX_FRAME_BYTES + 2 * (frame.Input.TypedText?.Length ?? 0);

    /// <summary>Writes <paramref name="frame"/> into <paramref name="into"/> (at least <see cref="MostBytes"/> long) and returns the bytes written.</summary>
    public int Encode(in ReplayFrame frame, Span<byte> into)
    {
        var input = frame.Input;
        var last = _last.Input;
        byte flags = 0;
        byte more = 0;
        // Comparing bits lets a replay run on the exact delta: 0 and -0 count as different, and a
        // NaN equals itself.
        if (BitConverter.SingleToInt32Bits(frame.Delta) != BitConverter.SingleToInt32Bits(_last.Delta))
        {
            flags |= DELTA;
        }

        if (input.PointerHeld != last.PointerHeld)
        {
            flags |= HELD;
        }

        if (input.PointerPosition != last.PointerPosition)
        {
            flags |= POINTER;
        }

        if (KeyBits(input.KeysHeld) != KeyBits(last.KeysHeld))
        {
            flags |= KEYS;
        }

        if (!SamePad(input.Gamepad, last.Gamepad))
        {
            flags |= PAD;
        }

        // Digest, pause, typed text and presses belong to one frame, so they are written whenever
        // present, even if the frame before had the same.
        if (frame.HasDigest)
        {
            flags |= DIGEST;
        }

        if (frame.Pause != ReplayPause.None)
        {
            flags |= PAUSE;
        }

        if (frame.ScreenWidth != _last.ScreenWidth || frame.ScreenHeight != _last.ScreenHeight)
        {
            more |= SCREEN;
        }

        if (input.TouchCount != last.TouchCount)
        {
            more |= TOUCH;
        }

        if (!string.IsNullOrEmpty(input.TypedText))
        {
            more |= TEXT;
        }

        // A click or a tap shorter than a frame shows only as a press.
        if (input.PointerPressed || input.KeysPressed.Any)
        {
            more |= PRESSES;
        }

        // This must come after the last test that sets a bit in the second byte, and before the
        // first byte is written, or the decoder would not know to read it.
        if (more != 0)
        {
            flags |= MORE;
        }

        // When only the pointer goes down, with its press, flags is HELD + MORE = 0x22 and more is
        // PRESSES = 0x08. Nine bytes of presses follow, 11 in all.
        int n = 0;
        into[n++] = flags;
        if (more != 0)
        {
            into[n++] = more;
        }

        if ((flags & PAUSE) != 0)
        {
            into[n++] = (byte)frame.Pause;
        }

        if ((flags & DELTA) != 0)
        {
            BinaryPrimitives.WriteSingleLittleEndian(into[n..], frame.Delta);
            n += 4;
        }

        if ((flags & POINTER) != 0)
        {
            BinaryPrimitives.WriteSingleLittleEndian(into[n..], input.PointerPosition.X);
            BinaryPrimitives.WriteSingleLittleEndian(into[(n + 4)..], input.PointerPosition.Y);
            n += 8;
        }

        if ((flags & KEYS) != 0)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(into[n..], KeyBits(input.KeysHeld));
            n += 8;
        }

        if ((flags & PAD) != 0)
        {
            into[n++] = input.Gamepad.Connected ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteSingleLittleEndian(into[n..], input.Gamepad.LeftStick.X);
            BinaryPrimitives.WriteSingleLittleEndian(into[(n + 4)..], input.Gamepad.LeftStick.Y);
            // With the connected byte already counted, the two stick floats and these buttons make
            // the 12 added below, 13 in all.
            BinaryPrimitives.WriteUInt32LittleEndian(into[(n + 8)..], ButtonBits(input.Gamepad));
            n += 12;
        }

        if ((more & SCREEN) != 0)
        {
            BinaryPrimitives.WriteInt32LittleEndian(into[n..], frame.ScreenWidth);
            BinaryPrimitives.WriteInt32LittleEndian(into[(n + 4)..], frame.ScreenHeight);
            n += 8;
        }

        if ((more & TOUCH) != 0)
        {
            BinaryPrimitives.WriteInt32LittleEndian(into[n..], input.TouchCount);
            n += 4;
        }

        if ((more & PRESSES) != 0)
        {
            into[n++] = input.PointerPressed ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteUInt64LittleEndian(into[n..], KeyBits(input.KeysPressed));
            n += 8;
        }

        if ((more & TEXT) != 0)
        {
            var text = input.TypedText!;
            n += WriteCount(into[n..], text.Length);
            for (int i = 0; i < text.Length; i++)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(into[n..], text[i]);
                n += 2;
            }
        }

        if ((flags & DIGEST) != 0)
        {
            frame.Digest.Write(into[n..]);
            n += StateDigest.SIZE;
        }

        // Becomes the base of the next frame, just as the decoder keeps the frame it returns. The
        // text is dropped because it is never compared, and keeping it would only hold the string
        // in memory.
        _last = frame;
        _last.Input.TypedText = null;
        return n;
    }

    /// <summary>What a stream's first frame is written against: a 1/60 s frame at the header's screen, nothing pressed.</summary>
    internal static ReplayFrame Defaults() => new() { Delta = 1f / 60f };

    /// <summary>
    /// Packs the set with key number k at bit k, so key 3 alone gives 8. Key.Count must not pass
    /// 64, as the shift wraps and key 64 would land on bit 0. Renumbering keys changes what stored
    /// replays mean.
    /// </summary>
    internal static ulong KeyBits(KeySet keys)
    {
        ulong bits = 0;
        for (int k = 0; k < (int)Key.Count; k++)
        {
            if (keys.Contains((Key)k))
            {
                bits |= 1UL << k;
            }
        }

        return bits;
    }

    /// <summary>
    /// As KeyBits, but in 32 bits, so GamepadButton.Count must not pass 32.
    /// </summary>
    internal static uint ButtonBits(GamepadState pad)
    {
        uint bits = 0;
        for (int b = 0; b < (int)GamepadButton.Count; b++)
        {
            if (pad.IsHeld((GamepadButton)b))
            {
                bits |= 1u << b;
            }
        }

        return bits;
    }

    /// <summary>
    /// Compares just what the stream holds of a pad, so a field added there needs adding here too,
    /// or its changes go unwritten.
    /// </summary>
    private static bool SamePad(GamepadState a, GamepadState b) =>
        a.Connected == b.Connected && a.LeftStick == b.LeftStick && ButtonBits(a) == ButtonBits(b);

    /// <summary>
    /// Writes seven bits a byte, lowest first, with the high bit set on all but the last, and
    /// returns the bytes used. 300 becomes 0xAC 0x02, and a count below 128 takes one byte.
    /// </summary>
    private static int WriteCount(Span<byte> into, int count)
    {
        int n = 0;
        uint value = (uint)count;
        while (value >= 0x80)
        {
            into[n++] = (byte)(value | 0x80);
            value >>= 7;
        }

        into[n++] = (byte)value;
        return n;
    }
}
