namespace Soulgate.Game.Persistence;

using System.Text;

/// <summary>The save file's text layer: Base64 (standard alphabet, padded) of UTF-8 text. A plain encoding, with no key.</summary>
public static class Encryptor
{
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The empty text for an absent or empty value.</summary>
    public static string EncryptBase64(string? value) =>
        string.IsNullOrEmpty(value) ? string.Empty : Convert.ToBase64String(_utf8.GetBytes(value));

    /// <summary>The empty text for an absent value or one that is not Base64; never fails.</summary>
    public static string DecryptBase64(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        // Four characters carry three bytes; whitespace only makes the bound looser.
        var bytes = new byte[value.Length / 4 * 3 + 3];
        return Convert.TryFromBase64String(value, bytes, out int written)
            ? _utf8.GetString(bytes, 0, written)
            : string.Empty;
    }
}
