namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>
/// The level's fixed surroundings: the two-sided ground, the border's side-change strips, the
/// walls, the solid rocks and the solid props. Each solid piece also joins the navigation mesh.
/// </summary>
public static class EnvironmentBuilder
{
    /// <summary>Footprint of a rock's look at radius 1; its collider and its hole in the navigation mesh match it.</summary>
    public static readonly Vector3 RockSize = new(1.7f, 1f, 1.5f);

    public static GameObject Build(Scene scene, NavMeshBuilder navigation)
    {
        var root = LevelObjects.Empty(scene, "Environment", null, Vector3.Zero);
        var t = root.transform;

        LevelObjects.Visual(scene, "Backdrop", t, EnvironmentLooks.Backdrop, Vector3.Zero);
        LevelObjects.Visual(scene, "Ground", t, EnvironmentLooks.Ground, Vector3.Zero);
        LevelObjects.Visual(scene, "Border", t, EnvironmentLooks.Border, Vector3.Zero);
        BorderStrip(scene, t, LevelLayout.HeavenBorderStrip, Tags.CHANGE_TRIGGERHEAVEN);
        BorderStrip(scene, t, LevelLayout.HellBorderStrip, Tags.CHANGE_TRIGGERHELL);

        var walls = LevelObjects.Visual(scene, "Walls", t, EnvironmentLooks.Walls, Vector3.Zero);

        // The south wall stands between the camera and a character against it: it gives way.
        CharacterReveal.Add(LevelObjects.Visual(scene, EnvironmentLooks.SOUTH_WALL, t, EnvironmentLooks.SouthWall, Vector3.Zero));
        foreach (var wall in LevelLayout.Walls)
        {
            // The ground ends at the walls' inner faces, so the navigation mesh needs no holes for them.
            LevelObjects.SolidBox(walls, wall.Center, wall.Size);
        }

        var rocks = LevelObjects.Empty(scene, "Obstacles", t, Vector3.Zero);
        foreach (var rock in LevelLayout.Obstacles)
        {
            var go = LevelObjects.Visual(scene, rock.Name, rocks.transform, PropLooks.Obstacle(rock.Side), rock.Position, rock.YawDegrees);
            go.transform.LocalScale = new Vector3(rock.Radius);
            LevelObjects.SolidBox(go, new Vector3(0f, RockSize.Y / 2f, 0f), RockSize);
            navigation.AddObstacle(rock.Position, new Vector2(RockSize.X, RockSize.Z) * rock.Radius, rock.YawDegrees);
        }

        var props = LevelObjects.Empty(scene, "Props", t, Vector3.Zero);
        foreach (var prop in LevelLayout.Decor)
        {
            // Off every path, but a character steered into one must not walk through it.
            var go = LevelObjects.Visual(scene, prop.Name, props.transform, PropLooks.Decor(prop.Look), prop.Position, prop.YawDegrees);
            var size = PropLooks.DecorFootprint(prop.Look);
            LevelObjects.SolidBox(go, new Vector3(0f, size.Y / 2f, 0f), size);
            navigation.AddObstacle(prop.Position, new Vector2(size.X, size.Z), prop.YawDegrees);
        }

        return root;
    }

    private static void BorderStrip(Scene scene, Transform parent, LevelBox strip, string tag)
    {
        var go = LevelObjects.Empty(scene, strip.Name, parent, strip.Center);
        go.tag = tag;
        LevelObjects.TriggerBox(go, Vector3.Zero, strip.Size);
    }
}
