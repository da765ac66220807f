namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Physics;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Player;

/// <summary>The input manager's screen-point cast, against the character standing in the real level.</summary>
public class MainLevelPointerCastTests
{
    [Theory]
    [InlineData(0f, Layers.PLAYER_INT, true)] // straight at the character
    [InlineData(0.2f, Layers.PLAYER_INT, true)] // a thin ray would miss; the 0.3-unit sphere grazes the capsule
    [InlineData(0.45f, Layers.PLAYER_INT, false)] // beyond the sphere's reach
    [InlineData(0f, Layers.NPC_INT, false)] // the character is not on the asked-for layer
    public void TheCastHitsTheCharacterWithinTheSpheresReachOnItsLayerOnly(float besideCapsule, int layer, bool hits)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var camera = world.Scene.Cameras.Main!;
        var player = world.Player;

        // Beside the capsule along the camera's right, which is square to the line of sight.
        float offset = besideCapsule > 0f ? PlayerBuilder.CAPSULE_RADIUS + besideCapsule : 0f;
        var aim = player.transform.Position + new Vector3(0f, PlayerBuilder.CAPSULE_HEIGHT / 2f, 0f) + camera.transform.Right * offset;
        var screen = camera.WorldToScreenPoint(aim);

        var hit = InputManager.instance.PerformRaycast(new Vector2(screen.X, screen.Y), 1 << layer);

        Assert.Equal(hits, hit.Collider != null);
        if (hits)
        {
            Assert.Same(player.GetComponent<CharacterMover>(), hit.Collider);
            Assert.InRange(hit.Distance, 0f, 200f);
        }
        else
        {
            Assert.Equal(default, hit);
        }
    }
}
