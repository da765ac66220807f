namespace Soulgate.Game.Persistence;

using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;

/// <summary>
/// Makes the save file's bytes (Base64 of the record's compact JSON, as <see cref="Encryptor"/>
/// spells it) in buffers kept from one save to the next, so a save of a crowded level makes no
/// big text nor array of its own. One encoder serves one thread at a time.
/// </summary>
internal sealed class SaveEncoder
{
    private readonly ArrayBufferWriter<byte> _json = new(16 * 1024);
    private readonly Utf8JsonWriter _writer;
    private byte[] _file = new byte[24 * 1024];

    public SaveEncoder() => _writer = new Utf8JsonWriter(_json);

    /// <summary>
    /// The file's bytes for <paramref name="record"/>, valid until the next call. Throws
    /// <see cref="ArgumentException"/> for a float that JSON cannot hold (NaN, infinity).
    /// </summary>
    public ReadOnlySpan<byte> Encode(object record)
    {
        // A write that threw leaves the writer mid-record; a reset starts it clean either way.
        _json.ResetWrittenCount();
        _writer.Reset(_json);
        SaveJsonWriter.Write(_writer, record);
        _writer.Flush();
        var json = _json.WrittenSpan;
        int most = Base64.GetMaxEncodedToUtf8Length(json.Length);
        if (_file.Length < most)
        {
            _file = new byte[Math.Max(most, _file.Length * 2)];
        }

        Base64.EncodeToUtf8(json, _file, out _, out int written);
        return _file.AsSpan(0, written);
    }
}
