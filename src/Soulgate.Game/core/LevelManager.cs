namespace Soulgate.Game.Core;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;

/// <summary>
/// The level's own manager: knows the two starting gates, tells workers where a gate's zone is,
/// and can clear the level's objects.
/// </summary>
public sealed class LevelManager : SingletonBehaviour<LevelManager>
{
    public StartingGate? HeavenGate;
    public StartingGate? HellGate;

    private Action<GameState, GameState>? _onStateChange;

    /// <summary>Listens to "PostGameStateChange" and takes no action on it.</summary>
    public void OnGameStatePreChange(GameState newGameState, GameState previousGameState)
    {
    }

    /// <summary>Where workers gather followers: the centre of the Hell gate's zone for Hell, of the Heaven gate's for any other side, at height 0.</summary>
    public Vector3 GetGateTriggerPos(AfterliferFate fate)
    {
        var gate = fate == AfterliferFate.Hell ? HellGate : HeavenGate;
        if (gate == null)
        {
            throw new InvalidOperationException("LevelManager has no " + (fate == AfterliferFate.Hell ? nameof(HellGate) : nameof(HeavenGate)) + " set.");
        }

        var trigger = gate.PlayerTrigger ?? throw new InvalidOperationException("Starting gate " + gate.name + " has no PlayerTrigger set.");
        var position = trigger.transform.Position;
        position.Y = 0f;
        return position;
    }

    /// <summary>Empty: the level is authored, not generated.</summary>
    public void GenerateLevel()
    {
    }

    /// <summary>Destroys every direct child of this object, active or not, at the end of the frame; deeper objects go with their parents.</summary>
    public void DestroyLevel()
    {
        // Destruction is deferred, so the child list does not change under this walk.
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.Destroy();
        }
    }

    protected override void OnEnable()
    {
        _onStateChange ??= OnGameStatePreChange;
        scene.Bus.AddListener(Message.PostGameStateChange, _onStateChange);
    }

    protected override void OnDisable() => scene.Bus.RemoveListener(Message.PostGameStateChange, _onStateChange!);
}
