/*
 * Rebuilds frames from the encoder's bytes by applying each frame's changes to a copy of the frame
 * before. Next reads a flag byte, a second one when MORE is set, and then the fields those bits
 * announce, in the order ReplayFrameEncoder.Encode writes them. Nothing marks where a frame ends,
 * so a field read in another order or size would misalign what follows. Data that ends or proves
 * invalid mid-frame becomes a ReplayFormatException, while an end between two frames is the normal
 * end.
 */
namespace Soulgate.Game.Replay;

using System.Buffers.Binary;
using System.Numerics;
using Soulgate.Engine.Input;

/// <summary>Reads back what a <see cref="ReplayFrameEncoder"/> wrote, frame by frame.</summary>
public sealed class ReplayFrameDecoder
{
    private readonly Stream _stream;
    /// <summary>
    /// Shared by all reads, so no single read may ask for more than 64 bytes, StateDigest.SIZE
    /// included.
    /// </summary>
    private readonly byte[] _scratch = new byte[64];
    /// <summary>
    /// Must start equal to the encoder's own starting frame, or the first frame's unchanged fields
    /// come out wrong.
    /// </summary>
    private ReplayFrame _last = ReplayFrameEncoder.Defaults();

    public ReplayFrameDecoder(Stream stream) => _stream = stream;

    /// <summary>The next frame; false at the end of the stream. Throws <see cref="ReplayFormatException"/> on a stream cut off or damaged mid-frame.</summary>
    public bool Next(out ReplayFrame frame)
    {
        // A field whose bit is clear keeps the last frame's value. Digest is carried over too, so
        // it means something only when HasDigest is set.
        frame = _last;
        frame.Input.TypedText = null;
        frame.Pause = ReplayPause.None;
        frame.HasDigest = false;

        // Presses are this frame's alone, never carried into the next.
        frame.Input.PointerPressed = false;
        frame.Input.KeysPressed.Clear();
        int first;
        try
        {
            first = _stream.ReadByte();
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFormatException("the recording is damaged", e);
        }

        if (first < 0)
        {
            return false;
        }

        byte flags = (byte)first;
        byte more = (flags & ReplayFrameEncoder.MORE) != 0 ? Read(1)[0] : (byte)0;
        if ((flags & ReplayFrameEncoder.PAUSE) != 0)
        {
            byte pause = Read(1)[0];
            // The encoder writes this byte only for a real pause or resume, so 0 or 3 here means
            // damage.
            if (pause is not ((byte)ReplayPause.Pause or (byte)ReplayPause.Resume))
            {
                throw new ReplayFormatException("the recording is damaged (a pause of kind " + pause + ")");
            }

            frame.Pause = (ReplayPause)pause;
        }

        if ((flags & ReplayFrameEncoder.DELTA) != 0)
        {
            frame.Delta = BinaryPrimitives.ReadSingleLittleEndian(Read(4));
        }

        if ((flags & ReplayFrameEncoder.HELD) != 0)
        {
            // The flag is the whole message: no bytes follow it, and the state flips from the
            // frame before.
            frame.Input.PointerHeld = !frame.Input.PointerHeld;
        }

        if ((flags & ReplayFrameEncoder.POINTER) != 0)
        {
            var bytes = Read(8);
            frame.Input.PointerPosition = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(bytes), BinaryPrimitives.ReadSingleLittleEndian(bytes[4..]));
        }

        if ((flags & ReplayFrameEncoder.KEYS) != 0)
        {
            ulong bits = BinaryPrimitives.ReadUInt64LittleEndian(Read(8));
            frame.Input.KeysHeld.Clear();
            for (int k = 0; k < (int)Key.Count; k++)
            {
                frame.Input.KeysHeld.Set((Key)k, (bits & (1UL << k)) != 0);
            }
        }

        if ((flags & ReplayFrameEncoder.PAD) != 0)
        {
            var bytes = Read(13);
            // The 13 bytes are connected (0), stick X (1 to 4), stick Y (5 to 8) and button bits
            // (9 to 12).
            var pad = default(GamepadState);
            pad.Connected = bytes[0] != 0;
            pad.LeftStick = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(bytes[1..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[5..]));
            uint buttons = BinaryPrimitives.ReadUInt32LittleEndian(bytes[9..]);
            for (int b = 0; b < (int)GamepadButton.Count; b++)
            {
                pad.Set((GamepadButton)b, (buttons & (1u << b)) != 0);
            }

            frame.Input.Gamepad = pad;
        }

        if ((more & ReplayFrameEncoder.SCREEN) != 0)
        {
            var bytes = Read(8);
            frame.ScreenWidth = BinaryPrimitives.ReadInt32LittleEndian(bytes);
            frame.ScreenHeight = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        }

        if ((more & ReplayFrameEncoder.TOUCH) != 0)
        {
            frame.Input.TouchCount = BinaryPrimitives.ReadInt32LittleEndian(Read(4));
        }

        if ((more & ReplayFrameEncoder.PRESSES) != 0)
        {
            var bytes = Read(9);
            frame.Input.PointerPressed = bytes[0] != 0;
            ulong bits = BinaryPrimitives.ReadUInt64LittleEndian(bytes[1..]);
            for (int k = 0; k < (int)Key.Count; k++)
            {
                frame.Input.KeysPressed.Set((Key)k, (bits & (1UL << k)) != 0);
            }
        }

        if ((more & ReplayFrameEncoder.TEXT) != 0)
        {
            int length = ReadCount();
            var chars = new char[length];
            for (int i = 0; i < length; i++)
            {
                // Each pair of bytes is one UTF-16 unit, so surrogate pairs come back as they were
                // typed.
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(Read(2));
            }

            frame.Input.TypedText = new string(chars);
        }

        if ((flags & ReplayFrameEncoder.DIGEST) != 0)
        {
            frame.HasDigest = true;
            frame.Digest = StateDigest.Read(Read(StateDigest.SIZE));
        }

        // Reached only when the whole frame was read. After a throw the stream has moved on but
        // this has not, so decoding cannot resume.
        _last = frame;
        return true;
    }

    /// <summary>
    /// Fills the start of the scratch buffer and returns a view of it. The next call overwrites
    /// those bytes, so a caller must take its values out first.
    /// </summary>
    private ReadOnlySpan<byte> Read(int count)
    {
        var span = _scratch.AsSpan(0, count);
        try
        {
            _stream.ReadExactly(span);
        }
        catch (EndOfStreamException e)
        {
            throw new ReplayFormatException("the recording is cut off in the middle of a frame", e);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFormatException("the recording is damaged", e);
        }

        return span;
    }

    /// <summary>
    /// Undoes WriteCount: seven bits a byte, lowest first, a set high bit meaning more follow. 0xAC
    /// 0x02 gives 0x2C + (2 &lt;&lt; 7) = 300. Four bytes are the limit, so the largest count is
    /// 268,435,455.
    /// </summary>
    private int ReadCount()
    {
        int value = 0;
        for (int shift = 0; shift < 28; shift += 7)
        {
            byte b = Read(1)[0];
            value |= (b & 0x7f) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new ReplayFormatException("the recording is damaged (a typed text too long)");
    }
}
