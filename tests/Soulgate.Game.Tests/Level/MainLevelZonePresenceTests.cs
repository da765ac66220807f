namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Tests.Player;

/// <summary>
/// A zone placed in the real level, walked through by the character under a scripted drag: it
/// sees the character exactly while the capsule overlaps the zone's authored shape, whatever the
/// zone object's scale, and its enter hook runs once per entry.
/// </summary>
public class MainLevelZonePresenceTests
{
    private const float Frame = 1f / 60f;

    // On the new game's walking line (z = 3) to the right of the start, clear of every zone.
    private static readonly Vector3 ZoneCentre = new(6f, 1f, LevelLayout.NewGamePosition.Z);
    private const float HalfWidth = 0.5f;

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 3f)] // scaled up: still only the authored size counts
    [InlineData(true, 1f)]
    [InlineData(true, 3f)]
    public void AZoneSeesTheCharacterOnlyWithinItsAuthoredShapeAndEntersOncePerEntry(bool round, float scale)
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        var zone = AddZone(scene, round, scale);
        scene.RunFrames(3);
        Assert.False(zone.PlayerIn);

        // Right through the zone, back through it, and right into it again.
        int inFrames = 0;
        world.BeginFullDrag(new Vector2(1f, 0f));
        inFrames += Walk(world, zone, untilX: 7.5f);
        world.Release();
        world.BeginFullDrag(new Vector2(-1f, 0f));
        inFrames += Walk(world, zone, untilX: 4.5f);
        Assert.Equal((2, 2), (zone.Enters, zone.Exits));
        Assert.False(zone.PlayerIn);
        Assert.Null(zone.CharacterIn);
        Assert.Same(world.Player, zone.LastCharacterIn);

        world.Release();
        world.BeginFullDrag(new Vector2(1f, 0f));
        inFrames += Walk(world, zone, untilX: ZoneCentre.X);
        world.Release();
        scene.RunFrames(10);

        Assert.True(zone.PlayerIn);
        Assert.Same(world.Player, zone.CharacterIn);
        Assert.Equal((3, 2), (zone.Enters, zone.Exits));
        Assert.True(inFrames > 5, $"only {inFrames} frames inside");
    }

    /// <summary>
    /// Walks until the character passes <paramref name="untilX"/>, checking every frame that the
    /// zone's answer matches the capsule's overlap with the authored shape; returns the frames inside.
    /// </summary>
    private static int Walk(MainLevelWorld world, ProbeZone zone, float untilX)
    {
        var player = world.Player;
        bool rightwards = untilX > player.transform.Position.X;
        int inside = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            world.Scene.RunFrame(Frame);
            var p = player.transform.Position;
            Assert.Equal(ZoneCentre.Z, p.Z, 3);

            // Along the walking line the capsule reaches its radius beyond its centre line.
            float gap = MathF.Abs(p.X - ZoneCentre.X) - HalfWidth - PlayerBuilder.CAPSULE_RADIUS;
            if (MathF.Abs(gap) > 0.01f)
            {
                Assert.True(gap < 0f == zone.PlayerIn, $"at x = {p.X} (gap {gap}) the zone says {(zone.PlayerIn ? "inside" : "outside")}");
            }

            inside += zone.PlayerIn ? 1 : 0;
            if (rightwards ? p.X >= untilX : p.X <= untilX)
            {
                return inside;
            }
        }

        throw new Xunit.Sdk.XunitException($"the character did not reach x = {untilX}; it stands at {player.transform.Position}");
    }

    private static ProbeZone AddZone(Scene scene, bool round, float scale)
    {
        var go = new GameObject(scene, "Probe Zone") { layer = Layers.PLAYER_TRIGGER_INT };
        go.transform.Position = ZoneCentre;
        go.transform.LocalScale = new Vector3(scale);
        Collider trigger;
        if (round)
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = HalfWidth;
            trigger = sphere;
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f * HalfWidth, 2f, 2f * HalfWidth);
            trigger = box;
        }

        trigger.IsTrigger = true;
        var zone = go.AddComponent<ProbeZone>();
        zone.PlayerTrigger = trigger;
        return zone;
    }
}
