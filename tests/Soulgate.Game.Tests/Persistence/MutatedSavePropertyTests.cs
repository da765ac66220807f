/*
 * Runs 2000 generated save files through a full start of the real level. The generator _file picks
 * a weighted kind of damage, applied either to the encoded bytes or to the JSON before encoding.
 * Each sample is written as the save, a world is built on it and played for ten frames, and then
 * the folder, a new save and its contents are checked. The static fields are initialised from top
 * to bottom, so those that _file draws on must stay above it.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Text;
using System.Text.RegularExpressions;
using CsCheck;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;

/// <summary>
/// Thousands of damaged saves: none throws out of the loader, and each one either restores into
/// the real level, plays on and saves again, or is moved aside whole.
/// </summary>
public partial class MutatedSavePropertyTests
{
    private static readonly string _valid = SaveJson.Full;
    private static readonly byte[] _validFile = Encoding.ASCII.GetBytes(Encryptor.EncryptBase64(_valid));
    private static readonly MatchCollection _numbers = Number().Matches(_valid);

    /// <summary>
    /// Each replaces one number of the valid save. Some fit one numeric type but not another:
    /// 2147483648 is one above int.MaxValue, and 1e39 is beyond a float but not a double.
    /// </summary>
    private static readonly string[] _absurdNumbers =
    {
        "3.4028235E+38", "-3.4028235E+38", "1.7976931348623157E+308", "1e39", "-1e39", "99999999999999999999", "2147483647",
        "-2147483648", "2147483648", "-0", "1e-45", "0.1e400", "7", "-1", "100000",
    };

    private static readonly string[] _wrongShapes =
    {
        "[]", "null", "\"text\"", "1", "true", "{}", """{"gameData":[]}""", """{"gameData":{"PlayerData":[1,2,3]}}""",
        """{"gameData":{"AfterlifersData":{"AfterlifersData":{}}}}""", """{"gameData":{"GateData":{"SlotsData":[null,1,"x"]}}}""",
        """{"Level":{"x":1}}""", """{"gameData":{"WorkersData":{"WorkersData":[{"Fate":"Hell"}]}}}""",
    };

    /// <summary>
    /// The weights add up to 19, so a bit flip in the encoded file comes up in about 3 of 19
    /// samples. Where a single number picks a bit of the text, it is split by 8: 13 means byte 1,
    /// bit 5.
    /// </summary>
    private static readonly Gen<byte[]> _file = Gen.Frequency(
        (3, Gen.Select(Gen.Int[0, _validFile.Length - 1], Gen.Int[0, 7], (at, bit) => Flip(_validFile, at, bit))),
        (2, Gen.Select(Gen.Int[0, (_valid.Length * 8) - 1], bit => Encode(Encoding.UTF8.GetString(Flip(Encoding.UTF8.GetBytes(_valid), bit / 8, bit % 8))))),
        (2, Gen.Int[0, _validFile.Length - 1].Select(n => _validFile[..n])),
        (2, Gen.Int[0, _valid.Length - 1].Select(n => Encode(_valid[..n]))),
        (2, Gen.Select(Gen.Int[0, _validFile.Length], Gen.Byte.Array[1, 8], (at, bytes) => (byte[])[.. _validFile[..at], .. bytes, .. _validFile[at..]])),
        (3, Gen.Select(Gen.Int[0, _numbers.Count - 1], Gen.OneOf(_absurdNumbers), (k, n) => Encode(_valid.Remove(_numbers[k].Index, _numbers[k].Length).Insert(_numbers[k].Index, n)))),
        (1, Gen.OneOf(_wrongShapes).Select(Encode)),
        (1, Gen.Int[1, 5000].Select(depth => Encode("{\"gameData\":" + new string('[', depth) + new string(']', depth) + "}"))),
        (1, Gen.Int[1, 200_000].Select(n => Encode("{\"Level\":1,\"" + new string('k', n) + "\":\"" + new string('v', n) + "\"}"))),
        (1, Gen.Char['!', '~'].Array[1, 200].Select(c => Encoding.ASCII.GetBytes(new string(c)))),
        (1, Gen.String.Select(s => Encode("{\"Level\":" + s))));

    [Fact]
    public void AnyDamagedSaveRestoresAndPlaysOnOrIsMovedAside()
    {
        using var sandbox = new SaveSandbox();
        _file.Sample(
            bytes =>
            {
                // All samples share this sandbox, so leftovers of the last one must go first.
                // Sampling stays on one thread for the same reason, and because the managers are
                // reached through static instances.
                sandbox.Clear();
                sandbox.WriteSaveBytes(bytes);

                using var world = new MainLevelWorld(sandbox);
                world.Scene.RunFrames(10);

                // No damaged file means the save was accepted. One means it was set aside and must
                // match the input byte for byte; more than one fails in the else branch.
                var damaged = sandbox.DamagedFiles();
                if (damaged.Length == 1)
                {
                    Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(sandbox.Folder, damaged[0])));
                }
                else
                {
                    Assert.Empty(damaged);
                }

                Assert.False(GameManager.instance.SaveFailing);
                // The forced save comes before the read, so the record checked is the one the
                // running level wrote.
                Assert.True(GameManager.instance.UpdateProgress());
                RecordAssert.NoAbsentParts(SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson()));
            },
            iter: 2000,
            threads: 1);
    }

    private static byte[] Flip(byte[] bytes, int at, int bit)
    {
        // The input is a shared array, so the flip is made on a copy. Bit 3 toggles the value 8,
        // which turns 0x41 into 0x49.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= (byte)(1 << bit);
        return copy;
    }

    private static byte[] Encode(string json) => Encoding.ASCII.GetBytes(Encryptor.EncryptBase64(json));

    /// <summary>
    /// Takes sign, fraction and exponent as one match, so -1E-07 is replaced whole and not in
    /// pieces.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?(E[+-]?\d+)?")]
    private static partial Regex Number();
}
