/*
 * Checks what scene.DebugShapes.Collect writes into a list for colliders and character movers.
 * Each test builds a scene through Shapes, collects once and compares kind, centre, size, rotation
 * or colour. The meaning of Size depends on the kind: full widths for a box, the radius in X for a
 * sphere, and radius in X with total height in Y for a capsule.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

public class PhysicsDebugShapeTests
{
    [Fact]
    public void ASolidBoxAndATriggerSphereShowAsTheirShapesInTheirColours()
    {
        var scene = Shapes.NewScene();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Shapes.Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), rotation: turn);
        Shapes.Sphere(new Vector3(-4f, 1f, 0f), 1.5f, trigger: true);
        var into = new List<DebugShape>();

        scene.DebugShapes.Collect(into);

        Assert.Equal(2, into.Count);
        var box = Assert.Single(into, s => s.Kind == DebugShapeKind.Box);
        AssertNear(new Vector3(1f, 2f, 3f), box.Center);
        AssertNear(new Vector3(2f, 4f, 6f), box.Size);
        // A quaternion and its negative describe the same turn, so the dot product may be near 1
        // or -1; the absolute value accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, box.Rotation)) > 0.9999f);
        Assert.Equal(PhysicsWorld.DebugSolidColor, box.Color);
        var sphere = Assert.Single(into, s => s.Kind == DebugShapeKind.Sphere);
        AssertNear(new Vector3(-4f, 1f, 0f), sphere.Center);
        Assert.Equal(1.5f, sphere.Size.X, 5);
        Assert.Equal(PhysicsWorld.DebugTriggerColor, sphere.Color);
    }

    [Fact]
    public void CollidersShowWhereTheyAreNowAndLeaveWhenSwitchedOff()
    {
        var scene = Shapes.NewScene();
        var box = Shapes.Box(Vector3.Zero, Vector3.One);
        var sphere = Shapes.Sphere(Vector3.Zero, 1f);
        var into = new List<DebugShape>();

        // Nothing runs between these changes and Collect, so the shapes must be read from the
        // colliders' present state.
        box.transform.Position = new Vector3(5f, 0f, 0f);
        sphere.Enabled = false;
        scene.DebugShapes.Collect(into);

        var shape = Assert.Single(into);
        AssertNear(new Vector3(5f, 0f, 0f), shape.Center);
    }

    [Theory]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 0f, 0f, 1f)]
    public void ACapsuleStandsAlongItsAxis(int direction, float x, float y, float z)
    {
        var scene = Shapes.NewScene();
        Shapes.Capsule(new Vector3(2f, 1f, 0f), 0.5f, 3f, direction);
        var into = new List<DebugShape>();

        scene.DebugShapes.Collect(into);

        var capsule = Assert.Single(into);
        Assert.Equal(DebugShapeKind.Capsule, capsule.Kind);
        AssertNear(new Vector3(2f, 1f, 0f), capsule.Center);
        Assert.Equal(0.5f, capsule.Size.X, 5);
        Assert.Equal(3f, capsule.Size.Y, 5);
        // A debug capsule stands along its own Y axis and its rotation turns that onto the
        // collider's direction: 0 is x, 1 is y, 2 is z. Both ends are alike, so pointing the
        // opposite way passes too.
        var up = Vector3.Transform(Vector3.UnitY, capsule.Rotation);
        Assert.True(MathF.Abs(Vector3.Dot(up, new Vector3(x, y, z))) > 0.9999f, $"axis {up}");
        Assert.Equal(PhysicsWorld.DebugSolidColor, capsule.Color);
    }

    [Fact]
    public void ACharacterMoverShowsItsUprightCapsuleInTheMoverColour()
    {
        var scene = Shapes.NewScene();
        Shapes.Mover(new Vector3(3f, 0f, 4f), radius: 0.4f, height: 1.8f);
        var into = new List<DebugShape>();

        scene.DebugShapes.Collect(into);

        var capsule = Assert.Single(into);
        Assert.Equal(DebugShapeKind.Capsule, capsule.Kind);
        // The mover's position marks its feet, and Shapes.Mover raises the centre by half the
        // height: 1.8 / 2 = 0.9.
        AssertNear(new Vector3(3f, 0.9f, 4f), capsule.Center);
        Assert.Equal(0.4f, capsule.Size.X, 5);
        Assert.Equal(1.8f, capsule.Size.Y, 5);
        Assert.Equal(PhysicsWorld.DebugMoverColor, capsule.Color);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since turning and scaling leave rounding errors
    /// that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
