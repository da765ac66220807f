namespace Soulgate.Game.Tests.Support;

using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Tests;

/// <summary>
/// The sandboxed platform with the save file's helpers, a quiet log and a default gameplay
/// configuration for one test; disposing removes the folder.
/// </summary>
public sealed class SaveSandbox : SandboxPlatform
{
    public SaveSandbox()
    {
        Platform.Log.WriteToConsole = false;
        GameplayConfiguration.instance = new GameplayConfiguration();
    }

    public string SavePath => Path.Combine(Folder, PlayerProgressHelper.FileName);

    public bool SaveExists => File.Exists(SavePath);

    public Logger Log => Platform.Log;

    /// <summary>The save read through the platform, as the game's start reads it.</summary>
    public PlayerProgress Read() => PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(Platform);

    public bool Save(PlayerProgress? progress) => PlayerProgressHelper.SavePlayerProgress(Platform, progress);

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

    protected override void OnDispose() => GameplayConfiguration.instance = null!;
}
