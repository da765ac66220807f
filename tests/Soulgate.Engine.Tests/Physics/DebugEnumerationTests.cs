/*
 * Checks that the physics world lists its active colliders and that each one's world shape follows
 * from its position and sizes.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using Soulgate.Engine.Physics;

public class DebugEnumerationTests
{
    [Fact]
    public void ListsTheCollidersInTheWorldWithTheirShapesAsPlacedNow()
    {
        var scene = Shapes.NewScene();
        var box = Shapes.Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), layer: 10, trigger: true);
        var capsule = Shapes.Capsule(new Vector3(5f, 0f, 0f), 0.5f, 3f, direction: 0);
        var gone = Shapes.Sphere(Vector3.Zero, 1f);
        gone.gameObject.SetActive(false);
        // Starting with the inactive sphere in the list shows that GetColliders replaces old
        // contents instead of appending.
        var into = new List<Collider> { gone };

        scene.Physics.GetColliders(into);

        // Sorting by name keeps the check independent of listing order.
        Assert.Equal(new Collider[] { box, capsule }, into.OrderBy(c => c.name));
        var b = box.WorldShape;
        Assert.Equal(ColliderShape.Box, b.Kind);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.Center);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.HalfExtents);
        Assert.True(box.IsTrigger);
        Assert.Equal(10, box.layer);
        var c = capsule.WorldShape;
        Assert.Equal(ColliderShape.Capsule, c.Kind);
        // Height 3 less two caps of 0.5 leaves an axis of length 2, so its ends lie 1 either side
        // of x = 5.
        Assert.Equal(new Vector3(4f, 0f, 0f), c.PointA);
        Assert.Equal(new Vector3(6f, 0f, 0f), c.PointB);
        Assert.Equal(3f, c.Height, 5);
    }
}
