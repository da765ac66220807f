/*
 * Checks closest-point answers for boxes, spheres, capsules and axis-aligned bounds against
 * geometry worked by hand. Each test opens a new scene, builds one collider through Shapes and
 * asks it directly, with no frame run in between.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using Soulgate.Engine.Physics;

public class ClosestPointTests
{
    [Fact]
    public void ClosestPointOnATurnedBoxLiesOnItsFace()
    {
        Shapes.NewScene();
        // Size is the full width, so the half width is 1 and the corner in the XZ plane lies
        // sqrt(2) from the centre: 10 - 1.4142 = 8.5858.
        var box = Shapes.Box(new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));

        var p = box.ClosestPoint(new Vector3(0f, 0f, 0f));

        // The corner of the turned box points at the origin: it sits at x = 10 - sqrt(2).
        Assert.Equal(10f - MathF.Sqrt(2f), p.X, 4);
        Assert.Equal(0f, p.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 1f)]      // sphere radius 1 at origin, point along z
    [InlineData(0.2f, 0.1f, 0f, 0.2f, 0.1f, 0f)] // inside: the point itself
    public void ClosestPointOnASphere(float px, float py, float pz, float ex, float ey, float ez)
    {
        Shapes.NewScene();
        var sphere = Shapes.Sphere(Vector3.Zero, 1f);

        var p = sphere.ClosestPoint(new Vector3(px, py, pz));

        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
        Assert.Equal(ez, p.Z, 4);
    }

    [Fact]
    public void ClosestPointOnACapsuleUsesItsAxis()
    {
        Shapes.NewScene();
        var capsule = Shapes.Capsule(Vector3.Zero, 0.5f, 4f, direction: 1);

        // Height 4 includes both caps, so the axis runs from y -1.5 to 1.5. The point projects
        // onto (0, 1, 0) and moves out by the radius. Above the top, the axis end at 1.5 plus 0.5
        // gives 2.
        Assert.Equal(new Vector3(0.5f, 1f, 0f), capsule.ClosestPoint(new Vector3(3f, 1f, 0f)));
        var top = capsule.ClosestPoint(new Vector3(0f, 10f, 0f));
        Assert.Equal(2f, top.Y, 4);
    }

    [Fact]
    public void ClosestPointOnBoundsUsesTheAxisAlignedBox()
    {
        Shapes.NewScene();
        var box = Shapes.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));

        var onBounds = box.ClosestPointOnBounds(new Vector3(5f, 0f, 5f));
        var onShape = box.ClosestPoint(new Vector3(5f, 0f, 5f));

        float reach = MathF.Sqrt(2f);
        Assert.Equal(reach, onBounds.X, 4);
        Assert.Equal(reach, onBounds.Z, 4);
        // The turned face looks straight at the point and lies 1 from the centre, so x and z are
        // each 1 / sqrt(2) = 0.7071, half the bounds' reach.
        Assert.Equal(MathF.Sqrt(0.5f), onShape.X, 4);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), box.ClosestPointOnBounds(new Vector3(0.1f, 0.2f, 0.3f)));
    }
}
