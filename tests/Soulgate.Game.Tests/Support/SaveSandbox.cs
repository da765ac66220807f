namespace Soulgate.Game.Tests.Support;

using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>
/// A fresh data folder, a fixed wall clock and a default gameplay configuration for one test;
/// disposing puts the process-wide settings back and removes the folder.
/// </summary>
public sealed class SaveSandbox : IDisposable
{
    /// <summary>29 December 2026, 22:15:00 local time.</summary>
    public static readonly DateTime Moment = new(2026, 12, 29, 22, 15, 0, DateTimeKind.Local);

    private readonly string? _previousFolder;
    private readonly bool _previousConsole;

    public SaveSandbox()
    {
        Folder = Path.Combine(Path.GetTempPath(), "soulgate-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _previousFolder = AppDataFolder.Override;
        _previousConsole = Log.WriteToConsole;
        AppDataFolder.Override = Folder;
        Log.WriteToConsole = false;
        Now = Moment;
        WallClock.Override = () => Now;
        GameplayConfiguration.instance = new GameplayConfiguration();
    }

    public string Folder { get; }

    /// <summary>What the wall clock reads; tests move it.</summary>
    public DateTime Now { get; set; }

    public string SavePath => Path.Combine(Folder, PlayerProgressHelper.FileName);

    public bool SaveExists => File.Exists(SavePath);

    /// <summary>The JSON text inside the save file.</summary>
    public string ReadSaveJson() => Encryptor.DecryptBase64(File.ReadAllText(SavePath));

    public void WriteSaveJson(string json) => File.WriteAllText(SavePath, Encryptor.EncryptBase64(json));

    public void WriteSaveText(string text) => File.WriteAllText(SavePath, text);

    public void WriteSaveBytes(byte[] bytes) => File.WriteAllBytes(SavePath, bytes);

    /// <summary>Files kept aside as damaged, by name, oldest name first.</summary>
    public string[] DamagedFiles()
    {
        var names = Directory.GetFiles(Folder, PlayerProgressHelper.FileName + ".damaged-*").Select(Path.GetFileName).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names!;
    }

    /// <summary>Empties the folder between samples of one test.</summary>
    public void Clear()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(Folder))
        {
            if (Directory.Exists(entry))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }
    }

    public void Dispose()
    {
        AppDataFolder.Override = _previousFolder;
        Log.WriteToConsole = _previousConsole;
        WallClock.Override = null;
        GameplayConfiguration.instance = null!;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
