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
    [InlineData("abc", "")]
    [InlineData("e30", "")]
    [InlineData("e3*=", "")]
    [InlineData("e30=", "{}")]
    [InlineData("SMO2bGxl\n", "Hölle")]
    public void DecryptsBase64OrAnswersWithTheEmptyText(string? text, string expected) =>
        Assert.Equal(expected, Encryptor.DecryptBase64(text));
}
