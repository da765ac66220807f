/*
 * Checks how pointer input reaches interface elements: which button takes a click, what blocks it,
 * what lets it through, and when the pointer counts as over the interface. The tests build a
 * UITestScene with an event system, a canvas and some elements, drive the scripted pointer, and
 * compare what happened with what was expected. Buttons write their names to a shared list, so its
 * order shows who took which click. Pointer changes are seen as frames run, and Click and Over run
 * those frames themselves. Positions are screen pixels with the origin at the bottom left.
 */
namespace Soulgate.Engine.Tests.UI;

using System.Numerics;
using Soulgate.Engine.UI;

public class EventSystemTests
{
    /// <summary>
    /// Middle of the default 1000 by 500 screen, so an element with centred anchors and a zero
    /// position lies under it.
    /// </summary>
    private static readonly Vector2 Centre = new(500, 250);

    [Fact]
    public void PressAndReleaseOnAButtonClicksItOnce()
    {
        var ui = new UITestScene();
        ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        var clicks = new List<string>();
        UITestScene.Button(canvas.transform, "play", Vector2.Zero, new Vector2(200, 80), clicks);
        ui.Scene.RunFrame(1f / 60f);

        ui.Click(Centre);
        Assert.Equal(new[] { "play" }, clicks);

        // Idle frames after the release must not repeat the click.
        ui.Scene.RunFrames(5);
        Assert.Single(clicks);
    }

    /// <summary>
    /// The button covers x 400 to 600 and y 210 to 290, so (500, 250) is on it and (900, 450) is
    /// off it. The cases are: press on and release off, press off and release on, and both off.
    /// </summary>
    [Theory]
    [InlineData(500f, 250f, 900f, 450f)]
    [InlineData(900f, 450f, 500f, 250f)]
    [InlineData(900f, 450f, 900f, 450f)]
    public void APressThatDoesNotBothBeginAndEndOnTheButtonIsNoClick(float downX, float downY, float upX, float upY)
    {
        var ui = new UITestScene();
        ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        var clicks = new List<string>();
        UITestScene.Button(canvas.transform, "play", Vector2.Zero, new Vector2(200, 80), clicks);
        ui.Scene.RunFrame(1f / 60f);

        ui.Click(new Vector2(downX, downY), new Vector2(upX, upY));

        Assert.Empty(clicks);
    }

    [Fact]
    public void TheLaterSiblingIsOnTopAndTakesTheClick()
    {
        var ui = new UITestScene();
        ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        var clicks = new List<string>();
        // Around the centre, back covers x 350 to 650 and front covers x 450 to 550. Both lie
        // under the centre, while a point at x = 620 touches back alone.
        var back = UITestScene.Button(canvas.transform, "back", Vector2.Zero, new Vector2(300, 300), clicks);
        UITestScene.Button(canvas.transform, "front", Vector2.Zero, new Vector2(100, 100), clicks);
        ui.Scene.RunFrame(1f / 60f);

        ui.Click(Centre);
        // Sibling order is the one thing changed between the two clicks at the centre, so it alone
        // has to move the click from front to back.
        back.transform.SetAsLastSibling();
        ui.Click(Centre);
        ui.Click(Centre + new Vector2(120, 0));

        Assert.Equal(new[] { "front", "back", "back" }, clicks);
    }

    [Fact]
    public void TheCanvasWithTheHigherSortingOrderTakesTheClick()
    {
        var ui = new UITestScene();
        ui.EventSystem();
        // The popup is made before the hud, so being created later cannot be what puts it on top;
        // sorting order 100 against 0 decides.
        var popup = ui.Canvas("popup", sortingOrder: 100);
        var hud = ui.Canvas("hud", sortingOrder: 0);
        var clicks = new List<string>();
        UITestScene.Button(popup.transform, "close", Vector2.Zero, new Vector2(100, 100), clicks);
        UITestScene.Button(hud.transform, "shop", Vector2.Zero, new Vector2(100, 100), clicks);
        ui.Scene.RunFrame(1f / 60f);

        ui.Click(Centre);
        // At 200 the hud passes the popup's 100, and the same point now goes to shop.
        hud.SortingOrder = 200;
        ui.Click(Centre);

        Assert.Equal(new[] { "close", "shop" }, clicks);
    }

