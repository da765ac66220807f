/*
 * Covers how configuration assets are found, cached and replaced, and two lookups built on them:
 * the level for a given progress and the sound array for an index. ConfigurationStore holds the
 * registered assets, Configuration.Load and LoadAsync search it, and the static instance
 * properties keep what they found until they are set to null. Since that state is static, the
 * constructor and Dispose both clear the store and the two cached instances used here. The level
 * and sound tests build their own objects and don't depend on the store.
 */
namespace Soulgate.Game.Tests.Core;

using Soulgate.Engine.Audio;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;

public sealed class ConfigurationTests : IDisposable
{
    /// <summary>
    /// Clears what other test classes may have left behind, so a lookup sees only the assets that
    /// the test itself registers.
    /// </summary>
    public ConfigurationTests()
    {
        ConfigurationStore.Clear();
        GameplayConfiguration.instance = null;
        GUIConfiguration.instance = null;
    }

    public void Dispose()
    {
        ConfigurationStore.Clear();
        GameplayConfiguration.instance = null;
        GUIConfiguration.instance = null;
    }

    /// <summary>
    /// Each path is the folder followed by the class name without its "Configuration" ending, so
    /// GUIConfiguration becomes "_Configuration/GUI".
    /// </summary>
    public static TheoryData<Type, string> AssetPaths() => new()
    {
        { typeof(GameplayConfiguration), "_Configuration/Gameplay" },
        { typeof(AssetsConfiguration), "_Configuration/Assets" },
        { typeof(GUIConfiguration), "_Configuration/GUI" },
        { typeof(LevelsConfiguration), "_Configuration/Levels" },
        { typeof(AudioConfiguration), "_Configuration/Audio" },
        { typeof(EditorConfiguration), "_Configuration/Editor" },
    };

    [Theory]
    [MemberData(nameof(AssetPaths))]
    public void LoadAsyncLooksUpTheClassNameWithoutConfiguration(Type type, string path)
    {
        var asset = (Configuration)Activator.CreateInstance(type)!;
        ConfigurationStore.Register(asset);
        // The type is known only at run time, so the generic method is closed over it by
        // reflection. It is static, which is why Invoke gets a null target.
        var loadAsync = typeof(Configuration).GetMethod(nameof(Configuration.LoadAsync))!.MakeGenericMethod(type);

        var request = (ConfigurationLoadRequest)loadAsync.Invoke(null, null)!;

        Assert.Equal(path, request.path);
        // The request is complete as soon as it is returned, with no frame or wait in between.
        Assert.True(request.isDone);
        Assert.Same(asset, request.asset);
    }

    [Fact]
    public void LoadAsyncOfAnAssetWithNothingStoredAnswersNone()
    {
        // Nothing was registered after the constructor cleared the store. The caller still gets a
        // finished request with its path, and only the asset is null.
        var request = Configuration.LoadAsync<EditorConfiguration>();

        Assert.Equal("_Configuration/Editor", request.path);
        Assert.True(request.isDone);
        Assert.Null(request.asset);
    }

    [Fact]
    public void LoadAsyncOfGameplayReadsTheDataFile()
    {
        // With an empty store this type falls back to its JSON file, unlike the editor asset in
        // the test above.
        var request = Configuration.LoadAsync<GameplayConfiguration>();

        var asset = Assert.IsType<GameplayConfiguration>(request.asset);
        Assert.Equal(6.5f, asset.PlayerBaseSpeed);
    }

