namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.UI;
using Soulgate.Game.Util;
using Soulgate.Game.Workers;

/// <summary>
/// The one "Managers" object that holds every manager of the level. The game manager comes
/// first, so its creation step reads the save file before anyone asks for it.
/// </summary>
public static class ManagersBuilder
{
    public const string NAME = "Managers";

    public static GameObject Build(Scene scene)
    {
        var go = LevelObjects.Empty(scene, NAME, null, Vector3.Zero);
        go.AddComponent<GameManager>();

        // Right after the game manager reads the save, so a save that fails is told from the first frame.
        SaveWarning.Create(scene);
        go.AddComponent<LevelManager>();
        go.AddComponent<InputManager>();
        go.AddComponent<StatsManager>();
        go.AddComponent<AfterlifersManager>();
        go.AddComponent<PoolManager>();
        go.AddComponent<GateManager>();
        go.AddComponent<FeedbackManager>();
        go.AddComponent<GUIManager>();
        var workers = go.AddComponent<WorkersManager>();
        workers.HeavenWorkerStart = LevelLayout.HeavenStartingGate.WorkerStart;
        workers.HellWorkerStart = LevelLayout.HellStartingGate.WorkerStart;
        workers.HeavenWorkerHold = LevelLayout.HeavenStartingGate.WorkerHold;
        workers.HellWorkerHold = LevelLayout.HellStartingGate.WorkerHold;
        return go;
    }
}
