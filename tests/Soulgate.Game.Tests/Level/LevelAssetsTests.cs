/*
 * Builds two main levels in one process under two different gate configurations and checks that
 * each shows prices and pays by its own. The test sets the static GatesConfiguration.instance
 * before constructing each world, then moves between the worlds with MakeCurrent, after which the
 * static instances are read for the chosen scene. Priced makes the configurations that tell the
 * worlds apart, and Assets fetches a world's assets.
 */
namespace Soulgate.Game.Tests.Level;

using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Tests.Support;

/// <summary>The level's templates and screens as each scene's own configuration makes them.</summary>
public class LevelAssetsTests
{
    [Fact]
    public void TwoLevelsInOneProcessEachPriceAndPayTheirGatesByTheirOwnConfiguration()
    {
        using var cheapSandbox = new SaveSandbox();
        var cheap = Priced(100);
        GatesConfiguration.instance = cheap;
        using var cheapWorld = new MainLevelWorld(cheapSandbox);

        using var dearSandbox = new SaveSandbox();
        var dear = Priced(700);
        GatesConfiguration.instance = dear;
        using var dearWorld = new MainLevelWorld(dearSandbox);

        // Both worlds run only once both exist, so a level that followed the last configuration
        // set would show the dear prices in the cheap world.
        cheapWorld.Scene.RunFrames(3);
        dearWorld.Scene.RunFrames(3);
        foreach (var (world, config) in new[] { (cheapWorld, cheap), (dearWorld, dear) })
        {
            world.Scene.MakeCurrent();
            var slots = GateManager.instance.AllSlots;
            for (int i = 0; i < slots.Length; i++)
            {
                var layout = LevelLayout.GateSlots[i];
                // The text holds the price of the next level: level 2 for a slot that starts at 1,
                // level 1 for one that starts at 0.
                Assert.Equal(config.Cost(layout.Type, layout.InitialLevel + 1).ToString(), slots[i].CurrencyNeededText!.Text);
            }

            var standing = slots[0].CurrentController!;
            Assert.Equal(config.CurrencyPerPerson(standing.Type, 1), standing.CurrencyPerPerson);
            Assert.Same(AssetsConfiguration.instance, ConfigurationStore.Current.Load<AssetsConfiguration>());
            Assert.Same(GUIConfiguration.instance, ConfigurationStore.Current.Load<GUIConfiguration>());
        }

        Assert.NotSame(Assets(cheapWorld), Assets(dearWorld));

        // Another level on the first platform plays with that platform's assets and screens, not the last ones made.
        var assets = Assets(cheapWorld);
        // This relies on the Assets call above having made the first world current; before it, the
        // second world was.
        var screens = GUIConfiguration.instance;
        // Copied, so a build that altered the list in place would still fail the comparison at the
        // end.
        var templates = screens.AllGUIScreens.ToArray();
        MainLevel.Build(platform: cheapSandbox.Platform);
        Assert.Same(assets, AssetsConfiguration.instance);
        Assert.Same(screens, GUIConfiguration.instance);
        Assert.Same(screens, ConfigurationStore.Current.Load<GUIConfiguration>());
        Assert.Equal(templates, screens.AllGUIScreens);
    }

    private static AssetsConfiguration Assets(MainLevelWorld world)
    {
        world.Scene.MakeCurrent();
        return AssetsConfiguration.instance;
    }

    /// <summary>The shipped kinds with every price and pay of every level a multiple of <paramref name="unit"/>, so no two such sets agree.</summary>
    private static GatesConfiguration Priced(int unit)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", Configuration.FOLDER, "Gates.json");
        var config = new GatesConfiguration();
        ConfigurationFileReader.Apply(config, File.ReadAllText(path), path);
        foreach (var kind in config.Kinds)
        {
            for (int level = 0; level < kind.Levels; level++)
            {
                // For unit 100 and three levels the costs are 100, 200, 300 and the pays 10, 11,
                // 12; unit 700 gives 700, 1400, 2100 and 70, 71, 72.
                kind.Cost[level] = unit * (level + 1);
                kind.CurrencyPerPerson[level] = unit / 10 + level;
            }
        }

        return config;
    }
}
