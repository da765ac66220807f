/*
 * Fuzzes the save reader at two depths. One test writes generated bytes as the save file and calls
 * PlayerProgressHelper, which must return a whole record and leave a readable file. The other
 * passes random JSON straight to SaveJsonReader and checks that what it accepts survives writing
 * and reading again. Both draw on the recursive generator Json, whose keys come largely from real
 * saves, so values of the wrong type land on known fields.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Globalization;
using System.Text;
using CsCheck;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;

/// <summary>Whatever lies in the save folder, the start reads a whole record and leaves a file it can read again.</summary>
public class SaveFileFuzzTests
{
    private static readonly string[] _keys =
    {
        "Level", "tutorialDone", "appQuitTime", "gameData", "PlayerData", "Position", "x", "StatsData", "UpgradeData",
        "GateData", "SlotsData", "ControllerData", "Fate", "AfterlifersData", "WorkersData", "Id", "other",
    };

    private static readonly Gen<string> _leaf = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e999"),
        Gen.OneOf("true", "false", "null", "\"text\"", "2147483648", "-0", "1.5", "1e39", "{}", "[]"));

    /// <summary>
    /// Json reads _keys and _leaf while it builds the generator, so both have to be initialised
    /// above this line.
    /// </summary>
    private static readonly Gen<string> _json = Json(4);

    /// <summary>A valid save with one character dropped, changed or added somewhere.</summary>
    private static readonly Gen<string> _mutatedSave =
        Gen.Select(Gen.Int[0, SaveJson.Full.Length - 1], Gen.Int[0, 2], Gen.Char['!', '~'], (at, how, c) => how switch
        {
            0 => SaveJson.Full.Remove(at, 1),
            1 => SaveJson.Full.Remove(at, 1).Insert(at, c.ToString()),
            _ => SaveJson.Full.Insert(at, c.ToString()),
        });

    /// <summary>
    /// The third kind cuts the encoded save short. Base64 is a third longer than its text, so half
    /// the text's length, plus up to 40, falls well inside it. The 41 neighbouring lengths cover
    /// every remainder modulo 4.
    /// </summary>
    private static readonly Gen<byte[]> _file = Gen.Frequency(
        (3, _json.Select(j => Encoding.ASCII.GetBytes(Encryptor.EncryptBase64(j)))),
        (3, _mutatedSave.Select(j => Encoding.ASCII.GetBytes(Encryptor.EncryptBase64(j)))),
        (1, Gen.Int[0, 40].Select(n => Encoding.ASCII.GetBytes(Encryptor.EncryptBase64(SaveJson.Full)).AsSpan(0, SaveJson.Full.Length / 2 + n).ToArray())),
        (1, Gen.Byte.Array[0, 400]),
        (1, Gen.String.Select(s => Encoding.UTF8.GetBytes(s))));

    [Fact]
    public void AnyFileReadsAsAWholeRecordAndLeavesAReadableSave()
    {
        using var sandbox = new SaveSandbox();
        _file.Sample(
            bytes =>
            {
                sandbox.Clear();
                sandbox.WriteSaveBytes(bytes);

                var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

                Assert.NotNull(read.gameData);
                Assert.NotNull(read.gameData.PlayerData);
                Assert.NotNull(read.gameData.StatsData);
                Assert.NotNull(read.gameData.GateData?.SlotsData);
                Assert.NotNull(read.gameData.AfterlifersData?.AfterlifersData);

                // The folder now holds a save that reads without damage, and anything unreadable was kept.
                var damaged = sandbox.DamagedFiles();
                if (damaged.Length == 1)
                {
                    // A rejected file is kept unchanged under another name, and the new-game
                    // record takes its place as the save.
                    Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(sandbox.Folder, damaged[0])));
                    Assert.Equal(SaveJson.NewGame, sandbox.ReadSaveJson());
                }
                else
                {
                    Assert.Empty(damaged);
                }

                // The next start reads that file back whole.
                RecordAssert.NoAbsentParts(SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson()));
            },
            iter: 400,
            threads: 1);
    }

    /// <summary>
    /// The generated JSON is not compared with the output, since unknown keys and odd number forms
    /// need not survive. The first written text is the reference, and a second pass must reproduce
    /// it exactly.
    /// </summary>
    [Fact]
    public void AnyReadableRecordWritesBackToTheSameText()
    {
        _json.Sample(
            json =>
            {
                PlayerProgress first;
                try
                {
                    first = SaveJsonReader.Read<PlayerProgress>(json);
                }
                catch (SaveFormatException)
                {
                    // Refusing the text with this exception is a valid outcome. Any other
                    // exception escapes and fails the sample.
                    return;
                }

                RecordAssert.NoAbsentParts(first);
                var written = SaveJsonWriter.Write(first);
                Assert.Equal(written, SaveJsonWriter.Write(SaveJsonReader.Read<PlayerProgress>(written)));
            },
            iter: 2000,
            threads: 1);
    }

    private static Gen<string> Json(int depth)
    {
        // Depth drops by one per call and ends at a leaf, so Json(4) wraps at most four containers
        // around one.
        if (depth == 0)
        {
            return _leaf;
        }

        var inner = Json(depth - 1);
        // Keys are drawn independently, so one object can hold the same key twice.
        var member = Gen.Select(Gen.OneOf(_keys), inner, (k, v) => "\"" + k + "\":" + v);
        return Gen.Frequency(
            (2, _leaf),
            (3, member.Array[0, 5].Select(m => "{" + string.Join(",", m) + "}")),
            (1, inner.Array[0, 3].Select(items => "[" + string.Join(",", items) + "]")));
    }
}
