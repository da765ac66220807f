/*
 * Checks how a transform's local and world values combine through a hierarchy: reparenting,
 * descendants following a moved ancestor, axis directions, point conversion and the scene's list
 * of roots. Each test starts with TestScenes.New, which has to run before the first GameObject is
 * made so that the objects land in a fresh scene. Expected values are worked out by hand from
 * simple offsets and quarter turns, then compared through the two AssertNear overloads, since
 * trigonometry on floats seldom gives exact results. The round-trip test instead draws random
 * poses and checks a property that must hold for all of them.
 */
namespace Soulgate.Engine.Tests;

using System.Numerics;
using CsCheck;
using Soulgate.Engine.Core;

public class TransformTests
{
    /// <summary>
    /// For vectors this is a distance in units. For rotations it is a margin on the quaternion dot
    /// product, where 0.999 corresponds to a difference of about 5 degrees.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Fact]
    public void SetParentKeepsTheWorldPlaceByDefault()
    {
        TestScenes.New();
        var parent = new GameObject("parent").transform;
        parent.Position = new Vector3(10, 2, -3);
        parent.Rotation = EulerMath.Yaw(90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.Position = new Vector3(1, 1, 1);
        child.Rotation = EulerMath.Yaw(30);

        // Keeping the world pose means new local values have to be derived: under a parent scaled
        // by 2 and yawed 90, the child needs a local scale of 0.5 and a local yaw of -60.
        child.SetParent(parent);

        AssertNear(new Vector3(1, 1, 1), child.Position);
        AssertNear(EulerMath.Yaw(30), child.Rotation);
        AssertNear(Vector3.One, child.LossyScale);
        Assert.Same(parent, child.parent);
        Assert.Equal(1, parent.childCount);
    }

    [Fact]
    public void SetParentWithoutKeepingMovesWithTheParent()
    {
        TestScenes.New();
        var parent = new GameObject("parent").transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child").transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        // The local offset of 1 is kept and reinterpreted under the parent, so the world x becomes
        // 10 + 1 = 11.
        child.SetParent(parent, worldPositionStays: false);

        AssertNear(new Vector3(11, 0, 0), child.Position);
    }

    [Fact]
    public void MovingAParentMovesEveryDescendantAfterTheirWorldValuesWereRead()
    {
        TestScenes.New();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        b.SetParent(a);
        c.SetParent(b);
        c.LocalPosition = new Vector3(0, 0, 1);
        // Reading the world position before an ancestor moves means that a value cached here and
        // not invalidated two levels down would make the asserts below fail.
        _ = c.Position;

        a.Position = new Vector3(5, 0, 0);
        _ = a.Position;
        a.Rotation = EulerMath.Yaw(90);

        // Yaw 90 turns c's local offset (0, 0, 1) into (1, 0, 0), and a's position adds 5, giving
        // x = 6.
        AssertNear(new Vector3(6, 0, 0), c.Position);
        AssertNear(new Vector3(1, 0, 0), c.Forward);
    }

    [Fact]
    public void YawNinetyFacesPlusXWithRightTowardsMinusZ()
    {
        TestScenes.New();
        var t = new GameObject("t").transform;
        t.EulerAngles = new Vector3(0, 90, 0);

        AssertNear(Vector3.UnitX, t.Forward);
        AssertNear(-Vector3.UnitZ, t.Right);
        AssertNear(Vector3.UnitY, t.Up);
        Assert.Equal(90f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void PointConversionRoundTripsThroughAnyHierarchy()
    {
        TestScenes.New();
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        child.SetParent(parent);
        var coord = Gen.Float[-50f, 50f];
        var angle = Gen.Float[-180f, 180f];
        // The range stays above zero because a zero scale has no inverse, and
        // InverseTransformPoint would have nothing to divide by.
        var scale = Gen.Float[0.25f, 4f];

        // One thread: every sample reuses the same two transforms.
        Gen.Select(Gen.Select(coord, coord, coord), Gen.Select(angle, angle, angle), scale, Gen.Select(coord, coord, coord))
            .Sample(
                (pos, euler, s, point) =>
                {
                    parent.Position = new Vector3(pos.Item1, pos.Item2, pos.Item3);
                    parent.Rotation = EulerMath.FromEuler(euler.Item1, euler.Item2, euler.Item3);
                    parent.LocalScale = new Vector3(s, s, s);
                    child.LocalPosition = new Vector3(1, 2, 3);
                    child.LocalRotation = EulerMath.Yaw(euler.Item1);
                    var world = new Vector3(point.Item1, point.Item2, point.Item3);

                    var back = child.TransformPoint(child.InverseTransformPoint(world));

                    // The bound is wider than Tolerance: coordinates reach 50 units on each axis
                    // and pass through two levels of rotation and scale, so more rounding error
                    // builds up.
                    return Vector3.Distance(world, back) < 1e-2f;
                },
                iter: 500,
                threads: 1);
    }

    [Fact]
    public void TransformPointAppliesScaleThenRotationThenPosition()
    {
        TestScenes.New();
        var t = new GameObject("t").transform;
        t.Position = new Vector3(1, 0, 0);
        t.Rotation = EulerMath.Yaw(90);
        t.LocalScale = new Vector3(2, 2, 2);

        // Scale makes (0, 0, 2), yaw 90 turns it to (2, 0, 0), and the position adds 1 to reach
        // (3, 0, 0). Adding the position before scaling would give another point.
        AssertNear(new Vector3(3, 0, 0), t.TransformPoint(new Vector3(0, 0, 1)));
        AssertNear(new Vector3(0, 0, 1), t.InverseTransformPoint(new Vector3(3, 0, 0)));
    }

    [Fact]
    public void ATransformCannotBecomeAChildOfItsDescendant()
    {
        TestScenes.New();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);

        // The call would close a loop in the hierarchy. It must be refused before anything
        // changes, so a is still a root afterwards.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Null(a.parent);
    }

    [Fact]
    public void ReparentingMovesARootOutOfAndBackIntoTheSceneRoots()
    {
        var scene = TestScenes.New();
        var a = new GameObject("a");
        var b = new GameObject("b");

        b.transform.SetParent(a.transform);
        Assert.DoesNotContain(b, scene.RootObjects);

        // A null parent makes the object a root again, and the former parent must drop it from its
        // child count.
        b.transform.SetParent(null);
        Assert.Contains(b, scene.RootObjects);
        Assert.Equal(0, a.transform.childCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// ignored.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");
}
