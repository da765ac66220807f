/*
 * Checks which canvases and graphics are drawn, in what order, and with what colour and filled
 * area. UITestScene supplies the scene and canvases, and the Graphic helper hangs elements below
 * them. The order in which elements are made matters, as siblings are expected back in that order.
 */
namespace Soulgate.Engine.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.UI;

public class DrawWalkTests
{
    [Fact]
    public void CanvasesComeInSortingOrderWithTiesInTheOrderTheyCame()
    {
        var ui = new UITestScene();
        var gameplay = ui.Canvas("gameplay", 100);
        var hud = ui.Canvas("hud", 0);
        var win = ui.Canvas("win", 100);
        var hidden = ui.Canvas("hidden", 50);
        hidden.gameObject.SetActive(false);
        // Its high sorting order must not count: once placed under another canvas it is no longer
        // listed by itself.
        var inner = ui.Canvas("inner", 500);
        inner.transform.SetParent(hud.transform, worldPositionStays: false);

        var canvases = new List<Canvas>();
        int count = ui.Scene.UI.GetCanvasesInDrawOrder(canvases);

        Assert.Equal(3, count);
        // The two canvases at 100 keep the order in which they were made, and the inactive one at
        // 50 is left out.
        Assert.Equal(new[] { hud, gameplay, win }, canvases);
    }

    [Fact]
    public void GraphicsComeParentsFirstSkippingInactiveAndDisabledOnes()
    {
        var ui = new UITestScene();
        var canvas = ui.Canvas("canvas");
        var back = Graphic<Image>(canvas.transform, "back");
        var panel = Graphic<Image>(canvas.transform, "panel");
        var title = Graphic<TextLabel>(panel.transform, "title");
        var hiddenChild = Graphic<Image>(panel.transform, "hidden");
        hiddenChild.gameObject.SetActive(false);
        // This object is active itself, so leaving it out shows that the walk skips everything
        // below an inactive parent.
        Graphic<Image>(hiddenChild.transform, "under hidden");
        var off = Graphic<Image>(panel.transform, "off");
        off.Enabled = false;
        var front = Graphic<Image>(canvas.transform, "front");

        var graphics = new List<Graphic>();
        canvas.GetGraphicsInDrawOrder(graphics);

        // The walk goes depth first: title follows its parent panel and comes before front, a
        // later sibling of panel.
        Assert.Equal(new Graphic[] { back, panel, title, front }, graphics);
    }

    [Fact]
    public void EffectiveColourMultipliesTheAlphaOfEveryEnabledGroupAbove()
    {
        var ui = new UITestScene();
        var canvas = ui.Canvas("canvas");
        canvas.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = Graphic<Image>(canvas.transform, "panel");
        var panelGroup = panel.gameObject.AddComponent<CanvasGroup>();
        panelGroup.Alpha = 0.5f;
        var icon = Graphic<Image>(panel.transform, "icon");
        icon.Color = new Color(1f, 0.5f, 0.25f, 0.8f);

        // The icon's own alpha times both groups gives 0.8 * 0.5 * 0.5 = 0.2, while the colour
        // channels stay as set.
        Assert.Equal(0.2f, icon.EffectiveColor.A, 5);
        Assert.Equal(0.5f, icon.EffectiveColor.G, 5);
        Assert.Equal(0.25f, panelGroup.EffectiveAlpha, 5);

        panelGroup.Enabled = false;
        // A disabled group drops out of the product, leaving 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, icon.EffectiveColor.A, 5);
    }

    [Fact]
    public void ALinearFillCutsTheRectAndTheAmountStaysInRange()
    {
        var ui = new UITestScene();
        var canvas = ui.Canvas("canvas");
        var bar = Graphic<Image>(canvas.transform, "bar");
        bar.rectTransform.SizeDelta = new Vector2(200, 20);
        bar.FillMethod = ImageFillMethod.Horizontal;

        bar.FillAmount = 0.25f;
        // The centred 200 x 20 rect starts at (-100, -10); a quarter fill keeps that corner and
        // cuts the width to 50.
        Assert.Equal(new Rect(-100, -10, 50, 20), bar.FilledLocalRect);

        bar.FillAmount = 3f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillMethod = ImageFillMethod.Vertical;
        bar.FillAmount = -1f;
        // The amount of -1 is clamped to 0, so the vertical fill keeps the full width and has no
        // height.
        Assert.Equal(new Rect(-100, -10, 200, 0), bar.FilledLocalRect);
    }

    /// <summary>
    /// Adds a graphic of the given type on a new 50 x 50 rect centred in the parent. Calls with a
    /// type argument reach this method, while the bare name still means the base type.
    /// </summary>
    private static T Graphic<T>(Transform parent, string name)
        where T : Graphic, new()
    {
        var rect = UITestScene.Centred(parent, name, Vector2.Zero, new Vector2(50, 50));
        return rect.gameObject.AddComponent<T>();
    }
}
