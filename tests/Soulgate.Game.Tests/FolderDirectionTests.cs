namespace Soulgate.Game.Tests;

using System.Text.RegularExpressions;

/// <summary>
/// Holds the game's folders to the direction drawn in the README: each file may name the
/// namespaces of the folders its own folder may use, by a using line or a qualified name, and no
/// others. An edge against the direction that the rules force is allowed for the named files only.
/// </summary>
public sealed partial class FolderDirectionTests
{
    private const string Play = "player afterlifers economy workers";

    // From, may use, only in these files (empty: the whole folder). Level builds everything.
    private static readonly (string From, string Uses, string Only)[] Allowed =
    [
        ("util", "core", ""),
        ("persistence", "core util", ""),

        // The records name the play's kinds and the capture asks each of its managers.
        ("persistence", Play, ""),

        // The four folders of the play meet one another: a soul walks to gates, a gate takes souls from workers.
        ("player", "core util persistence " + Play, ""),
        ("afterlifers", "core util persistence " + Play, ""),
        ("economy", "core util persistence " + Play, ""),
        ("workers", "core util persistence " + Play, ""),
        ("ui", "core util persistence " + Play, ""),
        ("level", "core util persistence " + Play + " ui history", ""),

        // The run's record sits beside the interface: it reads the play, and the statistics show it.
        ("history", "core util persistence " + Play, ""),
        ("ui", "history", ""),

        // The kinds' list lives with the level; the record and its chart name the kinds from it.
        ("history", "level", "RunHistory.cs"),
        ("ui", "level", "RunChart.cs"),

        // A purchase and a soul sent on are told to the record where they happen, and the save keeps it.
        ("economy", "history", "PadPayment.cs GateController.cs"),
        ("persistence", "history", "GameData.cs"),

        // A replay digests the play's state and lays its starting save; nothing in the game uses it.
        ("replay", "core util persistence " + Play, ""),

        // Core is used by all; it reaches up only where it names what it configures or saves.
        ("core", "afterlifers economy", "AssetsConfiguration.cs"),
        ("core", "afterlifers", "LevelManager.cs"),
        ("core", "ui", "GUIConfiguration.cs"),
        ("core", "persistence economy", "GameManager.cs"),

        // Left so far: the game flow opens the greeting on return and counts the time workers work.
        ("core", "ui workers", "GameManager.cs"),
        ("core", "persistence", "GameplayConfiguration.cs JsonFieldMapper.cs JsonField.cs"),
    ];

    private static readonly Dictionary<string, string> FolderOfNamespace = new()
    {
        ["Core"] = "core",
        ["Persistence"] = "persistence",
        ["Player"] = "player",
        ["Afterlifers"] = "afterlifers",
        ["Economy"] = "economy",
        ["Workers"] = "workers",
        ["UI"] = "ui",
        ["Util"] = "util",
        ["Level"] = "level",
        ["Replay"] = "replay",
        ["History"] = "history",
    };

    [Fact]
    public void NoFileOfTheGameUsesAFolderAgainstTheDirection()
    {
        var root = GameSourceFolder();
        var wrong = new List<string>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            var folder = relative.Split('/')[0];
            if (!FolderOfNamespace.ContainsValue(folder))
            {
                continue;
            }

            foreach (var used in UsedFolders(File.ReadAllText(path)))
            {
                if (used != folder && !MayUse(folder, Path.GetFileName(path), used))
                {
                    wrong.Add(relative + " uses " + used);
                }
            }
        }

        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("using Soulgate.Game.Afterlifers;\nclass A { }", "afterlifers")]
    [InlineData("using static Soulgate.Game.Economy.PadPayment;\n", "economy")]
    [InlineData("class A { void F() => UI.SaveWarning.Create(scene); }", "ui")]
    [InlineData("class A { Soulgate.Game.Workers.WorkerController? W; }", "workers")]
    public void ReadsBothUsingLinesAndQualifiedNames(string source, string folder) =>
        Assert.Contains(folder, UsedFolders(source));

    [Theory]
    [InlineData("util", "PooledEffect.cs", "afterlifers", false)]
    [InlineData("core", "LevelManager.cs", "ui", false)]
    [InlineData("core", "GameManager.cs", "player", false)]
    [InlineData("core", "GUIConfiguration.cs", "ui", true)]
    [InlineData("economy", "GateSlot.cs", "ui", false)]
    [InlineData("ui", "LevelGoal.cs", "economy", true)]
    [InlineData("level", "MainLevel.cs", "ui", true)]
    public void TheTableAllowsOnlyItsEdges(string from, string file, string uses, bool allowed) =>
        Assert.Equal(allowed, MayUse(from, file, uses));

    private static bool MayUse(string from, string file, string uses)
    {
        foreach (var (edgeFrom, edgeUses, only) in Allowed)
        {
            if (edgeFrom == from && Words(edgeUses).Contains(uses) && (only.Length == 0 || Words(only).Contains(file)))
            {
                return true;
            }
        }

        return false;
    }

    private static string[] Words(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The game folders a source names, comments and strings left out.</summary>
    private static HashSet<string> UsedFolders(string source)
    {
        var code = CommentOrString().Replace(source, " ");
        var used = new HashSet<string>();
        foreach (Match m in GameNamespace().Matches(code))
        {
            var name = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
            used.Add(FolderOfNamespace[name]);
        }

        return used;
    }

    private static string GameSourceFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Soulgate.slnx")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Soulgate.Game");
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();

    // A using line (plain or static) or a qualified name, full or relative to the game's namespace.
    [GeneratedRegex(@"(?<![\w.])(?:Soulgate\.Game\.(Core|Persistence|Player|Afterlifers|Economy|Workers|UI|Util|Level|Replay|History)\b|(Core|Persistence|Player|Afterlifers|Economy|Workers|UI|Util|Level|Replay|History)\.(?=[A-Z]))")]
    private static partial Regex GameNamespace();
}
