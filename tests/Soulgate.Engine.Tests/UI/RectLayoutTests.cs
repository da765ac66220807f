/*
 * Checks where RectTransform places elements on screen, from their anchors, pivot, anchored
 * position and size delta, under screen resizes, nesting, canvas scaling, direct transform moves
 * and rotation. The tests build a canvas and one or two elements through UITestScene, change
 * something, and compare ScreenRect with a rectangle worked out by hand. Most read ScreenRect
 * without running a frame, so layout has to be up to date when asked for. A frame is run where the
 * transform's own position matters as well. Y grows upwards from the bottom left corner.
 */
namespace Soulgate.Engine.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Size is the anchor span times the parent's size, plus the size delta. The pivot point is the
    /// spot at the pivot's fraction of the anchor span, plus the anchored position. For "top bar"
    /// on 1000 x 500 the size is 1000 by 0 + 60, and the pivot point is (500, 500 - 5). Taking off
    /// half the width and the full height gives a corner at (0, 435). Equal anchors leave the size
    /// fixed when the screen grows, while separated ones stretch it.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Layouts => new()
    {
        // name, anchor min, anchor max, pivot, anchored position, size delta, rect on 1000 x 500, rect on 2000 x 1000
        { "centre", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new(450, 225, 100, 50), new(950, 475, 100, 50) },
        { "top right", new(1f), new(1f), new(1f), new(-10, -20), new(100, 50), new(890, 430, 100, 50), new(1890, 930, 100, 50) },
        { "bottom left", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50), new(10, 20, 100, 50) },
        { "stretch with margins", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 980, 460), new(10, 20, 1980, 960) },
        { "top bar", new(0, 1), new(1, 1), new(0.5f, 1f), new(0, -5), new(0, 60), new(0, 435, 1000, 60), new(0, 935, 2000, 60) },
        { "left half", Vector2.Zero, new(0.5f, 1f), new(0f, 0.5f), new(5, 0), new(-10, 0), new(5, 0, 490, 500), new(5, 0, 990, 1000) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsAndPivotPlaceTheRectAndFollowTheScreenSize(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect small, Rect large)
    {
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        var rect = UITestScene.Element(canvas.transform, name, anchorMin, anchorMax, pivot, position, size);
        AssertRect(small, rect.ScreenRect);

        // The new size must show in ScreenRect on the next read, with no frame run in between.
        ui.Scene.Screen.Width = 2000;
        ui.Scene.Screen.Height = 1000;
        AssertRect(large, rect.ScreenRect);

        // After a frame the transform itself has settled too.
        ui.Scene.RunFrame(1f / 60f);
        // The transform sits at the pivot, not at the rect's corner. For "top right" on the large
        // screen that is (1890 + 100, 930 + 50) = (1990, 980).
        var pivotPoint = new Vector2(large.X + large.Width * pivot.X, large.Y + large.Height * pivot.Y);
        Assert.Equal(pivotPoint.X, rect.transform.Position.X, 3);
        Assert.Equal(pivotPoint.Y, rect.transform.Position.Y, 3);
    }

    [Fact]
    public void NestedElementsAnchorToTheirParentsRect()
    {
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        // Full stretch with a delta of -100 leaves 50 on each side, so the panel runs from (50,
        // 50) to (950, 450). The corner element hangs from its top left at (60, 440), and its
        // height of 30 puts the lower edge at 410.
        var panel = UITestScene.Element(canvas.transform, "panel", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-100, -100));
        var corner = UITestScene.Element(panel.transform, "corner", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(40, 30));
        AssertRect(new Rect(60, 410, 40, 30), corner.ScreenRect);

        // The panel is now 700 wide and starts at x = 150, so the child must move to 160 although
        // nothing on the child itself was changed.
        panel.SizeDelta = new Vector2(-300, -100);
        AssertRect(new Rect(160, 410, 40, 30), corner.ScreenRect);
        Assert.Equal(160f, corner.transform.Position.X, 3);
    }

    [Fact]
    public void ScaleWithScreenSizeKeepsTheDesignedLayout()
    {
        var ui = new UITestScene(540, 960);
        var canvas = ui.Canvas("canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        var button = UITestScene.Element(canvas.transform, "button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(400, 200));

        // 540 / 1080 and 960 / 1920 both give 0.5. The canvas therefore keeps its designed 1080 x
        // 1920 units, and the button's 400 x 200 units cover 200 x 100 pixels.
        Assert.Equal(0.5f, canvas.CurrentScaleFactor, 5);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);
        AssertRect(new Rect(170, 50, 200, 100), button.ScreenRect);
        // CanvasRect is in unscaled canvas units measured from the canvas centre, hence the
        // negative corner: 340 - 540 = -200 and 100 - 960 = -860.
        AssertRect(new Rect(-200, -960 + 100, 400, 200), button.CanvasRect);
    }

    [Fact]
    public void MovingTheTransformDirectlyShiftsTheAnchoredPosition()
    {
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        var rect = UITestScene.Centred(canvas.transform, "hand", Vector2.Zero, new Vector2(20, 20));
        ui.Scene.RunFrame(1f / 60f);

        rect.transform.LocalPosition += new Vector3(30f, 0f, 0f);
        // Resized before the next frame, so the same frame has to keep the move of 30 and
        // re-centre the element. If layout simply restored the old anchored position, the move
        // would be lost.
        ui.Scene.Screen.Width = 2000;
        ui.Scene.RunFrame(1f / 60f);

        Assert.Equal(new Vector2(30, 0), rect.AnchoredPosition);
        AssertRect(new Rect(1000 + 30 - 10, 250 - 10, 20, 20), rect.ScreenRect);
    }

    [Fact]
    public void ATemplateKeepsItsLayoutWhenMadeUnderAParent()
    {
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        var template = new Template("star", go =>
        {
            go.AddComponent<Image>().Sprite = "star";
            var rect = go.AddComponent<RectTransform>();
            rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            rect.Pivot = new Vector2(0, 1);
            rect.AnchoredPosition = new Vector2(20, -20);
            rect.SizeDelta = new Vector2(40, 40);
        });

        var star = template.Instantiate(canvas.transform).GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(20, -20), star.AnchoredPosition);
        // The top left anchor is at (0, 500), so the pivot point is (20, 480), and the height of
        // 40 puts the lower edge at 440.
        AssertRect(new Rect(20, 440, 40, 40), star.ScreenRect);
    }

    [Fact]
    public void APanelAnchoredToTheSafeAreaCoversExactlyIt()
    {
        var ui = new UITestScene(1080, 2400);
        var screen = ui.Scene.Screen;
        Assert.Equal(new Rect(0, 0, 1080, 2400), screen.SafeArea);
        screen.SafeArea = new Rect(0, 100, 1080, 2200);
        var canvas = ui.Canvas("canvas");
        var panel = UITestScene.Element(canvas.transform, "safe", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        var area = screen.SafeArea;
        // Safe area edges become fractions of the screen: vertically 100 / 2400 and 2300 / 2400.
        // With zero position and size delta the rect equals the anchor span, so it matches the
        // area exactly.
        panel.SetAnchors(
            new Vector2(area.X / screen.Width, area.Y / screen.Height),
            new Vector2(area.XMax / screen.Width, area.YMax / screen.Height));

        AssertRect(area, panel.ScreenRect);
        screen.ResetSafeArea();
        Assert.Equal(new Rect(0, 0, 1080, 2400), screen.SafeArea);
    }

    [Fact]
    public void OffsetsMoveTheEdgesOfAStretchedRect()
    {
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        var rect = UITestScene.Element(canvas.transform, "panel", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        // OffsetMin is the lower left corner's distance from the lower anchor, and OffsetMax the
        // upper right corner's from the upper anchor. The edges land at x 10 and 970 and y 20 and
        // 460. Setting the second must leave the first as it was.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        AssertRect(new Rect(10, 20, 960, 440), rect.ScreenRect);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void WorldCornersFollowTheTransformsRotationAndScale()
    {
        var ui = new UITestScene(1000, 500);
        var canvas = ui.Canvas("canvas");
        var rect = UITestScene.Centred(canvas.transform, "card", Vector2.Zero, new Vector2(200, 100));
        rect.transform.LocalEulerAngles = new Vector3(0, 0, 90);
        rect.transform.LocalScale = new Vector3(2f);

        // The caller supplies room for four corners; index 0 is the bottom left of the unrotated
        // element, wherever it ends up after turning.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);

        // Bottom left (-100, -50) turned a quarter anticlockwise and doubled.
        Assert.Equal(500f + 100f, corners[0].X, 3);
        Assert.Equal(250f - 200f, corners[0].Y, 3);
        // ScreenRect is the upright box around the turned card: 200 x 100 becomes 100 x 200 when
        // turned and 200 x 400 when doubled, still centred on (500, 250).
        AssertRect(new Rect(400, 50, 200, 400), rect.ScreenRect);
    }

    /// <summary>
    /// Compares to three decimals, because scaling and rotation leave small float errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
