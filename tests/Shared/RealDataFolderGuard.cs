namespace Soulgate.Tests;

using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Soulgate.Engine.Storage;

/// <summary>
/// The player's real data folder as it stood when a test assembly was loaded: every file's
/// size and last write time. <see cref="Changes"/> lists what differs now; the assembly's
/// last test, <see cref="RealDataFolderCheck"/>, fails when anything does.
/// </summary>
public sealed class RealDataFolderGuard
{
    private static RealDataFolderGuard? _atLoad;

    private readonly Dictionary<string, (long Length, DateTime Written)> _files;

    private RealDataFolderGuard(string folder)
    {
        Folder = folder;
        _files = Read(folder);
    }

    public string Folder { get; }

    /// <summary>The snapshot taken before any test of this assembly ran.</summary>
    public static RealDataFolderGuard AtLoad => _atLoad!;

    public static RealDataFolderGuard Take() => new(AppDataFolder.PlayerFolder());

    /// <summary>Files added, removed or rewritten since the snapshot, one a line; empty when untouched.</summary>
    public string Changes()
    {
        var now = Read(Folder);
        var text = new StringBuilder();
        foreach (var (path, before) in _files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            if (!now.TryGetValue(path, out var after))
            {
                text.AppendLine("removed " + path);
            }
            else if (after != before)
            {
                text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"changed {path} ({before.Length} bytes at {before.Written:O} -> {after.Length} bytes at {after.Written:O})"));
            }
        }

        foreach (var path in now.Keys.Where(p => !_files.ContainsKey(p)).OrderBy(p => p, StringComparer.Ordinal))
        {
            text.AppendLine("added " + path);
        }

        return text.ToString();
    }

    [ModuleInitializer]
    internal static void TakeAtLoad() => _atLoad = Take();

    private static Dictionary<string, (long Length, DateTime Written)> Read(string folder)
    {
        var files = new Dictionary<string, (long Length, DateTime Written)>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            return files;
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(path);
            files[path] = (info.Length, info.LastWriteTimeUtc);
        }

        return files;
    }
}
