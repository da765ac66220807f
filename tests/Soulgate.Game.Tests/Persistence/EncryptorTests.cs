namespace Soulgate.Game.Tests.Persistence;

using Soulgate.Game.Persistence;

public class EncryptorTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("{}", "e30=")]
    [InlineData("Hölle", "SMO2bGxl")]
    public void EncryptsUtf8TextAsPaddedBase64(string? text, string expected) =>
        Assert.Equal(expected, Encryptor.EncryptBase64(text));

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("abcde", "")]
    [InlineData("\uFEFF", "")]
    [InlineData("e3*=", "")]
    [InlineData("e30=", "{}")]
    [InlineData("SMO2bGxl\n", "Hölle")]

    // What an editor or a copy tool makes of the text: a byte-order mark, on it or inside it, and the padding dropped.
    [InlineData("\uFEFFe30=", "{}")]
    [InlineData("77u/e30=", "{}")]
    [InlineData("\uFEFF77u/e30=", "{}")]
    [InlineData("e30", "{}")]
    [InlineData("e3=", "{")]
    [InlineData("e3", "{")]
    [InlineData("\uFEFFSMO2bGxl\n", "Hölle")]
    [InlineData("\uFEFFe30\r\n", "{}")]
    public void DecryptsBase64OrAnswersWithTheEmptyText(string? text, string expected) =>
        Assert.Equal(expected, Encryptor.DecryptBase64(text));
}
