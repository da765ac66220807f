/*
 * Checks the floating stick through the UI canvas of the real level. The test presses at an offset
 * from the screen centre, moves the pointer and releases, running a frame after each step so the
 * pictures can follow. StickImages collects the stick's pictures anew from the canvas, and
 * AssertRect compares their screen rectangles with the expected centre and size.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Tests.Level;

/// <summary>The floating stick is interface like any other: a canvas whose pictures stand where the drag is.</summary>
public class VirtualStickTests
{
    [Fact]
    public void TheCanvasShowsTheStickOnlyWhileHeldWithTheAreaAtThePressAndTheKnobUnderThePointer()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(2);
        // Hidden means an alpha of zero, taken from the effective colour, so a fade set on a
        // parent would count too.
        Assert.All(StickImages(scene), image => Assert.Equal(0f, image.EffectiveColor.A));

        var offset = new Vector2(30f, -20f);
        world.BeginDrag(offset);
        scene.RunFrame(1f / 60f);

        float radius = GameplayConfiguration.instance.InputRadius;
        var images = StickImages(scene);
        Assert.Equal(3, images.Count);
        Assert.All(images, image => Assert.True(image.EffectiveColor.A > 0f, image.name + " is hidden"));
        // The stick lies under the finger, so its pictures must not catch pointer rays meant for
        // other interface.
        Assert.All(images, image => Assert.False(image.RaycastTarget));
        var area = images.Find(i => i.name == "Stick Area")!;
        var rim = images.Find(i => i.Sprite == StickLooks.RING)!;
        var knob = images.Find(i => i.name == "Stick Knob")!;
        // Sizes are diameters: an input radius of 100 makes the area 200 by 200.
        AssertRect(world.ScreenCentre, new Vector2(2f * radius), area.rectTransform.ScreenRect);
        AssertRect(world.ScreenCentre, new Vector2(2f * radius), rim.rectTransform.ScreenRect);
        AssertRect(world.ScreenCentre + offset, new Vector2(2f * StickLooks.KNOB_RADIUS), knob.rectTransform.ScreenRect);

        // The press point stays; the knob follows the pointer.
        world.Input.MoveTo(world.ScreenCentre + new Vector2(-50f, 10f));
        scene.RunFrame(1f / 60f);
        AssertRect(world.ScreenCentre, new Vector2(2f * radius), area.rectTransform.ScreenRect);
        AssertRect(world.ScreenCentre + new Vector2(-50f, 10f), new Vector2(2f * StickLooks.KNOB_RADIUS), knob.rectTransform.ScreenRect);

        world.Release();
        scene.RunFrame(1f / 60f);
        Assert.All(StickImages(scene), image => Assert.Equal(0f, image.EffectiveColor.A));
    }

    /// <summary>
    /// Finds the stick's canvas by its sorting order, which must therefore belong to no canvas
    /// listed before it, and keeps the images that use one of the two stick sprites.
    /// </summary>
    private static List<Image> StickImages(Scene scene)
    {
        var canvases = new List<Canvas>();
        var graphics = new List<Graphic>();
        scene.UI.GetCanvasesInDrawOrder(canvases);
        var stick = canvases.Find(c => c.SortingOrder == StickLooks.SORTING_ORDER)!;
        stick.GetGraphicsInDrawOrder(graphics);
        return graphics.OfType<Image>().Where(i => i.Sprite is StickLooks.DISC or StickLooks.RING).ToList();
    }

    /// <summary>
    /// The rectangle is given by a corner, so its centre is worked out: X 100 with width 40 gives
    /// 120.
    /// </summary>
    private static void AssertRect(Vector2 centre, Vector2 size, Rect rect)
    {
        Assert.True(Vector2.Distance(centre, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f)) < 0.01f, $"centre of {rect}, expected {centre}");
        Assert.True(Vector2.Distance(size, new Vector2(rect.Width, rect.Height)) < 0.01f, $"size of {rect}, expected {size}");
    }
}
