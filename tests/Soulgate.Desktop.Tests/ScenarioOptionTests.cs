namespace Soulgate.Desktop.Tests;

using Soulgate.Engine.Core;
using Soulgate.Scenarios;
using Soulgate.Tests;

/// <summary>The window's <c>--scenario</c> option: the names it lists, each scenario run, and the player's save left alone.</summary>
public class ScenarioOptionTests
{
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var scenario in ScenarioCatalog.All)
        {
            names.Add(scenario.Name);
        }

        return names;
    }

    private static (int Code, string Out) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = DesktopApp.Run(args, output, TextWriter.Null, _ => ":0");
        return (code, output.ToString());
    }

    [Fact]
    public void ListPrintsTheNamesOneALine()
    {
        var (code, output) = Run("--scenario", "list");

        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(ScenarioCatalog.All.Select(s => s.Name), lines);
        // Every former demo is among them.
        Assert.Subset(lines.ToHashSet(), new HashSet<string> { "canvas", "colliders", "crowd", "crowded-level", "hell", "particles", "train" });
        Assert.All(lines, l => Assert.Matches("^[a-z]+(-[a-z]+)*$", l));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryScenarioRunsHeadless(string name)
    {
        var (code, output) = Run("--headless", "--frames", "10", "--scenario", name);

        Assert.Equal(0, code);
        Assert.StartsWith("frames=10 ", output.TrimEnd().Split('\n')[^1]);
    }

    [Fact]
    public void WithoutADataFolderAScenarioSavesIntoAThrowAwayOne()
    {
        // A folder standing in for the player's, handed in as the executable hands in the real one.
        using var sandbox = new SandboxPlatform();
        var own = sandbox.Folder;

        // The train's quit saves twenty following souls: none of it may reach the player's folder.
        int code = DesktopApp.Run(new[] { "--headless", "--frames", "30", "--scenario", "train" }, TextWriter.Null, TextWriter.Null, _ => ":0", playerFolder: own);

        Assert.Equal(0, code);
        Assert.Empty(Directory.EnumerateFileSystemEntries(own));
        Assert.NotEqual(own, Scene.Current.Platform.Storage.Path);
    }
}