    [Fact]
    public void LoadGivesTheFirstRegisteredAssetOfTheClass()
    {
        var first = new GUIConfiguration { winPanelDelay = 2f };
        // An asset of another class goes in first and a second GUI asset last, so the lookup has
        // to filter by type and then take the earliest match.
        ConfigurationStore.Register(new LevelsConfiguration());
        ConfigurationStore.Register(first);
        ConfigurationStore.Register(new GUIConfiguration());

        Assert.Same(first, Configuration.Load<GUIConfiguration>());
        Assert.Same(first, Configuration.Load(typeof(GUIConfiguration)));
    }

    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(GameObject))]
    [InlineData(typeof(Configuration))]
    public void LoadOfATypeThatIsNoConfigurationAssetAnswersNone(Type type)
    {
        // The base class Configuration is refused along with unrelated types, and the answer is
        // null instead of an exception.
        Assert.Null(Configuration.Load(type));
    }

    [Fact]
    public void InstanceIsCachedUntilReplaced()
    {
        var registered = new GUIConfiguration();
        ConfigurationStore.Register(registered);
        Assert.Same(registered, GUIConfiguration.instance);

        var replacement = new GUIConfiguration();
        GUIConfiguration.instance = replacement;
        Assert.Same(replacement, GUIConfiguration.instance);

        // Setting null only drops the cached reference. The store still holds the registered
        // asset, so the next read finds it again.
        GUIConfiguration.instance = null;
        Assert.Same(registered, GUIConfiguration.instance);
    }

    [Fact]
    public void NewGUIConfigurationHasTheHouseDefaults()
    {
        var gui = new GUIConfiguration();

        Assert.False(gui.ForceSafeAreaForIphone);
        Assert.False(gui.AdsEnabled);
        Assert.Equal(new[] { 1.5f, 1.5f, 0.7f, 0.7f, 0.7f, 0.7f }, new[] { gui.winPanelDelay, gui.winPanelWithExplosivesDelay, gui.showScreenTime, gui.hideScreenTime, gui.showPopupTime, gui.hidePopusTime });
    }

    /// <summary>
    /// With 10 levels and a start index of 3, progress 0 to 9 maps to itself and then levels 3 to 9
    /// repeat, a loop of 7. Progress 17 gives 3 + (17 - 10) % 7 = 3, and 23 gives 3 + 13 % 7 = 9.
    /// With a start of 9 the loop is the last level alone.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 16, 17, 23, 24 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 3, 9, 3, 9, 3 })]
    [InlineData(0, new[] { 0, 9, 10, 11, 19, 20, 25 }, new[] { 0, 9, 0, 1, 9, 0, 5 })]
    [InlineData(9, new[] { 8, 9, 10, 11, 100, 1000 }, new[] { 8, 9, 9, 9, 9, 9 })]
    public void ReapitingLevelLoopsFromTheStartIndexAfterTheLastLevel(int repeatStart, int[] progress, int[] expectedLevel)
    {
        var levels = new LevelsConfiguration { AllLevels = MakeLevels(10), LevelRepeatStartIndex = repeatStart };

        // Turns each returned level name back into its index. This works because MakeLevels gives
        // every level a different name.
        var picked = progress.Select(p => Array.IndexOf(levels.AllLevels, levels.GetReapitingLevel(p))).ToArray();

        Assert.Equal(expectedLevel, picked);
    }

    /// <summary>
    /// Three levels with a start index of 3 leave 0 levels to repeat, and a start of 5 leaves -2.
    /// Both progress values lie past the last index, 2, so the loop is really needed.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(3, 5, 4)]
    public void ReapitingLevelWithNothingToRepeatFailsWithAClearMessage(int levels, int repeatStart, int progress)
    {
        var config = new LevelsConfiguration { AllLevels = MakeLevels(levels), LevelRepeatStartIndex = repeatStart };

        var error = Assert.Throws<InvalidOperationException>(() => config.GetReapitingLevel(progress));

        Assert.Contains("LevelRepeatStartIndex", error.Message);
    }

    [Fact]
    public void SoundArraysAreNumberedZeroToNineteen()
    {
        var audio = new AudioConfiguration();
        var fields = Enumerable.Range(0, 20).Select(i => typeof(AudioConfiguration).GetField("_clipsArray_" + i)!).ToArray();
        for (int i = 0; i < fields.Length; i++)
        {
            // Each field gets an array of its own, so the reference check below fails if an index
            // is wired to the wrong field.
            fields[i].SetValue(audio, new[] { new AudioClip("sound" + i + "a"), new AudioClip("sound" + i + "b") });
        }

        for (int i = 0; i < fields.Length; i++)
        {
            Assert.Same(fields[i].GetValue(audio), audio.GetSoundArray(i));
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void SoundArrayOutsideZeroToNineteenIsNone(int index)
    {
        // int.MinValue and int.MaxValue stand beside the nearest bad indices, -1 and 20. All of
        // them must give null and not throw.
        Assert.Null(new AudioConfiguration().GetSoundArray(index));
    }

    private static string[] MakeLevels(int count) =>
        Enumerable.Range(0, count).Select(i => "Level" + i).ToArray();
}
