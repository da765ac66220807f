/*
 * Checks MathHelper's angles, circles, nearest picks and rounding with values worked out by hand.
 * The flat helpers work in x and y, the 3D ones in x and z with y as height, and many drop the
 * axis they don't use. AngleBetween and the rotation helpers use degrees, while the circle helpers
 * use radians. Inputs are mostly passed in, but MoveInCircle reads the frame time of the current
 * scene, so its test has to run frames first.
 */
namespace Soulgate.Game.Tests.Util;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Util;

public class MathHelperTests
{
    /// <summary>
    /// Tolerance for single numbers and, in AssertClose, for the distance between two vectors.
    /// </summary>
    private const float EPS = 1e-4f;

    /// <summary>
    /// The angle is that of the second point seen from the first. From (5, 5) to (4, 6) the offset
    /// is (−1, 1), which gives 135°. Straight left is 180 and not −180, and two equal points give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, -1f, -90f)]
    [InlineData(0f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(2f, 3f, 2f, 3f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(1f, 1f, 0f, 0f, -135f)]
    [InlineData(5f, 5f, 4f, 6f, 135f)]
    public void AngleBetweenMeasuresFromPlusXAndSignsBelow(float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, MathHelper.AngleBetween(new Vector2(x1, y1), new Vector2(x2, y2)), EPS);
    }

    /// <summary>
    /// The height difference dy is ignored and z takes the part of y: an offset of (0, 5, −1) gives
    /// −90°, and one straight up counts as no offset at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, -1f, -90f)]
    [InlineData(-1f, 7f, 0f, 180f)]
    [InlineData(1f, -3f, 1f, 45f)]
    [InlineData(0f, 9f, 0f, 0f)]
    public void AngleBetween3DMeasuresInTheGroundPlane(float dx, float dy, float dz, float expected)
    {
        var from = new Vector3(3f, 1f, 2f);

        Assert.Equal(expected, MathHelper.AngleBetween3D(from, from + new Vector3(dx, dy, dz)), EPS);
    }

    /// <summary>
    /// Values outside the source range carry on along the same line: 20 is twice the length of 0 to
    /// 10, so it lands at 100 + 2 × 100 = 300.
    /// </summary>
    [Theory]
    [InlineData(5f, 150f)]
    [InlineData(20f, 300f)]
    [InlineData(-10f, 0f)]
    public void RemapIsNotClamped(float value, float expected)
    {
        Assert.Equal(expected, MathHelper.Remap(value, 0f, 10f, 100f, 200f), EPS);
    }

    [Fact]
    public void DirectionToIsAUnitVectorOrZeroForOnePoint()
    {
        var from = new Vector3(1f, 2f, 3f);

        Assert.Equal(Vector3.Zero, MathHelper.DirectionTo(from, from));
        // The offset (3, 0, 4) has length 5, hence 0.6 and 0.8.
        var d = MathHelper.DirectionTo(from, from + new Vector3(3f, 0f, 4f));
        Assert.Equal(0.6f, d.X, EPS);
        Assert.Equal(0f, d.Y, EPS);
        Assert.Equal(0.8f, d.Z, EPS);
        // The square of 1e-30 underflows to zero in a float, so a plain division by the length
        // would give infinity.
        var tiny = MathHelper.DirectionTo(Vector3.Zero, new Vector3(1e-30f, 0f, 0f));
        Assert.True(float.IsFinite(tiny.X) && float.IsFinite(tiny.Y) && float.IsFinite(tiny.Z));
    }

    [Fact]
    public void RotateDirectionByAngleTurnsPlusXTowardsPlusY()
    {
        // The angle is in degrees, and z passes through unchanged.
        var turned = MathHelper.RotateDirectionByAngle(new Vector3(1f, 0f, 7f), 90f);

        AssertClose(new Vector3(0f, 1f, 7f), turned);
    }

    [Fact]
    public void LookAt2DTurnsByTheAngleAwayFromTheTargetLessAQuarter()
    {
        var rotation = MathHelper.LookAt2D(new Vector3(0f, 0f, 0f), new Vector3(-1f, 0f, 0f));

        // θ is 0 (the target is to the left), so the rotation is −90° about z: +y turns to +x.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, rotation));
        // With the target straight below, the angle away from it is 90°, and less a quarter turn
        // nothing is left.
        Assert.Equal(Quaternion.Identity, MathHelper.LookAt2D(Vector3.Zero, new Vector3(0f, -1f, 0f)));
    }

    [Fact]
    public void PointsOnCirclesHaveUnitRadiusAndDropTheCentresOtherAxis()
    {
        // In the ground plane the centre's height of 7 becomes 0, not 7; in the flat form below
        // its z of 5 does.
        AssertClose(new Vector3(6f, 0f, 5f), MathHelper.PointOnCircle3D(new Vector3(5f, 7f, 5f), 0f));
        AssertClose(new Vector3(5f, 8f, 0f), MathHelper.PointOnCircle(new Vector3(5f, 7f, 5f), MathF.PI / 2f));
        // Start angle and step add up to a quarter turn, which leads from +x to +z.
        AssertClose(new Vector3(5f, 0f, 6f), MathHelper.MoveInCircleByAngle3D(new Vector3(5f, 7f, 5f), MathF.PI / 4f, MathF.PI / 4f));
        // The first argument is the centre. The offset is 3 along z, so the angle is π/2 whatever
        // the height of 9.
        Assert.Equal(MathF.PI / 2f, MathHelper.AngleOnCircle3D(new Vector3(1f, 0f, 1f), new Vector3(1f, 9f, 4f)), EPS);
        Assert.Equal(MathF.PI, MathHelper.AngleOnCircle(new Vector2(1f, 1f), new Vector2(-2f, 1f)), EPS);
    }

    [Fact]
    public void RotateByAngleKeepsOnlyTheGroundDirection()
    {
        // The height is dropped and the length of 2 becomes 1 before +x turns to +z.
        AssertClose(new Vector3(0f, 0f, 1f), MathHelper.RotateByAngle(new Vector3(2f, 5f, 0f), MathF.PI / 2f));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void MoveInCircleAdvancesByTheFramesDelta(bool clockWise, float expectedAngle)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        // MoveInCircle takes no time step, so frames have to run first to give the scene's clock a
        // delta of 1/60 s.
        scene.RunFrames(2, 1f / 60f);

        // 60 rad/s for one 1/60 s frame is one radian.
        var point = MathHelper.MoveInCircle(new Vector3(1f, 1f, 5f), 2f, 0f, 60f, clockWise);

        AssertClose(new Vector3(1f + 2f * MathF.Cos(expectedAngle), 1f + 2f * MathF.Sin(expectedAngle), 0f), point);
    }

    [Fact]
    public void PerpendicularVectorsTurnAQuarterEachWay()
    {
        var v = new Vector3(1f, 2f, 3f);

        // Left turns (x, y) into (y, −x), and the ground form does the same with (x, z). The third
        // axis becomes 0 and the length is not brought to 1.
        Assert.Equal(new Vector3(2f, -1f, 0f), MathHelper.PerpendicularVector2D(v, left: true));
        Assert.Equal(new Vector3(-2f, 1f, 0f), MathHelper.PerpendicularVector2D(v, left: false));
        Assert.Equal(new Vector3(3f, 0f, -1f), MathHelper.PerpendicularVector(v, left: true));
        Assert.Equal(new Vector3(-3f, 0f, 1f), MathHelper.PerpendicularVector(v, left: false));
    }

    [Fact]
    public void GetClosestObjectHonoursTheLimitAndPrefersTheEarlierOnATie()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var far = Place("far", 10f);
        var tieA = Place("tieA", 3f);
        var tieB = Place("tieB", -3f);
        var objects = new[] { far, tieA, tieB };

        Assert.Same(tieA, MathHelper.GetClosest(Vector3.Zero, objects, 100f));
        Assert.Null(MathHelper.GetClosest(Vector3.Zero, objects, 0f));
        // The limit is exclusive: objects exactly 3 away don't count at a limit of 3.
        Assert.Null(MathHelper.GetClosest(Vector3.Zero, objects, 3f));
        // Seen from x = 9, far is only 1 away and the others are outside the limit of 2.
        Assert.Same(far, MathHelper.GetClosest(new Vector3(9f, 0f, 0f), objects, 2f));
        Assert.Null(MathHelper.GetClosest(Vector3.Zero, Array.Empty<GameObject>(), 100f));

        GameObject Place(string name, float x)
        {
            var go = new GameObject(scene, name);
            go.transform.Position = new Vector3(x, 0f, 0f);
            return go;
        }
    }

