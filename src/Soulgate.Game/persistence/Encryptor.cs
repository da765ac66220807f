namespace Soulgate.Game.Persistence;

using System.Text;

/// <summary>The save file's text layer: Base64 (standard alphabet, padded) of UTF-8 text. A plain encoding, with no key.</summary>
public static class Encryptor
{
    private const char Bom = '\uFEFF';

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The empty text for an absent or empty value.</summary>
    public static string EncryptBase64(string? value) =>
        string.IsNullOrEmpty(value) ? string.Empty : Convert.ToBase64String(_utf8.GetBytes(value));

    /// <summary>
    /// The empty text for an absent value or one that is not Base64; never fails. A byte-order
    /// mark before the text or at the start of what it decodes to, and padding left off, are
    /// what an editor or a copy tool makes of a good file: they are read past.
    /// </summary>
    public static string DecryptBase64(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        var text = value.AsSpan().TrimStart(Bom).TrimEnd();
        int digits = 0;
        for (int i = 0; i < text.Length; i++)
        {
            digits += IsSkipped(text[i]) ? 0 : 1;
        }

        // A whole group is four characters; two or three left over lack their padding, one cannot be Base64.
        int missing = (4 - (digits % 4)) % 4;
        if (missing == 3)
        {
            return string.Empty;
        }

        var padded = missing == 0 ? text : string.Concat(text, "==".AsSpan(0, missing)).AsSpan();

        // Four characters carry three bytes; whitespace only makes the bound looser.
        var bytes = new byte[padded.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64Chars(padded, bytes, out int written))
        {
            return string.Empty;
        }

        var decoded = _utf8.GetString(bytes, 0, written);
        return decoded.Length > 0 && decoded[0] == Bom ? decoded.Substring(1) : decoded;
    }

    /// <summary>The characters Base64 decoding reads past.</summary>
    private static bool IsSkipped(char c) => c is ' ' or '\t' or '\r' or '\n';
}
