/*
 * Checks rays and sphere casts, from a world position or through a screen point: which collider
 * wins, the distance, point and normal reported, and what is skipped. Each test places colliders
 * through Shapes and reads the hit returned by scene.Physics. Distances are measured along the
 * cast, and for a sphere cast that is how far the sphere's centre travels before it touches.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

public class RaycastTests
{
    [Fact]
    public void RaycastHitsTheNearestColliderWithPointNormalAndDistance()
    {
        var scene = Shapes.NewScene();
        // The farther box is made first, so creation order cannot produce the right answer by
        // chance.
        Shapes.Box(new Vector3(0f, 0f, 30f), Vector3.One, name: "far");
        var near = Shapes.Box(new Vector3(0f, 0f, 10f), Vector3.One, name: "near");
        Shapes.Sphere(new Vector3(0f, 0f, 20f), 0.5f, name: "middle");

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Same(near, hit.Collider);
        // The box is 1 wide, so its near face is at 10 - 0.5 = 9.5.
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 9.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(near.transform, hit.Transform);
    }

    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(9.49f, false)]
    public void RaycastStopsAtItsMaximumDistance(float maxDistance, bool expected)
    {
        var scene = Shapes.NewScene();
        Shapes.Box(new Vector3(0f, 0f, 10f), Vector3.One);

        // The limit is inclusive: 9.5 still reaches the face. On a miss the hit's Collider is
        // null.
        Assert.Equal(expected, scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, maxDistance));
        Assert.Equal(expected, hit.Collider != null);
    }

    [Fact]
    public void RaycastSkipsMaskedLayersTriggersWhenAskedAndColliderItStartsIn()
    {
        var scene = Shapes.NewScene();
        // This box spans -2 to 2 around the ray's start, and a ray does not report a collider it
        // starts inside.
        Shapes.Box(Vector3.Zero, new Vector3(4f), name: "around the origin");
        Shapes.Box(new Vector3(0f, 0f, 5f), Vector3.One, layer: 2, name: "ignore raycast");
        Shapes.Box(new Vector3(0f, 0f, 6f), Vector3.One, trigger: true, name: "trigger");
        var wanted = Shapes.Box(new Vector3(0f, 0f, 7f), Vector3.One, layer: 6, name: "npc");

        // The default mask leaves out layer 2 and Ignore drops the trigger, so the ray passes the
        // boxes at 5 and 6 and stops at the one at 7.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));

        Assert.Same(wanted, hit.Collider);
        // With mask and trigger mode left out, the layer 2 box is still passed but the trigger now
        // counts.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Equal("trigger", hit.Collider!.name);
    }

    [Theory]
    [InlineData("sphere", 9.5f)]
    [InlineData("box", 9.5f)]
    [InlineData("capsuleY", 9.5f)]
    [InlineData("capsuleZ", 8.5f)]
    public void RaycastMeetsEachShapeAtItsSurface(string shape, float expected)
    {
        var scene = Shapes.NewScene();
        var at = new Vector3(0f, 0f, 10f);
        Collider c = shape switch
        {
            "sphere" => Shapes.Sphere(at, 0.5f),
            "box" => Shapes.Box(at, Vector3.One),
            "capsuleY" => Shapes.Capsule(at, 0.5f, 3f, direction: 1),
            _ => Shapes.Capsule(at, 0.5f, 3f, direction: 2),
        };

        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(c, hit.Collider);
        // Only capsuleZ points its cap at the ray: half of height 3 is 1.5, so it is met at 8.5.
        // The other shapes reach 0.5 from the centre.
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void SphereCastTouchesWhatARayWouldPassBy()
    {
        var scene = Shapes.NewScene();
        // The ray passes 0.7 beside the box's edge; a sphere of radius 1 touches its face.
        var box = Shapes.Box(new Vector3(1.2f, 0f, 10f), Vector3.One);

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(scene.Physics.SphereCast(Vector3.Zero, 1f, Vector3.UnitZ, out var hit));

        Assert.Same(box, hit.Collider);
        // The sphere reaches the box's near edge at x 0.7: z where (0.7 - 0)^2 + dz^2 = 1.
        float expected = 9.5f - MathF.Sqrt(1f - (0.7f * 0.7f));
        // sqrt(1 - 0.49) = 0.714, so the centre stops at about 8.786, short of the contact point
        // at z = 9.5.
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(0.7f, hit.Point.X, 3);
        Assert.Equal(9.5f, hit.Point.Z, 3);
    }

    [Fact]
    public void SphereCastIgnoresWhatItStartsTouchingAndFindsTheNearestAmongMany()
    {
        var scene = Shapes.NewScene();
        // Spans x from 0 to 1, so the cast sphere of radius 0.3 overlaps it from the start and
        // must pass over it.
        Shapes.Sphere(new Vector3(0.5f, 0f, 0f), 0.5f, name: "touching at start");
        for (int i = 0; i < 40; i++)
        {
            // x cycles through -2 to 2 while z falls from 60 to 21, so the nearest spheres are
            // made last.
            Shapes.Sphere(new Vector3((i % 5) - 2f, 0f, 60f - i), 0.4f, name: "s" + i);
        }

        Assert.True(scene.Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out var hit, 200f));

        // Sphere centres within 0.7 of the path are touched; the nearest of those wins.
        float best = float.PositiveInfinity;
        string? bestName = null;
        for (int i = 0; i < 40; i++)
        {
            float x = (i % 5) - 2f;
            float reach = 0.7f;
            if (MathF.Abs(x) > reach)
            {
                continue;
            }

            // Gives the centre's z at the moment of touching. Only spheres with x = 0 pass the
            // check above; the last of these is s37 at z = 23, touched at 22.3.
            float z = 60f - i - MathF.Sqrt((reach * reach) - (x * x));
            if (z < best)
            {
                best = z;
                bestName = "s" + i;
            }
        }

        Assert.Equal(bestName, hit.Collider!.name);
        Assert.Equal(best, hit.Distance, 3);
    }

    [Fact]
    public void CastFromTheCameraThroughTheScreenCentreHitsWhatItLooksAt()
    {
        var scene = Shapes.NewScene();
        scene.Screen.Width = 800;
        scene.Screen.Height = 600;
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.transform.Position = new Vector3(0f, 20f, -20f);
        cam.transform.LookAt(Vector3.Zero);
        var target = Shapes.Sphere(Vector3.Zero, 0.5f, layer: 6);
        Shapes.Sphere(new Vector3(5f, 0f, 0f), 0.5f, layer: 6);

        Assert.True(scene.Physics.RaycastFromScreen(cam, new Vector2(400f, 300f), out var hit, 200f));
        Assert.Same(target, hit.Collider);
        Assert.True(scene.Physics.SphereCastFromScreen(cam, new Vector2(400f, 300f), 0.3f, out hit, 200f, LayerMask.GetMask("NPC")));
        Assert.Same(target, hit.Collider);
        // The target is about 28.3 from the camera, so a cast of length 20 ends before it.
        Assert.False(scene.Physics.SphereCastFromScreen(cam, new Vector2(400f, 300f), 0.3f, out hit, 20f));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void AFatSphereCastAmongManyCollidersStillFindsTheNearest()
    {
        var scene = Shapes.NewScene();
        for (int i = 0; i < 30; i++)
        {
            Shapes.Sphere(new Vector3(i * 3f, 0f, 40f + i), 0.5f, name: "s" + i);
        }

        Assert.True(scene.Physics.SphereCast(Vector3.Zero, 20f, Vector3.UnitZ, out var hit, 100f));

        // The radii add up to 20.5, so s0 is touched at 40 - 20.5 = 19.5. s1, 3 to the side and 1
        // farther, is in reach too but only at about 20.7.
        Assert.Equal("s0", hit.Collider!.name);
        Assert.Equal(19.5f, hit.Distance, 3);
    }

    [Fact]
    public void ZeroDirectionOrDistanceHitsNothing()
    {
        var scene = Shapes.NewScene();
        Shapes.Sphere(Vector3.Zero, 5f);

        // With a proper direction and length this ray would meet the sphere after 5, so the misses
        // come from the zero values alone.
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.Zero, out _));
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out _, 0f));
    }
}
