/*
 * Checks how CanvasDrawer turns screen rectangles and points, with y counted up from the bottom,
 * into window ones, with y counted down from the top, and where it puts the edge points of a pie.
 */
namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Core;

public class CanvasDrawerTests
{
    /// <summary>
    /// The window's y is windowHeight - y - h: 200 - 100 - 20 = 80.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 50f, 720f, 670f)]
    [InlineData(10f, 670f, 100f, 50f, 720f, 0f)]
    [InlineData(0f, 100f, 20f, 20f, 200f, 80f)]
    public void ScreenRectanglesAreFlippedOntoTheWindow(float x, float y, float w, float h, float windowHeight, float windowY)
    {
        var r = CanvasDrawer.ToWindow(new Rect(x, y, w, h), (int)windowHeight);

        Assert.Equal(x, r.X);
        Assert.Equal(windowY, r.Y);
        Assert.Equal(w, r.Width);
        Assert.Equal(h, r.Height);
    }

    /// <summary>
    /// The half sizes are 40 and 20. At 45 degrees the ray meets the top edge at (20, -20), before
    /// the corner.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -20f)]
    [InlineData(90f, 40f, 0f)]
    [InlineData(180f, 0f, 20f)]
    [InlineData(270f, -40f, 0f)]
    [InlineData(45f, 20f, -20f)]
    public void PieEdgesLieOnTheRectangleClockwiseFromTheTop(float degrees, float x, float y)
    {
        var p = CanvasDrawer.EdgePoint(degrees * MathF.PI / 180f, 40f, 20f);

        Assert.True(Vector2.Distance(new Vector2(x, y), p) < 1e-3f, $"got {p}");
    }

    /// <summary>
    /// A point has no height to take off: 720 - 700 = 20.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 720, 100f, 720f)]
    [InlineData(640f, 360f, 720, 640f, 360f)]
    [InlineData(5f, 700f, 720, 5f, 20f)]
    public void TheStickIsDrawnWhereThePressIsOnTheWindow(float x, float y, int height, float windowX, float windowY) =>
        Assert.Equal(new Vector2(windowX, windowY), CanvasDrawer.ToWindow(new Vector2(x, y), height));
}
