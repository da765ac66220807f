/*
 * Fixes the contract of PlayerProgressHelper and the file it keeps, each test in its own
 * SaveSandbox. Most tests either save a record and inspect the file, or plant JSON and inspect the
 * record that ReadPlayerProgress returns. Reading can also write, since a folder without a save
 * gets the new-game record. Saving reports failure by its return value and the log, and must leave
 * the previous file intact. Turning the stored quit minutes into a date is a separate step,
 * FillData, which the caller runs after reading.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Numerics;
using Soulgate.Engine.Logging;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;

public class SaveFileTests
{
    [Fact]
    public void FirstReadWithoutAFileWritesTheNewGameRecordAndKeepsItsAbsentPartsInMemory()
    {
        using var sandbox = new SaveSandbox();

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Equal(SaveJson.NewGame, sandbox.ReadSaveJson());
        Assert.Empty(sandbox.DamagedFiles());

        // The record returned is the one written, not a copy read back.
        Assert.Null(progress.gameData.WorkersData);
        Assert.Null(progress.gameData.StatsData!.UpgradeData);
        Assert.Null(progress.gameData.GateData!.HeavenEndGataData);
        Assert.Null(progress.gameData.GateData.SlotsData![0].ControllerData);
    }

    [Fact]
    public void TheFileIsOneLineOfPaddedBase64WithoutAByteOrderMark()
    {
        using var sandbox = new SaveSandbox();
        PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, SaveJson.FullRecord());

        var bytes = File.ReadAllBytes(sandbox.SavePath);
        var text = System.Text.Encoding.ASCII.GetString(bytes);

        // The pattern also rules out a byte order mark, whose bytes decode to question marks in
        // ASCII. The dollar sign would let one trailing newline through, but the length would then
        // no longer divide by 4.
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);
        Assert.Equal(0, text.Length % 4);
        Assert.Equal(SaveJson.Full, System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(text)));
    }

    [Fact]
    public void ARecordWithEveryFieldSetReadsBackEqual()
    {
        using var sandbox = new SaveSandbox();
        Assert.True(PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, SaveJson.FullRecord()));
        Assert.Equal(SaveJson.Full, sandbox.ReadSaveJson());

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Equal(7, read.Level);
        Assert.Equal(1065241234.5678, read.appQuitTime);
        // These components show lost precision: 1/3 has no finite binary or decimal form, -1e-7 is
        // written with an exponent, and float.MaxValue is the upper limit.
        Assert.Equal(new Vector3(1f / 3f, -1e-7f, float.MaxValue), read.gameData.AfterlifersData!.AfterlifersData![0].IdleStartPos);

        // Written again, the record read back gives the very same text: no field was lost or changed.
        PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, read);
        Assert.Equal(SaveJson.Full, sandbox.ReadSaveJson());
        Assert.Empty(sandbox.DamagedFiles());
    }

    [Fact]
    public void TheQuitMomentIsRecomputedFromTheMinutesAndNeverWritten()
    {
        using var sandbox = new SaveSandbox();
        // The date is deliberately at odds with the minutes, so the later check can tell a
        // recomputed moment from one carried over.
        var progress = new PlayerProgress { appQuitTime = PlayerProgress.MinutesOf(SaveSandbox.Moment), appQuitDateTime = new DateTime(1999, 1, 1) };
        PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, progress);
        Assert.DoesNotContain("appQuitDateTime", sandbox.ReadSaveJson());

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);
        // Reading alone leaves the date at its default, and only FillData derives it from the
        // minutes.
        Assert.Equal(DateTime.MinValue, read.appQuitDateTime);
        read.FillData();

        // The minutes are a double, so converting back may be off by some ticks. One millisecond
        // is allowed.
        Assert.Equal(SaveSandbox.Moment.Ticks, read.appQuitDateTime.Ticks, tolerance: TimeSpan.TicksPerMillisecond);
    }

    /// <summary>
    /// A negative value, one far beyond the range of DateTime and one that is not a number must all
    /// give DateTime.MinValue without an exception.
    /// </summary>
    [Theory]
    [InlineData(-1.0)]
    [InlineData(1e300)]
    [InlineData(double.NaN)]
    public void AQuitTimeOutsideTheCalendarReadsAsNever(double minutes)
    {
        var progress = new PlayerProgress { appQuitTime = minutes };
        progress.FillData();
        Assert.Equal(DateTime.MinValue, progress.appQuitDateTime);
    }

    [Fact]
    public void AFileFromAnOlderVersionReadsMissingFieldsAsANewRecordHasThem()
    {
        using var sandbox = new SaveSandbox();
        // Gaps are left at several depths: whole parts of the snapshot, two of the three position
        // components and most fields of the slot. The switches for music, sound and haptics are
        // missing too and must read as on, not as false.
        sandbox.WriteSaveJson("""{"Level":4,"tutorialDone":true,"gameData":{"PlayerData":{"Position":{"x":-1}},"GateData":{"SlotsData":[{"Id":2,"Level":3}]}}}""");

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Equal(4, read.Level);
        Assert.True(read.tutorialDone);
        Assert.True(read.musicOn);
        Assert.True(read.sfxOn);
        Assert.True(read.hapticOn);
        Assert.Equal(new Vector3(-1f, 0f, 0f), read.gameData.PlayerData!.Position);
        var slot = Assert.Single(read.gameData.GateData!.SlotsData!);
        Assert.Equal((2, 3, 0), (slot.Id, slot.Level, slot.MaxLevel));

        // Parts the file lacks are present as default records, as a file written now would hold them.
        Assert.NotNull(slot.ControllerData);
        Assert.NotNull(read.gameData.StatsData);
        Assert.Empty(read.gameData.StatsData!.UpgradeData!);
        Assert.Empty(read.gameData.AfterlifersData!.AfterlifersData!);
        Assert.Empty(read.gameData.WorkersData!.WorkersData!);
        Assert.Equal(0, read.gameData.GateData.HellEndGateData!.CurrencyInSlot);

        // A file that is merely old is used as it is, not replaced.
        Assert.Empty(sandbox.DamagedFiles());
        Assert.Contains("\"Level\":4", sandbox.ReadSaveJson());
    }

    /// <summary>
    /// Here gameData itself is missing, so the new game's position and two level 1 slots come in.
    /// When gameData is present but incomplete, its missing parts become default records instead.
    /// </summary>
    [Fact]
    public void AFileWithoutASnapshotStartsFromTheNewGameSnapshot()
    {
        using var sandbox = new SaveSandbox();
        sandbox.WriteSaveJson("""{"Level":2}""");

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Equal(2, read.Level);
        Assert.Equal(new Vector3(2f, 0f, 3f), read.gameData.PlayerData!.Position);
        Assert.Equal(new[] { 1, 1 }, read.gameData.GateData!.SlotsData!.Select(s => s.Level));

        // Even the parts the new game's snapshot leaves absent are present once read from a file.
        RecordAssert.NoAbsentParts(read);
    }

    [Fact]
    public void UnknownKeysAndNullsAreIgnored()
    {
        using var sandbox = new SaveSandbox();
        // A null counts as a missing key, even for values that cannot be null: musicOn stays true
        // and y stays 0. The unknown w and the nested futureFlag are skipped without the file
        // being treated as damaged.
        sandbox.WriteSaveJson("""{"Level":3,"futureFlag":{"deep":[1,{"a":null}]},"musicOn":null,"gameData":{"WorkersData":null,"PlayerData":{"Position":{"x":1,"w":9,"y":null}}}}""");

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Equal(3, read.Level);
        Assert.True(read.musicOn);
        Assert.Empty(read.gameData.WorkersData!.WorkersData!);
        Assert.Equal(new Vector3(1f, 0f, 0f), read.gameData.PlayerData!.Position);
        Assert.Empty(sandbox.DamagedFiles());
    }

    [Fact]
    public void AFailedWriteLeavesThePreviousFileAsItWasAndIsLogged()
    {
        using var sandbox = new SaveSandbox();
        PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, new PlayerProgress { Level = 1 });
        var before = File.ReadAllBytes(sandbox.SavePath);

        // A folder that takes no new entry makes the write fail before the rename.
        using var log = Log.Capture();
        // The lock covers only the second save. The first needs a writable folder, and the lock is
        // released before the file is compared.
        using (new Soulgate.Tests.LockedFolder(sandbox.Folder))
        {
            Assert.False(PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, new PlayerProgress { Level = 2 }));
        }

        Assert.Equal(before, File.ReadAllBytes(sandbox.SavePath));
        Assert.Contains("\"Level\":1", sandbox.ReadSaveJson());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ARecordThatJsonCannotHoldIsNotWrittenAndThePreviousFileStays()
    {
        using var sandbox = new SaveSandbox();
        PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, new PlayerProgress { Level = 1 });
        var before = File.ReadAllBytes(sandbox.SavePath);
        var broken = new PlayerProgress();
        // JSON has no number for NaN, so this record fails while being turned into text. The
        // helper must report that as false and an error entry, not as an exception.
        broken.gameData.PlayerData!.Position = new Vector3(float.NaN, 0f, 0f);
        using var log = Log.Capture();

        Assert.False(PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, broken));

        Assert.Equal(before, File.ReadAllBytes(sandbox.SavePath));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void SavingNothingDoesNothing()
    {
        using var sandbox = new SaveSandbox();
        // The type argument is spelled out because null gives the compiler nothing to infer it
        // from. A false result must also leave no file behind.
        Assert.False(PlayerProgressHelper.SavePlayerProgress<PlayerProgress>(sandbox.Platform, null));
        Assert.False(sandbox.SaveExists);
    }

    [Fact]
    public void TheSavePathFollowsTheDataFolder()
    {
        using var sandbox = new SaveSandbox();
        // The path is the data folder, a forward slash and a file name without an extension.
        Assert.Equal(sandbox.Folder + "/qxpp", PlayerProgressHelper.SaveFilePath(sandbox.Platform));
    }
}
