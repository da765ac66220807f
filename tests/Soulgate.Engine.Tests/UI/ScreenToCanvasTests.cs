/*
 * Checks the conversion from screen pixels to an element's own coordinates, and the test for
 * whether a screen point lies inside it. Local points are measured from the pivot, along the
 * element's own axes and in canvas units, so the tests vary canvas scale, pivot and rotation. The
 * last test chains the conversions to carry a point from one element into another.
 */
namespace Soulgate.Engine.Tests.UI;

using System.Numerics;
using Soulgate.Engine.UI;

public class ScreenToCanvasTests
{
    /// <summary>
    /// At scale 2 the 100 x 50 panel covers x 500 to 700 and y 250 to 350, with its pivot at the
    /// lower left. Pixel (600, 300) is (100, 50) from the pivot, so (50, 25) in units. The edge at
    /// (700, 350) still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(600f, 300f, 50f, 25f, true)]
    [InlineData(500f, 250f, 0f, 0f, true)]
    [InlineData(499f, 250f, -0.5f, 0f, false)]
    [InlineData(700f, 350f, 100f, 50f, true)]
    [InlineData(701f, 350f, 100.5f, 50f, false)]
    public void ScreenPointsBecomeLocalPointsFromThePivotInCanvasUnits(float sx, float sy, float lx, float ly, bool inside)
    {
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        canvas.ScaleFactor = 2f;
        var rect = UITestScene.Element(canvas.transform, "panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Vector2(100, 50));

        // Succeeds for points outside the rect too; being inside is a separate question, asked
        // below.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(sx, sy), out var local));

        Assert.Equal(lx, local.X, 3);
        Assert.Equal(ly, local.Y, 3);
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(sx, sy)));
    }

    [Fact]
    public void ATurnedElementMeasuresAlongItsOwnAxes()
    {
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        var rect = UITestScene.Centred(canvas.transform, "dial", Vector2.Zero, new Vector2(100, 20));
        rect.transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // Turned a quarter, the dial covers x 490 to 510 and y 200 to 300, and its own x axis
        // points up. A point 30 above the centre is therefore local (30, 0). (540, 250) would be
        // inside the unturned dial but is outside now.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(500, 280), out var local));

        Assert.Equal(30f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(500, 290)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(540, 250)));
    }

    [Fact]
    public void AnElementTurnedEdgeOnHasNoPointUnderTheScreen()
    {
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        var rect = UITestScene.Centred(canvas.transform, "card", Vector2.Zero, new Vector2(100, 100));
        rect.transform.LocalEulerAngles = new Vector3(0, 90, 0);

        // Turned a quarter about y, the card's plane runs along the line of sight, so no single
        // point on it matches the screen point and the method reports false.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(500, 250), out _));
    }

    [Fact]
    public void TheCentreOfOneWidgetLandsInAnothersAnchoredSpace()
    {
        // What a flying icon does to find its target on a full-screen holder panel.
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        var holder = UITestScene.Element(canvas.transform, "holder", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var counter = UITestScene.Element(canvas.transform, "counter", Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(100, 40));

        var r = counter.Rect;
        // Position is the pivot, here the top right corner at (980, 480), and Rect is relative to
        // it with X = -100 and Y = -40. Adding (50 - 100, 20 - 40) gives the centre, (930, 460).
        // Units and pixels can be added because this canvas is not scaled.
        var screen = RectTransformUtility.WorldToScreenPoint(counter.Position) + new Vector2(r.Width * 0.5f + r.X, r.Height * 0.5f + r.Y);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(holder, screen, out var local));

        Assert.Equal(new Vector2(500 - 20 - 50, 250 - 20 - 20), local);
    }
}
