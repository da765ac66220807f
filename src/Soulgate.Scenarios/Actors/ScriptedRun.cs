namespace Soulgate.Scenarios.Actors;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;

/// <summary>
/// A scripted start for screenshots and demonstrations: the character is put
/// at <see cref="Start"/> with <see cref="TrainLength"/> Heaven souls already in its train, and
/// a scripted drag runs it along a slow curve. Runs its set-up after the level's restore.
/// </summary>
public sealed class ScriptedRun : ScriptedDrag
{
    /// <summary>Where the character stands when the script begins; its side gives its look.</summary>
    public Vector3 StartPosition = new(2f, 0f, 3f);

    /// <summary>Heading in degrees about +y the character starts with (0 faces +z).</summary>
    public float StartYaw;

    public int TrainLength;

    /// <summary>Screen pixels of the scripted drag: the radius of full speed, so the character runs.</summary>
    public float DragLength = 120f;

    /// <summary>Degrees per second the drag turns, so the train shows a curve.</summary>
    public float TurnRate = 40f;

    /// <summary>Start of the drag's heading on screen, in degrees counter-clockwise from right.</summary>
    public float DragAngle;

    private float _startTime;

    protected override void Start()
    {
        var player = PlayerController.instance;
        player.OnDataLoaded(new PlayerData { Position = StartPosition });
        player.transform.Rotation = EulerMath.Yaw(StartYaw);
        for (int i = 0; i < TrainLength; i++)
        {
            // Spawned straight into their slots, as if the train had been walking a while.
            var slot = player.FollowSlotsParent!.GetChild(Math.Min(i + 1, player.FollowSlotsParent.childCount - 1));
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, slot.Position, player.transform.Forward);
            soul.SetAfterlifeProgress(0);
            soul.SetFollowCharacter(player);
        }

        _startTime = scene.Clock.Time;
        base.Start();
    }

    protected override Vector2 DragOffset()
    {
        float angle = (DragAngle + TurnRate * (scene.Clock.Time - _startTime)) * EulerMath.Deg2Rad;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * DragLength;
    }
}
