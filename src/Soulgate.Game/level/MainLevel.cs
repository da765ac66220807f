namespace Soulgate.Game.Level;

using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Templates;
using Soulgate.Game.Persistence;

/// <summary>
/// Builds the level "Main": every object placed and wired as a level designer would. Where
/// things stand is its level file, Resources/Levels/Main.json, read into <see cref="LevelLayout"/>
/// (a file the game cannot play throws <see cref="LevelFileException"/> before anything is
/// built); how they look is the looks folder; this class and the builders folder put them
/// together and set every editor field.
/// </summary>
public static class MainLevel
{
    public const string NAME = Scenes.MAIN;

    /// <summary>
    /// Makes the scene (it becomes the current one) with every object of the level; creation
    /// steps run as it returns. <paramref name="prepare"/> sees the empty scene first, so a
    /// caller can set its input, screen and error handling before any component wakes. The
    /// scene runs on <paramref name="platform"/>, or on a sandboxed one of its own.
    /// </summary>
    public static Scene Build(Action<Scene>? prepare = null, Platform? platform = null)
    {
        var scene = platform != null ? new Scene(platform, NAME) : new Scene(NAME);
        var configuration = scene.Platform.Get<ConfigurationSet>();

        // The whole level file is judged before the first object is made.
        LevelFiles.For(configuration);
        LevelAssets.Register(configuration);
        LevelScreens.Register(configuration);
        prepare?.Invoke(scene);
        Populate(scene);
        return scene;
    }

    /// <summary>
    /// Builds the level the save names into <paramref name="scene"/>: the level in play of the
    /// progress, read here (or carried over from the level just left) and handed to the game
    /// manager as it wakes. The game runs it again to go on to the next level.
    /// </summary>
    private static void Populate(Scene scene)
    {
        var configuration = scene.Platform.Get<ConfigurationSet>();
        try
        {
            var reading = GameManager.StartingSave ??= SaveReading.Read(scene.Platform);
            LevelFiles.Choose(configuration, reading.Progress.levelInPlay);
            Build(scene);
        }
        finally
        {
            // Taken by the game manager as it woke; never left for another scene on this thread.
            GameManager.StartingSave = null;
        }
    }

    private static void Build(Scene scene)
    {
        // Characters walk through souls: souls keep apart by their agents' avoidance, and a
        // character pushing against its own train would stall.
        scene.Physics.IgnoreLayerCollision(Layers.PLAYER_INT, Layers.NPC_INT);
        scene.Physics.IgnoreLayerCollision(Layers.WORKER_INT, Layers.NPC_INT);

        // A worker never blocks the player's way, in a doorway or anywhere else.
        scene.Physics.IgnoreLayerCollision(Layers.PLAYER_INT, Layers.WORKER_INT);

        // Rigs are the designer's set-up, seen in the debug view; they block and trigger nothing.
        for (int layer = 0; layer < 32; layer++)
        {
            scene.Physics.IgnoreLayerCollision(Layers.RIG_INT, layer);
        }

        using (scene.BeginBuild())
        {
            var managers = ManagersBuilder.Build(scene);
            var game = managers.GetComponent<GameManager>()!;
            game.BuildLevel = () => Populate(scene);
            game.LevelProblem = levelsPlayed => LevelFiles.ProblemWith(scene.Platform.Get<ConfigurationSet>(), levelsPlayed);
            var navigation = LevelNavigation.NewBuilder();
            EnvironmentBuilder.Build(scene, navigation);
            ZoneMarkingsBuilder.Build(scene, out var outlines);
            var gates = managers.GetComponent<GateManager>()!;
            EconomyBuilder.Build(scene, gates, managers.GetComponent<StatsManager>()!);
            for (int i = 0; i < outlines.Length; i++)
            {
                gates.AllSlots[i].GateOutline = outlines[i];
            }

            StartingGatesBuilder.Build(scene, navigation, managers.GetComponent<LevelManager>()!);
            var player = PlayerBuilder.Build(scene);
            var camera = CameraBuilder.Build(scene, player.transform);
            InterfaceBuilder.Build(scene, camera);
            StickBuilder.Build(scene);
            SceneToolsBuilder.Build(scene, player.transform.Find(CharacterRig.RIG)!);
            ConsoleBuilder.Build(scene);
            scene.Navigation.Build(navigation);
            var config = MainLevelConfiguration.instance;
            scene.Navigation.SeparationPasses = config.CrowdSeparationPasses;
            scene.Navigation.MatchDestinationPace = config.CrowdKeepsSlotPace;
        }
    }
}
