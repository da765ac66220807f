/*
 * Checks a LevelManager on a bare object: the gate position it reports, how it clears its children
 * and when it listens on the scene's message bus. Each test makes its Scene before the objects,
 * because GameObjects created without a scene argument have to land in it. Component errors are
 * rethrown, so a failure inside a component fails the test.
 */
namespace Soulgate.Game.Tests.Core;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;

public class LevelManagerTests
{
    /// <summary>
    /// The cast value 7 expects x = 6, the heaven gate's place, so it must resolve like Heaven
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(AfterliferFate.Heaven, 6f, 9f)]
    [InlineData(AfterliferFate.Hell, -6f, 9f)]
    [InlineData((AfterliferFate)7, 6f, 9f)]
    public void TheGatePositionIsTheSidesGateZoneAtHeightZero(AfterliferFate fate, float x, float z)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var level = new GameObject("Level").AddComponent<LevelManager>();
        // Both zones get a height other than zero, so the expected 0 shows that the height is
        // dropped, not copied.
        level.HeavenGate = Gate("HeavenGate", new Vector3(6f, 2.5f, 9f));
        level.HellGate = Gate("HellGate", new Vector3(-6f, 1.25f, 9f));

        Assert.Equal(new Vector3(x, 0f, z), level.GetGateTriggerPos(fate));
    }

    [Fact]
    public void AMissingGateIsReportedByName()
    {
        new Scene { RethrowComponentErrors = true };
        var level = new GameObject("Level").AddComponent<LevelManager>();

        var error = Assert.Throws<InvalidOperationException>(() => level.GetGateTriggerPos(AfterliferFate.Hell));
        Assert.Contains("HellGate", error.Message);
    }

    [Fact]
    public void DestroyingTheLevelRemovesEveryChildActiveOrNotAndKeepsTheManager()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var level = new GameObject("Level").AddComponent<LevelManager>();
        var active = Child(level.transform, "Active");
        var inactive = Child(level.transform, "Inactive");
        // Switched off before the call, so a removal that visited just the active children would
        // leave this one and its grandchild.
        inactive.SetActive(false);
        var grandchild = Child(inactive.transform, "Grandchild");

        level.DestroyLevel();
        scene.RunFrame(1f / 60f);

        Assert.True(active.IsDestroyed);
        Assert.True(inactive.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.False(level.gameObject.IsDestroyed);
        Assert.Equal(0, level.transform.childCount);
    }

    [Fact]
    public void ItListensToStateChangesWhileEnabled()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var level = new GameObject("Level").AddComponent<LevelManager>();
        Assert.Equal(1, scene.Bus.ListenerCount(Message.PostGameStateChange));

        // No assert follows: the broadcast passes if handling the two states does not throw.
        scene.Bus.Broadcast(Message.PostGameStateChange, GameState.Gameplay, GameState.PreGameplay);
        level.Enabled = false;
        Assert.Equal(0, scene.Bus.ListenerCount(Message.PostGameStateChange));

        // The count must go 1, 0, 1; subscribing twice would give 2.
        level.Enabled = true;
        Assert.Equal(1, scene.Bus.ListenerCount(Message.PostGameStateChange));
    }

    /// <summary>A starting gate whose zone sits at <paramref name="zonePosition"/>, away from the gate's own object.</summary>
    private static StartingGate Gate(string name, Vector3 zonePosition)
    {
        var gate = new GameObject(name).AddComponent<StartingGate>();
        // For the zone (6, 2.5, 9) the gate stands at (9, 3.5, 7), so reading the gate's own
        // position would fail.
        gate.transform.Position = zonePosition + new Vector3(3f, 1f, -2f);
        var zone = new GameObject(name + "Zone");
        zone.transform.SetParent(gate.transform);
        zone.transform.Position = zonePosition;
        gate.PlayerTrigger = zone.AddComponent<BoxCollider>();
        return gate;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent);
        return child;
    }
}
