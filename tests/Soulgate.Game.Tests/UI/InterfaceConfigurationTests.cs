/*
 * Checks the interface's configuration: that its data file loads without complaint and explains
 * each value, that the level registers its screens, and how many coins a stack sends. Loaded
 * configuration is held in the store and in a static instance, so the constructor and Dispose
 * clear both around each test.
 */
namespace Soulgate.Game.Tests.UI;

using System.Text.Json.Nodes;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Templates;
using Soulgate.Game.UI;

/// <summary>The interface's data file and the screens the level registers with it.</summary>
public sealed class InterfaceConfigurationTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new object of this class for each test case, so this runs before
    /// every one and no configuration loaded elsewhere is reused.
    /// </summary>
    public InterfaceConfigurationTests()
    {
        ConfigurationStore.Clear();
        GUIConfiguration.instance = null;
    }

    public void Dispose()
    {
        ConfigurationStore.Clear();
        GUIConfiguration.instance = null;
    }

    [Fact]
    public void TheShippedFileSetsEveryFieldWithoutAComplaintAndDocumentsEachValue()
    {
        // Capturing begins before the configuration is loaded, so that complaints made during
        // loading are caught.
        using var log = Log.Capture();
        LevelScreens.Register(ConfigurationStore.Current);
        var config = GUIConfiguration.instance;

        Assert.Empty(log.Entries);
        Assert.Equal(2, config.MoneyPerIcon);
        var text = File.ReadAllText(ConfigurationStore.DataFilePath(typeof(GUIConfiguration)));
        var root = JsonNode.Parse(text)!.AsObject();
        // Keys starting with _comment are the notes and the rest are values. A value such as
        // MoneyPerIcon needs a key _comment_MoneyPerIcon beside it.
        var fields = root.Select(p => p.Key).Where(k => !k.StartsWith("_comment", StringComparison.Ordinal)).ToList();
        Assert.All(fields, field => Assert.True(root.ContainsKey("_comment_" + field), field + " has no note"));
    }

    [Fact]
    public void TheLevelRegistersOneTemplateForEachScreenItOpens()
    {
        LevelScreens.Register(ConfigurationStore.Current);
        var config = GUIConfiguration.instance;
        // Loading again must return the very same object, or screens registered on one copy would
        // be missing from the other.
        Assert.Same(config, Configuration.Load<GUIConfiguration>());
        foreach (var type in new[] { GUIScreenType.Gameplay, GUIScreenType.GameoverWin, GUIScreenType.PauseMenu, GUIScreenType.Example })
        {
            Assert.Equal(type, config.GetGUIScreen(type)!.GUIScreenType);
        }

        // A screen type that was not registered gives null and does not throw.
        Assert.Null(config.GetGUIScreen(GUIScreenType.Tutorial));
    }

    /// <summary>
    /// At 2 units a coin, 8 gives 4 and 12 gives 6. A stack of 1 is raised to the minimum of 2, and
    /// 500 is cut from 250 to the maximum of 6. Zero and negative amounts send none, in spite of
    /// the minimum.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    [InlineData(1, 2)]
    [InlineData(5, 2)]
    [InlineData(8, 4)]
    [InlineData(12, 6)]
    [InlineData(500, 6)]
    public void AStackSendsAFewCoinsNeverOnePerUnit(int amount, int coins)
    {
        var config = new GUIConfiguration { MoneyPerIcon = 2, MoneyIconsMin = 2, MoneyIconsMax = 6 };
        Assert.Equal(coins, config.MoneyIconsFor(amount));
    }
}
