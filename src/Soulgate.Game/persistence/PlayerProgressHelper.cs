namespace Soulgate.Game.Persistence;

using System.Globalization;
using System.Text;
using Soulgate.Engine.Core;
using Soulgate.Engine.Storage;

/// <summary>
/// Reads and writes the save file "qxpp" in a platform's data folder: one line of Base64 of
/// the record's compact JSON. It is read once at start and written, whole, at every save.
/// </summary>
public static class PlayerProgressHelper
{
    public const string FileName = "qxpp";

    /// <summary>A real save is a few kilobytes; anything past this is not one of ours.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Keys given twice named one by one in the log; an edited file seldom has more, and the rest are counted in one line.</summary>
    private const int MostDuplicateKeyLines = 10;

    /// <summary>Where the platform keeps the save.</summary>
    public static string SaveFilePath(Platform platform) => platform.Storage.Path + "/" + FileName;

    /// <summary>The record in the file, as <see cref="ReadPlayerProgress{T}(Platform, out string?)"/>, for callers that do not ask whether the run may save.</summary>
    public static T ReadPlayerProgress<T>(Platform platform)
        where T : class, new() => ReadPlayerProgress<T>(platform, out _);

    /// <summary>
    /// The record in the file. With no file a new record is written at once and returned, absent
    /// parts and all. A file that is there but unusable (empty, a folder, too long, not a save)
    /// is first moved aside under a stamped "damaged" name, so it is never lost, and then
    /// treated the same way. When the file cannot be read at all, cannot be moved aside, or the
    /// data folder is unusable, a new record is returned and <paramref name="savingOff"/> says
    /// why this run must not write: it would overwrite what it could not read.
    /// </summary>
    public static T ReadPlayerProgress<T>(Platform platform, out string? savingOff)
        where T : class, new() => ReadPlayerProgress<T>(platform, out savingOff, out _);

    /// <summary>As above; <paramref name="firstWriteFailed"/> tells that the new record could not be written, so the run shows at once that it is not saving.</summary>
    public static T ReadPlayerProgress<T>(Platform platform, out string? savingOff, out bool firstWriteFailed)
        where T : class, new()
    {
        firstWriteFailed = false;
        var log = platform.Log;
        savingOff = platform.Storage.Unusable;
        if (savingOff != null)
        {
            log.Error("Progress is not saved in this run: " + savingOff);
            return new T();
        }

        var progress = TryReadFile<T>(platform, out string? damage, out savingOff);
        if (progress != null)
        {
            return progress;
        }

        progress = new T();
        if (savingOff != null)
        {
            log.Error(savingOff);
            return progress;
        }

        if (damage != null && !KeepDamagedFile(platform, damage))
        {
            // The unreadable file is the only copy there is: this run does not write over it.
            savingOff = "the save file " + SaveFilePath(platform) + " could not be kept aside; it is left in place and progress is not saved in this run";
            return progress;
        }

        firstWriteFailed = !SavePlayerProgress(platform, progress);
        return progress;
    }

    /// <summary>
    /// Replaces the file with <paramref name="progress"/> through a temporary file and a rename,
    /// so a failed write leaves the previous file as it was. False (logged) when nothing was written.
    /// </summary>
    public static bool SavePlayerProgress<T>(Platform platform, T? progress)
        where T : class =>
        progress != null && TryEncode(platform, progress, new SaveEncoder(), out var bytes) && platform.Storage.WriteBytesAtomic(FileName, bytes);

    /// <summary>The file's text for <paramref name="progress"/>: Base64 of its compact JSON; null (logged) when it cannot be written.</summary>
    public static string? Encode<T>(Platform platform, T? progress)
        where T : class =>
        progress != null && TryEncode(platform, progress, new SaveEncoder(), out var bytes) ? Encoding.ASCII.GetString(bytes) : null;

    /// <summary>
    /// The file's bytes for <paramref name="progress"/> in <paramref name="encoder"/>'s buffer,
    /// valid until its next use; false (logged) when the record cannot be written.
    /// </summary>
    internal static bool TryEncode(Platform platform, object progress, SaveEncoder encoder, out ReadOnlySpan<byte> bytes)
    {
        try
        {
            bytes = encoder.Encode(progress);
            return true;
        }
        catch (ArgumentException e)
        {
            platform.Log.Error("Could not write " + SaveFilePath(platform) + (platform.Storage.Exists(FileName) ? "; the previous file is kept" : string.Empty), e);
            bytes = default;
            return false;
        }
    }

    /// <summary>
    /// The record, or null with <paramref name="damage"/> saying why the file cannot be used, or
    /// <paramref name="unreadable"/> why it could not be read at all (both null: there is no file).
    /// </summary>
    private static T? TryReadFile<T>(Platform platform, out string? damage, out string? unreadable)
        where T : class, new()
    {
        damage = null;
        unreadable = null;
        switch (platform.Storage.TryReadText(FileName, MaxFileBytes, out string text))
        {
            case StoredFileStatus.Missing:
                return null;
            case StoredFileStatus.Failed:
                unreadable = "The save file " + SaveFilePath(platform) + " could not be read (" + text + "); it is left as it is and progress is not saved in this run";
                return null;
            case StoredFileStatus.Folder:
                damage = "it is a folder";
                return null;
            case StoredFileStatus.TooLarge:
                damage = "it is " + text + " long";
                return null;
        }

        if (text.Length == 0)
        {
            // A crash or a second copy can leave it empty; it may still be someone's business.
            damage = "it is empty";
            return null;
        }

        var json = Encryptor.DecryptBase64(text);
        if (json.Length == 0)
        {
            damage = "it is not Base64 text";
            return null;
        }

        T record;
        try
        {
            record = SaveJsonReader.Read<T>(json);
        }
        catch (SaveFormatException e)
        {
            damage = e.Message;
            return null;
        }

        ReportDuplicateKeys(platform, json, typeof(T));
        return record;
    }

    /// <summary>One line per key given twice in one record, the first few of them; the file is still the player's save.</summary>
    private static void ReportDuplicateKeys(Platform platform, string json, Type recordType)
    {
        var repeats = new List<(string Key, int Count)>();
        SaveDuplicateKeys.Find(json, recordType, repeats);
        int shown = Math.Min(repeats.Count, MostDuplicateKeyLines);
        for (int i = 0; i < shown; i++)
        {
            platform.Log.Warning("Save file: key " + repeats[i].Key + " is given " + repeats[i].Count.ToString(CultureInfo.InvariantCulture) + " times; its last value is read");
        }

        if (repeats.Count > shown)
        {
            platform.Log.Warning("Save file: " + (repeats.Count - shown).ToString(CultureInfo.InvariantCulture) + " more key(s) are given more than once; the last value of each is read");
        }
    }

    /// <summary>Moves the unreadable file aside; false (logged) when it stays where it is.</summary>
    private static bool KeepDamagedFile(Platform platform, string damage)
    {
        var stamp = FileName + ".damaged-" + platform.WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (int n = 2; platform.Storage.Exists(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        if (platform.Storage.Move(FileName, aside))
        {
            platform.Log.Warning("Save file is unreadable (" + damage + "); kept it as " + aside + " and started a new game");
            return true;
        }

        platform.Log.Error("Save file is unreadable (" + damage + ") and could not be kept aside; it is left in place and a new game starts without writing over it");
        return false;
    }
}
