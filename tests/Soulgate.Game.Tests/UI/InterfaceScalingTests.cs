/*
 * Checks that the interface keeps its proportions in windows of different sizes. Each case sets
 * the window size before the real level is built, runs a few frames so the layout settles, and
 * compares screen rectangles in pixels with design sizes times the canvas scale. The first test
 * works that scale out for itself, while the pointer test takes it from the live canvas.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;

/// <summary>The screens scale with the window from the designer's 1280 x 720, so the display, the tutorial hand and the menu keep their proportions.</summary>
public class InterfaceScalingTests
{
    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3840, 2160)]
    public void TheDisplayTheHandHintAndTheMenuScaleByTheBlendOfWidthAndHeight(int width, int height)
    {
        // The size is set in the prepare step so that the level is built for this window from the
        // start.
        using var world = new MainLevelWorld(prepare: s =>
        {
            s.Screen.Width = width;
            s.Screen.Height = height;
        });
        world.Scene.RunFrames(5);
        PauseMenuController.instance.Open();
        world.Scene.RunFrame(1f / 60f);
        var config = GUIConfiguration.instance;
        // The formula below is right only for an even blend of width and height, so that setting
        // is checked first.
        Assert.Equal(0.5f, config.MatchWidthOrHeight);
        // An even blend is the square root of the product of both ratios. 1920 x 1080 gives 1.5
        // times 1.5 and so 1.5; 1024 x 600 gives 0.8 times 0.833 and so about 0.816.
        float scale = MathF.Sqrt(width / config.ReferenceWidth * (height / config.ReferenceHeight));

        var panel = Rect("Panel", under: "Pause Menu Screen");
        Assert.Equal(380f * scale, panel.Width, 2);
        Assert.Equal(540f * scale, panel.Height, 2);
        AssertNear(new Vector2(width / 2f, height / 2f), panel.Center);
        Assert.True(panel.Y > 0f && panel.YMax < height, "the menu fits the window");

        var pill = Rect("Heaven Amount", under: "Gameplay Screen");
        Assert.Equal(56f * scale, pill.Height, 2);
        // Screen Y grows upwards, so YMax is the top edge, which sits 16 design units below the
        // top of the window.
        Assert.Equal(height - 16f * scale, pill.YMax, 1);

        var hint = Rect("Hand Hint", under: "Gameplay Screen");
        Assert.Equal(300f * scale, hint.Width, 2);
        AssertNear(new Vector2(width / 2f, height / 2f - 215f * scale), hint.Center);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1024, 600)]
    public void ThePointerHandKeepsItsFingertipOnThePointerAtAnySize(int width, int height)
    {
        using var world = new MainLevelWorld(prepare: s =>
        {
            s.Screen.Width = width;
            s.Screen.Height = height;
        });
        world.Scene.RunFrames(3);
        // A point away from the centre in both directions, so that a wrong origin or scale would
        // show as a shift.
        var pointer = new Vector2(width * 0.8f, height * 0.3f);
        world.Input.MoveTo(pointer);
        world.Scene.RunFrame(1f / 60f);

        var hand = FindAll<UA_Hand>().Single();
        var holder = hand.handPositionHolder!.ScreenRect;
        float scale = Canvas.RootOf(hand.transform)!.CurrentScaleFactor;
        Assert.Equal(InterfaceBuilder.HAND_SIZE * scale, holder.Width, 2);
        // The offset is in canvas units and the pointer in pixels, so the offset is scaled before
        // the two are added.
        AssertNear(pointer + hand.posOffset * scale, holder.Center);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, was {actual}");
    }

    /// <summary>
    /// Finds the one element with this name below a root canvas whose name starts with the given
    /// text. The canvas part is needed because screens may share element names, and Single throws
    /// when none or several match.
    /// </summary>
    private static Rect Rect(string name, string under)
    {
        var rects = FindAll<RectTransform>().Where(r => r.gameObject.name == name && Canvas.RootOf(r.transform)!.gameObject.name.StartsWith(under, StringComparison.Ordinal));
        return rects.Single().ScreenRect;
    }

    private static List<T> FindAll<T>()
        where T : Component
    {
        var all = new List<T>();
        Scene.Current.FindAll(all, includeInactive: true);
        // Objects already marked for destruction can still be found in the scene, so they are
        // dropped to keep Single from tripping over them.
        return all.Where(c => !c.gameObject.IsPendingDestroy).ToList();
    }
}
