/*
 * Checks sphere and box overlap queries: exact reach, layer and trigger filters, buffer limits,
 * and how scaling, moving or disabling a collider changes the answer. Each test builds a new
 * scene, places colliders through Shapes and queries scene.Physics, which returns the number of
 * hits and writes them to the start of the caller's array. No test runs a frame, so queries must
 * pick up every change made since the colliders were created. Boundary cases come in pairs, one
 * value at or just inside the limit and one just past it.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

public class OverlapQueryTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another. Only the entries
    /// below the returned count belong to the latest query; later ones may be left from an earlier
    /// test.
    /// </summary>
    private static readonly Collider[] Buffer = new Collider[8];

    // A unit query sphere at the origin against each shape placed at distance x along +x.
    [Theory]
    [InlineData("sphere", 1.0f, true)]        // radii 0.5 + 0.5: touching counts
    [InlineData("sphere", 1.001f, false)]
    [InlineData("box", 1.0f, true)]           // box half width 0.5
    [InlineData("box", 1.001f, false)]
    [InlineData("capsuleX", 1.5f, true)]      // lying along x: end cap 1.0 from centre
    [InlineData("capsuleX", 1.501f, false)]
    [InlineData("capsuleY", 1.0f, true)]      // standing: side 0.5 from centre
    [InlineData("capsuleY", 1.001f, false)]
    public void SphereQueryHitsOnTheBoundaryAndMissesJustPast(string shape, float x, bool expected)
    {
        var scene = Shapes.NewScene();
        Place(shape, new Vector3(x, 0f, 0f));

        int n = scene.Physics.OverlapSphere(Vector3.Zero, 0.5f, Buffer);

        Assert.Equal(expected ? 1 : 0, n);
    }

    [Theory]
    [InlineData("sphere", 1.0f, true)]
    [InlineData("sphere", 1.001f, false)]
    [InlineData("box", 1.0f, true)]
    [InlineData("box", 1.001f, false)]
    [InlineData("capsuleX", 1.5f, true)]
    [InlineData("capsuleX", 1.501f, false)]
    [InlineData("capsuleY", 1.0f, true)]
    [InlineData("capsuleY", 1.001f, false)]
    public void BoxQueryHitsOnTheBoundaryAndMissesJustPast(string shape, float x, bool expected)
    {
        var scene = Shapes.NewScene();
        Place(shape, new Vector3(x, 0f, 0f));

        // OverlapBox takes half extents, unlike Shapes.Box, which takes the full size. Here 0.5
        // describes a unit box, so its side reaches x = 0.5, as the query sphere does in the test
        // above.
        int n = scene.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, Buffer);

        Assert.Equal(expected ? 1 : 0, n);
    }

    [Theory]
    [InlineData(1.20f, true)]   // the turned box's corner reaches 0.5 * sqrt(2) = 0.707 along x; plus the sphere's 0.5
    [InlineData(1.215f, false)]
    public void BoxQueryTurnedByFortyFiveDegreesReachesWithItsCorner(float x, bool expected)
    {
        var scene = Shapes.NewScene();
        Shapes.Sphere(new Vector3(x, 0f, 0f), 0.5f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        // The limit is 0.707 + 0.5 = 1.207, between the two cases.
        int n = scene.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), turned, Buffer);

        Assert.Equal(expected ? 1 : 0, n);
    }

    [Theory]
    [InlineData(0f, 1.0f, true)]      // face to face, touching
    [InlineData(0f, 1.01f, false)]
    [InlineData(45f, 1.2f, true)]     // corner of a turned box pokes out to 0.707
    [InlineData(45f, 1.22f, false)]
    public void RotatedBoxesOverlapExactly(float degrees, float x, bool expected)
    {
        var scene = Shapes.NewScene();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // Now the collider is turned and the query box is straight. At 45 degrees the limit is
        // 0.707 + 0.5 = 1.207, so 1.2 overlaps and 1.22 does not; unturned it is 0.5 + 0.5 = 1.
        Shapes.Box(new Vector3(x, 0f, 0f), Vector3.One, rotation: rotation);

        int n = scene.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, Buffer);

        Assert.Equal(expected ? 1 : 0, n);
    }

    [Fact]
    public void AnUnsetOrientationCountsAsNoTurn()
    {
        var scene = Shapes.NewScene();
        Shapes.Sphere(new Vector3(0.9f, 0f, 0f), 0.5f);

        // A default Quaternion is all zeros, which is not a rotation, so the query has to treat it
        // as identity. The sphere at 0.9 is then within 0.5 + 0.5 = 1.
        Assert.Equal(1, scene.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), default, Buffer));
    }

    // A zone's turned box asked for the player's layer, as the interaction zones ask it: the mover's
    // capsule (radius 0.5) stands at x; the box's corner reaches sqrt(2) along x.
    [Theory]
    [InlineData(1.91f, 1)]
    [InlineData(1.93f, 0)]
    [InlineData(1.49f, 1)]   // face on: half width 1 plus the radius
    [InlineData(1.51f, 0)]
    public void ATurnedZoneBoxFindsTheMoverOnThePlayerLayerOnly(float x, int expected)
    {
        var scene = Shapes.NewScene();
        // The distance also picks the case. Below 1.7 the mover stands on z before an unturned
        // box, with a limit of 1 + 0.5 = 1.5; above it the mover stands on x facing a corner, with
        // a limit of 1.414 + 0.5 = 1.914.
        bool faceOn = x < 1.7f;
        var mover = Shapes.Mover(faceOn ? new Vector3(0f, 0f, x) : new Vector3(x, 0f, 0f));
        // The worker stands in the middle of the zone on another layer. If the mask were ignored,
        // it could take the only slot in the result array or be counted in the cases that expect
        // nothing.
        Shapes.Mover(Vector3.Zero, layer: 11, name: "worker");
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, faceOn ? 0f : MathF.PI / 4f);
        var one = new Collider[1];

        // The query is centred at y = 1, the middle of a mover of height 2 standing at y = 0. The
        // mask 1 << 3 matches the default layer of Shapes.Mover.
        int n = scene.Physics.OverlapBox(new Vector3(0f, 1f, 0f), Vector3.One, turned, one, 1 << 3);

        Assert.Equal(expected, n);
        if (expected == 1)
        {
            Assert.Same(mover, one[0]);
        }
    }

    [Fact]
    public void AnObjectMovedToAnotherLayerIsFoundOnlyOnTheNewOne()
    {
        var scene = Shapes.NewScene();
        var sphere = Shapes.Sphere(Vector3.Zero, 0.5f, layer: 6);
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer, 1 << 6));

        // The layer changes after the collider has already been found once, so the query must not
        // rely on the layer it had when it joined the world.
        sphere.gameObject.layer = 11;

        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer, 1 << 6));
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer, 1 << 11));
    }

    [Fact]
    public void LayerMaskKeepsOnlyTheAskedLayers()
    {
        var scene = Shapes.NewScene();
        var npc = Shapes.Sphere(Vector3.Zero, 0.5f, layer: 6, name: "npc");
        Shapes.Sphere(Vector3.Zero, 0.5f, layer: 3, name: "player");
        Shapes.Sphere(Vector3.Zero, 0.5f, layer: 11, name: "worker");

        int n = scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer, LayerMask.GetMask("NPC"));

        Assert.Equal(1, n);
        Assert.Same(npc, Buffer[0]);
        Assert.Equal(2, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer, LayerMask.GetMask("Player", "Worker")));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, 2)]
    [InlineData(QueryTriggerInteraction.Ignore, true, 1)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, 2)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, 1)]
    public void TriggersAreReportedOnlyWhenAsked(QueryTriggerInteraction mode, bool globalHitsTriggers, int expected)
    {
        var scene = Shapes.NewScene();
        // The world's setting decides only for UseGlobal; Collide and Ignore override it. With one
        // trigger and one solid sphere in place, a count of 2 means triggers were included.
        scene.Physics.QueriesHitTriggers = globalHitsTriggers;
        Shapes.Sphere(Vector3.Zero, 0.5f, trigger: true);
        Shapes.Sphere(Vector3.Zero, 0.5f);

        Assert.Equal(expected, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer, LayerMask.AllLayers, mode));
    }

    [Fact]
    public void FullBufferReturnsItsLengthAndTheFirstMadeColliders()
    {
        var scene = Shapes.NewScene();
        var made = new List<Collider>();
        for (int i = 0; i < 5; i++)
        {
            // Centres run from 0 to 0.4, so all five spheres overlap the query and compete for the
            // smaller arrays. Creation order decides which are kept, not distance or the grid's
            // order.
            made.Add(Shapes.Sphere(new Vector3(i * 0.1f, 0f, 0f), 0.5f));
        }

        var one = new Collider[1];
        var three = new Collider[3];

        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 1f, one));
        Assert.Same(made[0], one[0]);
        Assert.Equal(3, scene.Physics.OverlapSphere(Vector3.Zero, 1f, three));
        Assert.Equal(made.Take(3), three);
        // An empty array is allowed and gives zero hits, even though colliders are in range.
        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Array.Empty<Collider>()));
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotFoundAndComeBackWhenEnabled()
    {
        var scene = Shapes.NewScene();
        var disabled = Shapes.Sphere(Vector3.Zero, 0.5f);
        var inactive = Shapes.Sphere(Vector3.Zero, 0.5f);
        disabled.Enabled = false;
        inactive.gameObject.SetActive(false);

        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer));

        // Reactivating the object brings back only its own collider. The other sphere's component
        // is still disabled, so the count is 1.
        inactive.gameObject.SetActive(true);
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer));
        Assert.Same(inactive, Buffer[0]);
    }

    [Fact]
    public void QueriesSeeAColliderMovedInTheSameFrameAndChangedSizes()
    {
        var scene = Shapes.NewScene();
        var sphere = Shapes.Sphere(new Vector3(50f, 0f, 0f), 0.5f);
        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer));

        // The query follows the move at once, with no frame in between to refresh the collider's
        // place.
        sphere.transform.Position = new Vector3(1f, 0f, 0f);
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer));

        // A parent move carries the child collider along.
        var parent = new GameObject("parent");
        sphere.transform.SetParent(parent.transform);
        // The sphere was at x = 1 under a parent at the origin, so it goes to -39, far outside the
        // query.
        parent.transform.Position = new Vector3(-40f, 0f, 0f);
        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer));

        // Growing the radius also has to widen the area in which the collider is looked up: 45 + 1
        // now covers the distance of 39.
        sphere.Radius = 45f;
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer));
    }

    [Theory]
    [InlineData(1.99f, true)]   // box of size 1 scaled 2 on x: half width 1, query radius 1
    [InlineData(2.01f, false)]
    public void BoxScalesPerAxis(float x, bool expected)
    {
        var scene = Shapes.NewScene();
        var box = Shapes.Box(new Vector3(x, 0f, 0f), Vector3.One);
        box.transform.LocalScale = new Vector3(2f, 0.1f, 0.1f);

        Assert.Equal(expected ? 1 : 0, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer));
        // The y scale of 0.1 leaves a half height of 0.05, while this query reaches down only to y
        // = 0.1. Applying the x scale to every axis would make it hit.
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(x, 0.2f, 0f), 0.1f, Buffer));
    }

    [Theory]
    [InlineData(2.49f, true)]   // radius 0.5 scaled by the largest component, -3: 1.5, query radius 1
    [InlineData(2.51f, false)]
    public void SphereScalesByItsLargestScaleComponent(float x, bool expected)
    {
        var scene = Shapes.NewScene();
        var sphere = Shapes.Sphere(new Vector3(x, 0f, 0f), 0.5f);
        // The sign is dropped before the components are compared, so -3 counts as 3 and the limit
        // is 1.5 + 1 = 2.5.
        sphere.transform.LocalScale = new Vector3(1f, -3f, 0.5f);

        Assert.Equal(expected ? 1 : 0, scene.Physics.OverlapSphere(Vector3.Zero, 1f, Buffer));
    }

    [Fact]
    public void CapsuleRadiusScalesWithTheLargerCrossAxis()
    {
        var scene = Shapes.NewScene();
        var capsule = Shapes.Capsule(Vector3.Zero, 0.5f, 2f, direction: 1);
        // The capsule stands along y, so x and z are its cross axes. The larger scale, 2, doubles
        // the radius to 1, and the query at z = 1.4 reaches back to 0.9, inside it.
        capsule.transform.LocalScale = new Vector3(1f, 1f, 2f);

        var shape = capsule.WorldShape;

        Assert.Equal(1f, shape.Radius, 5);
        Assert.Equal(2f, shape.Height, 4); // height 2, at least twice the radius
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 1.4f), 0.5f, Buffer));
    }

    [Fact]
    public void FindsCollidersSpreadOverManyCellsAndHugeOnes()
    {
        var scene = Shapes.NewScene();
        var floor = Shapes.Box(new Vector3(0f, -0.5f, 0f), new Vector3(500f, 1f, 500f), name: "floor");
        Shapes.Box(new Vector3(10f, 0f, 0f), new Vector3(20f, 1f, 1f), name: "wide");

        // The floor's top is at y = 0 and the query reaches down to -0.1. The wide box spans x
        // from 0 to 20, so it must be found near both ends, at 3 and at 19, and counted once each
        // time.
        Assert.Equal(2, scene.Physics.OverlapSphere(new Vector3(3f, 0.5f, 0f), 0.6f, Buffer));
        Assert.Equal(2, scene.Physics.OverlapSphere(new Vector3(19f, 0.5f, 0f), 0.6f, Buffer));
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(-200f, 0.5f, 200f), 0.6f, Buffer));
        Assert.Same(floor, Buffer[0]);

        // A query wider than the whole world still answers.
        Assert.Equal(2, scene.Physics.OverlapSphere(Vector3.Zero, 10000f, Buffer));
    }

    /// <summary>
    /// Puts one shape at the position, with dimensions matching the reaches given in the boundary
    /// cases. An unknown name throws, because a misspelt case that expects a miss would otherwise
    /// pass in an empty scene.
    /// </summary>
    private static void Place(string shape, Vector3 position)
    {
        switch (shape)
        {
            case "sphere":
                Shapes.Sphere(position, 0.5f);
                break;
            case "box":
                Shapes.Box(position, Vector3.One);
                break;
            case "capsuleX":
                Shapes.Capsule(position, 0.5f, 2f, direction: 0);
                break;
            case "capsuleY":
                Shapes.Capsule(position, 0.5f, 2f, direction: 1);
                break;
            default:
                throw new ArgumentException(shape);
        }
    }
}