    [Fact]
    public void GetClosestPointPrefersTheEarlierOnATieAndHasANoneValue()
    {
        var points = new[] { new Vector3(5f, 0f, 0f), new Vector3(0f, 2f, 0f), new Vector3(0f, -2f, 0f) };

        Assert.Equal(new Vector3(0f, 2f, 0f), MathHelper.GetClosest(Vector3.Zero, points));
        // An empty array gives a vector of negative infinities instead of failing, so a caller has
        // to test for it before using the point.
        Assert.Equal(new Vector3(float.NegativeInfinity), MathHelper.GetClosest(Vector3.Zero, Array.Empty<Vector3>()));
    }

    /// <summary>
    /// Whole turns are added or taken away: −725 + 3 × 360 = 355. Just below zero, adding 360 to
    /// −1e-6 rounds to 360 itself in a float, which has to become 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(-725f, 355f)]
    [InlineData(-1e-6f, 0f)]
    public void NormalizeAngleLandsInAFullTurnFromZero(float angle, float expected)
    {
        float normal = MathHelper.NormalizeAngle(angle);

        Assert.Equal(expected, normal, EPS);
        // Keeps a full 360 out of the result, which the tolerance above would not tell from a
        // value just below it.
        Assert.InRange(normal, 0f, 359.9999f);
    }

