/*
 * Pins down how ReadPlayerProgress tells a damaged save from an oddly copied one, and what it does
 * with each. A damaged file is moved to a dated name beside the save, a new game is written and a
 * warning is logged; a readable one is left byte for byte as it was. The theories over file kinds
 * pass only a short label, and Contents turns that label into the bytes to write. Every test puts
 * its file into a SaveSandbox before the read, because the read is what moves or replaces it.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Text;
using Soulgate.Engine.Logging;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;

public class DamagedSaveFileTests
{
    /// <summary>
    /// The labels are keys into the switch in Contents; one without an arm there throws
    /// ArgumentOutOfRangeException and fails its case.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => new()
    {
        "an empty file",
        "three letters",
        "whitespace",
        "Base64 of text that is not JSON",
        "an array instead of a record",
        "text where a number belongs",
        "an object where a list belongs",
        "a number past 32 bits",
        "a float past its range",
        "a truncated file",
        "truncated Base64",
        "random bytes",
        "two records",
        "nesting past any save",
        "a byte-order mark alone",
        "a byte-order mark before text that is not Base64",
        "Base64 a character past whole groups",
    };

    /// <summary>Files an editor or a copy tool can leave: a byte-order mark, on the file's text or on the JSON inside, and Base64 without its padding.</summary>
    public static TheoryData<string> PlainSaves => new()
    {
        "a byte-order mark before the Base64",
        "a byte-order mark on the JSON inside",
        "a byte-order mark on both",
        "one padding character missing",
        "two padding characters missing",
        "padding missing before a final line break",
        "a byte-order mark and no padding",
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideAndANewGameIsWrittenInItsPlace(string file)
    {
        using var sandbox = new SaveSandbox();
        var original = Contents(file);
        sandbox.WriteSaveBytes(original);
        using var log = Log.Capture();

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        // Comparing the whole record as JSON shows that nothing from a half-read file leaks into
        // the new game: for "two records", a Level of 1 or 2 must not survive.
        Assert.Equal(SaveJson.NewGame, SaveJsonWriter.Write(read));
        Assert.Equal(SaveJson.NewGame, sandbox.ReadSaveJson());
        var aside = Assert.Single(sandbox.DamagedFiles());
        Assert.Equal("qxpp.damaged-20261229-221500", aside);
        // Bytes are compared, not text, so a byte-order mark or bytes that form no valid character
        // must survive the move too.
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(sandbox.Folder, aside)));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(aside, line.Message);
    }

    [Theory]
    [MemberData(nameof(PlainSaves))]
    public void AFileThatIsPlainlyASaveIsReadAsOne(string file)
    {
        using var sandbox = new SaveSandbox();
        var original = Contents(file);
        sandbox.WriteSaveBytes(original);
        using var log = Log.Capture();

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Equal(SaveJson.Full, SaveJsonWriter.Write(read));
        Assert.Empty(sandbox.DamagedFiles());
        // Reading must not tidy the file: a missing '=' or an extra mark is still there
        // afterwards.
        Assert.Equal(original, File.ReadAllBytes(sandbox.SavePath));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Absent fields take their defaults. In the second case currency and hapticOn come from the
    /// file, while musicOn and sfxOn, which it lacks, read as true.
    /// </summary>
    [Theory]
    [InlineData("{}", SaveJson.NewGame)]
    [InlineData("""{"currency":5,"hapticOn":false}""", "currency\":5,\"musicOn\":true,\"sfxOn\":true,\"hapticOn\":false")]
    public void ARecordWithMissingFieldsIsNotDamage(string json, string expectedPart)
    {
        using var sandbox = new SaveSandbox();
        sandbox.WriteSaveJson(json);

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Contains(expectedPart, SaveJsonWriter.Write(read));
        Assert.Empty(sandbox.DamagedFiles());
    }

    [Fact]
    public void AFileFarLargerThanAnySaveIsKeptAsideUnread()
    {
        using var sandbox = new SaveSandbox();
        // The inner block closes the stream before the read, which needs to examine and move the
        // file.
        using (var stream = File.Create(sandbox.SavePath))
        {
            // SetLength gives the size without writing any content, and one byte over MaxFileBytes
            // tests the limit at its edge.
            stream.SetLength(PlayerProgressHelper.MaxFileBytes + 1);
        }

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Equal(SaveJson.NewGame, SaveJsonWriter.Write(read));
        Assert.Equal(SaveJson.NewGame, sandbox.ReadSaveJson());
        var aside = Assert.Single(sandbox.DamagedFiles());
        Assert.Equal(PlayerProgressHelper.MaxFileBytes + 1, new FileInfo(Path.Combine(sandbox.Folder, aside)).Length);
    }

    [Fact]
    public void AnEarlierDamagedFileIsNeverOverwritten()
    {
        using var sandbox = new SaveSandbox();
        sandbox.WriteSaveText("first");
        // This read moves "first" aside and writes a new game; the next line replaces that new
        // game, so the second read finds damage again. Both asides would get the same stamped
        // name, so the later one takes the suffix -2.
        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);
        sandbox.WriteSaveText("second");
        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Equal(new[] { "qxpp.damaged-20261229-221500", "qxpp.damaged-20261229-221500-2" }, sandbox.DamagedFiles());
        Assert.Equal("first", File.ReadAllText(Path.Combine(sandbox.Folder, "qxpp.damaged-20261229-221500")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(sandbox.Folder, "qxpp.damaged-20261229-221500-2")));
    }

    [Fact]
    public void AnUnreadableFileThatCannotBeKeptAsideIsNotWrittenOver()
    {
        using var sandbox = new SaveSandbox();
        using var log = Log.Capture();
        sandbox.WriteSaveText("abc");

        // A folder squatting on the aside name makes the move fail.
        Directory.CreateDirectory(Path.Combine(sandbox.Folder, "qxpp.damaged-20261229-221500"));
        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        // The caller still gets a usable new game, but in memory only: writing it would destroy
        // the one copy of the unreadable file.
        Assert.Equal(0, progress.Level);
        Assert.Equal("abc", File.ReadAllText(sandbox.SavePath));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be kept aside", StringComparison.Ordinal));
    }

    private static byte[] Contents(string file)
    {
        var full = Encryptor.EncryptBase64(SaveJson.Full);
        // A full text of 1000 characters would be cut by 1000 / 8 * 4 to 500, whole groups of four
        // that decode to JSON broken off midway. The other cut, 1000 / 2 + 1 = 501, is odd and
        // leaves a group incomplete. One extra "A" carries 6 bits, less than a byte, so no padding
        // can complete it. 2147483648 is one more than an int holds, and 1e39 is beyond the float
        // maximum of about 3.4e38.
        return file switch
        {
            "an empty file" => Array.Empty<byte>(),
            "three letters" => Ascii("abc"),
            "whitespace" => Ascii("  \n\t "),
            "Base64 of text that is not JSON" => Ascii(Encryptor.EncryptBase64("souls go through the gates")),
            "an array instead of a record" => Ascii(Encryptor.EncryptBase64("[1,2,3]")),
            "text where a number belongs" => Ascii(Encryptor.EncryptBase64("""{"Level":"ten"}""")),
            "an object where a list belongs" => Ascii(Encryptor.EncryptBase64("""{"gameData":{"GateData":{"SlotsData":{"Id":1}}}}""")),
            "a number past 32 bits" => Ascii(Encryptor.EncryptBase64("""{"Level":2147483648}""")),
            "a float past its range" => Ascii(Encryptor.EncryptBase64("""{"gameData":{"PlayerData":{"Position":{"x":1e39}}}}""")),
            "a truncated file" => Ascii(full.Substring(0, full.Length / 8 * 4)),
            "truncated Base64" => Ascii(full.Substring(0, full.Length / 2 + 1)),
            "random bytes" => RandomBytes(),
            "two records" => Ascii(Encryptor.EncryptBase64("""{"Level":1}{"Level":2}""")),
            "nesting past any save" => Ascii(Encryptor.EncryptBase64("{\"x\":" + new string('[', 70) + new string(']', 70) + "}")),
            "a byte-order mark alone" => Bom(Array.Empty<byte>()),
            "a byte-order mark before text that is not Base64" => Bom(Ascii("souls*")),
            "Base64 a character past whole groups" => Ascii(full + "A"),
            "a byte-order mark before the Base64" => Bom(Ascii(full)),
            "a byte-order mark on the JSON inside" => Ascii(Encryptor.EncryptBase64("\uFEFF" + SaveJson.Full)),
            "a byte-order mark on both" => Bom(Ascii(Encryptor.EncryptBase64("\uFEFF" + SaveJson.Full))),
            "one padding character missing" => Ascii(Unpadded(1)),
            "two padding characters missing" => Ascii(Unpadded(2)),
            "padding missing before a final line break" => Ascii(Unpadded(1) + "\n"),
            "a byte-order mark and no padding" => Bom(Ascii(Unpadded(2))),
            _ => throw new ArgumentOutOfRangeException(nameof(file)),
        };
    }

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    /// <summary>
    /// The preamble is the three bytes EF BB BF. They are added as bytes because Ascii would turn
    /// U+FEFF into a '?'.
    /// </summary>
    private static byte[] Bom(byte[] rest) => Encoding.UTF8.GetPreamble().Concat(rest).ToArray();

    /// <summary>The full save's Base64 with its <paramref name="padding"/> '=' cut off; trailing spaces in the JSON, which a reader skips, give the length that needs them.</summary>
    private static string Unpadded(int padding)
    {
        // Each space adds one byte, and the padding depends on the byte count modulo 3: remainder
        // 2 gives one '=', remainder 1 gives two. For a padding of 1 or 2 the loop therefore ends
        // within three passes; for 3 it would never end, since Base64 has no such padding.
        for (var json = SaveJson.Full; ; json += " ")
        {
            var text = Encryptor.EncryptBase64(json);
            // Text ending in "==" also ends in "=", so the second condition keeps a request for
            // one from accepting two.
            if (text.EndsWith(new string('=', padding), StringComparison.Ordinal) && !text.EndsWith(new string('=', padding + 1), StringComparison.Ordinal))
            {
                return text[..^padding];
            }
        }
    }

    private static byte[] RandomBytes()
    {
        var bytes = new byte[300];
        // The fixed seed yields the same 300 bytes on every run, so a failure can be repeated.
        new Random(20261229).NextBytes(bytes);
        return bytes;
    }
}
