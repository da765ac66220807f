namespace Soulgate.Game.Tests.Core;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;

public class LevelManagerTests
{
    [Theory]
    [InlineData(AfterliferFate.Heaven, 6f, 9f)]
    [InlineData(AfterliferFate.Hell, -6f, 9f)]
    [InlineData((AfterliferFate)7, 6f, 9f)]
    public void TheGatePositionIsTheSidesGateAtHeightZero(AfterliferFate fate, float x, float z)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var level = new GameObject("Level").AddComponent<LevelManager>();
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

        scene.Bus.Broadcast(Message.PostGameStateChange, GameState.Gameplay, GameState.PreGameplay);
        level.Enabled = false;
        Assert.Equal(0, scene.Bus.ListenerCount(Message.PostGameStateChange));

        level.Enabled = true;
        Assert.Equal(1, scene.Bus.ListenerCount(Message.PostGameStateChange));
    }

    private static Component Gate(string name, Vector3 position)
    {
        var gate = new GameObject(name).AddComponent<Marker>();
        gate.transform.Position = position;
        return gate;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent);
        return child;
    }

    private sealed class Marker : Component
    {
    }
}
