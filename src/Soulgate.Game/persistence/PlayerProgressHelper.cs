namespace Soulgate.Game.Persistence;

using System.Globalization;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;

/// <summary>
/// Reads and writes the save file "qxpp" in the app's data folder: one line of Base64 of the
/// record's compact JSON. It is read once at start and written, whole, at every save.
/// </summary>
public static class PlayerProgressHelper
{
    public const string FileName = "qxpp";

    /// <summary>A real save is a few kilobytes; anything past this is not one of ours.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Follows the data folder, which the command line or a test may have moved.</summary>
    public static string SaveFilePath => AppDataFolder.Path + "/" + FileName;

    /// <summary>
    /// The record in the file. With no file, or one that is empty, a new record is written at
    /// once and returned, absent parts and all. An unreadable file is first moved aside under
    /// a stamped "damaged" name, so it is never lost, and then treated the same way; when it
    /// cannot be moved, the new record is returned without writing over it.
    /// </summary>
    public static T ReadPlayerProgress<T>()
        where T : class, new()
    {
        var progress = TryReadFile<T>(out string? damage);
        if (progress != null)
        {
            return progress;
        }

        progress = new T();
        if (damage != null && !KeepDamagedFile(damage))
        {
            // The unreadable file is the only copy there is: this start does not write over it.
            return progress;
        }

        SavePlayerProgress(progress);
        return progress;
    }

    /// <summary>
    /// Replaces the file with <paramref name="progress"/> through a temporary file and a rename,
    /// so a failed write leaves the previous file as it was. False (logged) when nothing was written.
    /// </summary>
    public static bool SavePlayerProgress<T>(T? progress)
        where T : class
    {
        if (progress == null)
        {
            return false;
        }

        string json;
        try
        {
            json = SaveJsonWriter.Write(progress);
        }
        catch (ArgumentException e)
        {
            Log.Error("Could not write " + SaveFilePath + "; the previous file is kept", e);
            return false;
        }

        return AppDataFolder.WriteTextAtomic(FileName, Encryptor.EncryptBase64(json));
    }

    /// <summary>The record, or null with <paramref name="damage"/> saying why the file cannot be used (null when there is simply nothing to read).</summary>
    private static T? TryReadFile<T>(out string? damage)
        where T : class, new()
    {
        damage = null;
        if (!AppDataFolder.Exists(FileName))
        {
            return null;
        }

        long length = new FileInfo(AppDataFolder.PathOf(FileName)).Length;
        if (length == 0)
        {
            return null;
        }

        if (length > MaxFileBytes)
        {
            damage = "it is " + length.ToString(CultureInfo.InvariantCulture) + " bytes long";
            return null;
        }

        var text = AppDataFolder.ReadText(FileName);
        if (text == null)
        {
            damage = "it could not be read";
            return null;
        }

        var json = Encryptor.DecryptBase64(text);
        if (json.Length == 0)
        {
            damage = "it is not Base64 text";
            return null;
        }

        try
        {
            return SaveJsonReader.Read<T>(json);
        }
        catch (SaveFormatException e)
        {
            damage = e.Message;
            return null;
        }
    }

    /// <summary>Moves the unreadable file aside; false (logged) when it stays where it is.</summary>
    private static bool KeepDamagedFile(string damage)
    {
        var stamp = FileName + ".damaged-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (int n = 2; AppDataFolder.Exists(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        if (AppDataFolder.Move(FileName, aside))
        {
            Log.Warning("Save file is unreadable (" + damage + "); kept it as " + aside + " and started a new game");
            return true;
        }

        Log.Error("Save file is unreadable (" + damage + ") and could not be kept aside; it is left in place and a new game starts without writing over it");
        return false;
    }
}