    /// <summary>
    /// The range of −30 to 30 is first moved by whole turns to lie nearest the angle. For 200 that
    /// is 330 to 390, so it is raised to 330; 350 already lies inside and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(350f, 350f)]
    [InlineData(200f, 330f)]
    [InlineData(10f, 10f)]
    [InlineData(40f, 30f)]
    [InlineData(-40f, -30f)]
    [InlineData(400f, 390f)]
    [InlineData(-350f, -350f)]
    [InlineData(-200f, -330f)]
    public void ClampAngleClampsIntoTheNearestTurnOfTheRange(float angle, float expected)
    {
        Assert.Equal(expected, MathHelper.ClampAngle(angle, -30f, 30f), EPS);
    }

    /// <summary>
    /// The turn is rounded to a multiple of the precision: 314 / 90 is about 3.49, so it becomes 3
    /// × 90 = 270.
    /// </summary>
    [Theory]
    [InlineData(44f, 90f, 0f)]
    [InlineData(46f, 90f, 90f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(45f, 90f, 90f)]
    [InlineData(314f, 90f, 270f)]
    [InlineData(359f, 90f, 360f)]
    [InlineData(37f, 15f, 30f)]
    public void RoundRotation2DRoundsTheTurnAboutZ(float z, float precision, float expected)
    {
        var rounded = MathHelper.RoundRotation2D(EulerMath.FromEuler(0f, 0f, z), precision);

        // Both sides are normalised because 359° rounds to 360°, which may be read back as 0.
        Assert.Equal(MathHelper.NormalizeAngle(expected), MathHelper.NormalizeAngle(EulerMath.ToEuler(rounded).Z), 1e-2f);
    }

    /// <summary>
    /// The 7.5 case tells rounding up from rounding to even: 7.5 / 15 is 0.5, which goes up to 1
    /// and gives 15, where rounding to even would give 0.
    /// </summary>
    [Theory]
    [InlineData(135f, 90f, 180f)]
    [InlineData(-45f, 90f, 360f)]
    [InlineData(7.5f, 15f, 15f)]
    [InlineData(67.5f, 45f, 90f)]
    public void RoundRotation2DRoundsAnExactMiddleUp(float z, float precision, float expected)
    {
        var rotation = EulerMath.FromEuler(0f, 0f, z);
        float middle = EulerMath.ToEuler(rotation).Z;
        // Makes sure the angle is still an exact half after the trip through a quaternion;
        // otherwise the test would only check ordinary rounding.
        Assert.Equal(0.5f, (middle / precision) - MathF.Floor(middle / precision));

        var rounded = MathHelper.RoundRotation2D(rotation, precision);

        Assert.Equal(MathHelper.NormalizeAngle(expected), MathHelper.NormalizeAngle(EulerMath.ToEuler(rounded).Z), 1e-2f);
    }

    [Fact]
    public void RoundRotation2DDropsTurnsAboutXAndY()
    {
        // The 30° about y must vanish, while 46° about z rounds to 90°.
        var rounded = MathHelper.RoundRotation2D(EulerMath.FromEuler(0f, 30f, 46f), 90f);

        var euler = EulerMath.ToEuler(rounded);
        Assert.Equal(0f, euler.X, 1e-2f);
        Assert.Equal(0f, euler.Y, 1e-2f);
        Assert.Equal(90f, euler.Z, 1e-2f);
    }

    /// <summary>
    /// Compares by distance, so the errors of all three axes together have to stay below the
    /// tolerance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < EPS, $"expected {expected}, got {actual}");
    }
}