    [Fact]
    public void ASwitchedOffEventSystemRoutesNothing()
    {
        var ui = new UITestScene();
        var events = ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        var clicks = new List<string>();
        UITestScene.Button(canvas.transform, "play", Vector2.Zero, new Vector2(200, 80), clicks);
        ui.Scene.RunFrame(1f / 60f);

        events.Enabled = false;
        ui.Click(Centre);
        // This press stays held, so its release can come after the system is switched back on.
        ui.Input.Press(Centre);
        ui.Scene.RunFrame(1f / 60f);
        Assert.False(ui.Scene.UI.IsPointerOverUI);
        Assert.Empty(clicks);

        // A press begun while off does not turn into a click once input returns.
        events.Enabled = true;
        ui.Input.Release();
        ui.Scene.RunFrame(1f / 60f);
        Assert.Empty(clicks);

        // A whole click made while the system is on does work, which proves that the empty list
        // above came from the switch and not from a broken scene.
        ui.Click(Centre);
        Assert.Equal(new[] { "play" }, clicks);
    }

    /// <summary>
    /// Blocking decides first: without it the click falls through to back, whatever Interactable
    /// says. With blocking on, an interactable group lets front take the click, and a
    /// non-interactable one swallows it, so neither button hears it (null).
    /// </summary>
    [Theory]
    [InlineData(true, true, "front")]
    [InlineData(false, true, null)]
    [InlineData(false, false, "back")]
    [InlineData(true, false, "back")]
    public void ACanvasGroupDecidesWhetherItsElementsTakeOrPassTheClick(bool interactable, bool blocksRaycasts, string? clicked)
    {
        var ui = new UITestScene();
        ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        var clicks = new List<string>();
        UITestScene.Button(canvas.transform, "back", Vector2.Zero, new Vector2(300, 300), clicks);
        // Stretched over the whole canvas with no margins and given no image, so what it adds to
        // the test is the group that front sits under.
        var screen = UITestScene.Element(canvas.transform, "screen", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var group = screen.gameObject.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocksRaycasts;
        UITestScene.Button(screen.transform, "front", Vector2.Zero, new Vector2(100, 100), clicks);
        ui.Scene.RunFrame(1f / 60f);

        ui.Click(Centre);

        Assert.Equal(clicked == null ? Array.Empty<string>() : new[] { clicked }, clicks);
    }

    [Fact]
    public void AGroupAboveTheCanvasCountsToo()
    {
        // A screen: a plain root with its canvas group, the canvas one level down.
        var ui = new UITestScene();
        ui.EventSystem();
        var hud = ui.Canvas("hud", 0);
        var clicks = new List<string>();
        UITestScene.Button(hud.transform, "shop", Vector2.Zero, new Vector2(100, 100), clicks);
        var screenRoot = new Soulgate.Engine.Core.GameObject(ui.Scene, "screen");
        var group = screenRoot.AddComponent<CanvasGroup>();
        var popup = ui.Canvas("popup", 100);
        popup.transform.SetParent(screenRoot.transform, worldPositionStays: false);
        UITestScene.Button(popup.transform, "close", Vector2.Zero, new Vector2(100, 100), clicks);
        ui.Scene.RunFrame(1f / 60f);

        // Three clicks at one point give two entries. The first reaches close, the second is
        // swallowed by the blocking but non-interactable group, and the third passes through the
        // popup to shop.
        ui.Click(Centre);
        group.Interactable = false;
        ui.Click(Centre);
        group.BlocksRaycasts = false;
        ui.Click(Centre);

        Assert.Equal(new[] { "close", "shop" }, clicks);
    }

    [Fact]
    public void ANonInteractableButtonSwallowsTheClick()
    {
        var ui = new UITestScene();
        ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        var clicks = new List<string>();
        UITestScene.Button(canvas.transform, "back", Vector2.Zero, new Vector2(300, 300), clicks);
        var front = UITestScene.Button(canvas.transform, "front", Vector2.Zero, new Vector2(100, 100), clicks);
        // Switched off on the button itself, not through a group. The button still catches the
        // pointer, so the click must not drop through to back, which lies under the same point.
        front.Interactable = false;
        ui.Scene.RunFrame(1f / 60f);

        ui.Click(Centre);

        Assert.Empty(clicks);
    }

    [Fact]
    public void AClickOnAButtonsLabelReachesTheButton()
    {
        var ui = new UITestScene();
        ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        var clicks = new List<string>();
        var button = UITestScene.Button(canvas.transform, "play", Vector2.Zero, new Vector2(200, 80), clicks);
        // Fills the button exactly, so there is no spot on the button where the pointer would miss
        // the label.
        var label = UITestScene.Element(button.transform, "label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label.gameObject.AddComponent<TextLabel>().Text = "Play";
        ui.Scene.RunFrame(1f / 60f);

        // Confirms that the label is what the pointer hits. Without this check the test would also
        // pass if the label were ignored and the button were hit directly.
        Assert.IsType<TextLabel>(ui.Scene.UI.Raycast(Centre));
        ui.Click(Centre);

        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void PointerOverUICountsRaycastTargetsOnActiveObjectsOnly()
    {
        var ui = new UITestScene();
        ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        // The panel covers x 400 to 600 and y 150 to 350. The hint covers x 750 to 850, so Centre
        // plus 300 lies on it, and (10, 10) lies on neither.
        var panel = UITestScene.Centred(canvas.transform, "panel", Vector2.Zero, new Vector2(200, 200));
        var image = panel.gameObject.AddComponent<Image>();
        var hint = UITestScene.Centred(canvas.transform, "hint", new Vector2(300, 0), new Vector2(100, 100));
        hint.gameObject.AddComponent<Image>().RaycastTarget = false;

        Assert.True(Over(ui, Centre));
        Assert.False(Over(ui, Centre + new Vector2(300, 0)));
        Assert.False(Over(ui, new Vector2(10, 10)));

        panel.gameObject.SetActive(false);
        Assert.False(Over(ui, Centre));
        // Reactivated first, so that the disabled image is the sole reason for the next false.
        panel.gameObject.SetActive(true);
        image.Enabled = false;
        Assert.False(Over(ui, Centre));
    }

    // Something drawn over the button that does not catch the pointer lets the click reach it.
    [Theory]
    [InlineData("not a raycast target", "play")]
    [InlineData("inactive", "play")]
    [InlineData("image disabled", "play")]
    [InlineData("catches the pointer", null)]
    public void AClickPassesOverWhatDoesNotCatchThePointerToTheTopButton(string cover, string? clicked)
    {
        var ui = new UITestScene();
        ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        var clicks = new List<string>();
        UITestScene.Button(canvas.transform, "play", Vector2.Zero, new Vector2(200, 80), clicks);
        // Added after the button, so it is drawn above it, and at 400 by 400 it hides the 200 by
        // 80 button completely.
        var overlay = UITestScene.Centred(canvas.transform, "overlay", Vector2.Zero, new Vector2(400, 400));
        var image = overlay.gameObject.AddComponent<Image>();
        // "catches the pointer" has no case on purpose of the data: the image stays as
        // AddComponent made it, and that is enough to stop the click.
        switch (cover)
        {
            case "not a raycast target":
                image.RaycastTarget = false;
                break;
            case "inactive":
                overlay.gameObject.SetActive(false);
                break;
            case "image disabled":
                image.Enabled = false;
                break;
        }

        ui.Scene.RunFrame(1f / 60f);
        ui.Click(Centre);

        Assert.Equal(clicked == null ? Array.Empty<string>() : new[] { clicked }, clicks);
    }

    [Fact]
    public void OnlyTheFirstEventSystemRoutesTheClick()
    {
        var ui = new UITestScene();
        var first = ui.EventSystem();
        var second = ui.EventSystem();
        var canvas = ui.Canvas("canvas");
        var clicks = new List<string>();
        UITestScene.Button(canvas.transform, "play", Vector2.Zero, new Vector2(200, 80), clicks);
        ui.Scene.RunFrame(1f / 60f);

        // Two systems are on here, yet this must add one entry. If both routed the pointer, the
        // final list would hold more than two.
        ui.Click(Centre);
        Assert.Same(first, ui.Scene.UI.EventSystem);
        // Switching off the first hands the role to the second at once; the property is read again
        // with no frame in between.
        first.Enabled = false;
        Assert.Same(second, ui.Scene.UI.EventSystem);
        ui.Click(Centre);

        Assert.Equal(new[] { "play", "play" }, clicks);
    }

    /// <summary>
    /// Moves the pointer without pressing, then runs a frame before reading the flag, because the
    /// flag is to reflect the new position and any change the test has just made to the elements.
    /// </summary>
    private static bool Over(UITestScene ui, Vector2 point)
    {
        ui.Input.MoveTo(point);
        ui.Scene.RunFrame(1f / 60f);
        return ui.Scene.UI.IsPointerOverUI;
    }
}
