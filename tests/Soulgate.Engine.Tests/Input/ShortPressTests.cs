/*
 * Queues a press and its release on the scripted input before a frame is run, and checks that
 * neither is lost. The two halves are spread over two frames, press first and release in the next,
 * so code that looks for either change once a frame can see both. The pointer, a UI button and
 * several keys are covered, along with a key that really stays down.
 */
namespace Soulgate.Engine.Tests.Input;

using System.Numerics;
using Soulgate.Engine.Input;
using Soulgate.Engine.Tests.UI;

/// <summary>A press and release that both fall between two frames, as a fast click or a touchpad tap does.</summary>
public class ShortPressTests
{
    [Fact]
    public void APointerPressShorterThanAFrameGoesDownThenUp()
    {
        var ui = new UITestScene();
        ui.Input.Press(new Vector2(10, 10));
        ui.Input.Release();
        ui.Scene.RunFrame(1f / 60f);
        Assert.True(ui.Scene.Input.PointerDown);
        // The release is already queued but must not show yet: both in one frame would hide the
        // time the pointer was held.
        Assert.False(ui.Scene.Input.PointerUp);

        ui.Scene.RunFrame(1f / 60f);
        Assert.False(ui.Scene.Input.PointerDown);
        Assert.True(ui.Scene.Input.PointerUp);

        ui.Scene.RunFrame(1f / 60f);
        // By the third frame both halves are spent and the pointer is plainly up.
        Assert.False(ui.Scene.Input.PointerHeld);
        Assert.False(ui.Scene.Input.PointerUp);
    }

    [Fact]
    public void AQuickClickOnAButtonClicksIt()
    {
        var ui = new UITestScene();
        ui.EventSystem();
        var canvas = ui.Canvas("Menu");
        var clicks = new List<string>();
        UITestScene.Button(canvas.transform, "Resume", Vector2.Zero, new Vector2(200, 60), clicks);
        ui.Scene.RunFrame(1f / 60f);

        // The point must fall inside the 200 by 60 button for the click to count.
        ui.Input.Press(new Vector2(500, 250));
        ui.Input.Release();
        ui.Scene.RunFrame(1f / 60f);
        // The second frame is needed because the release is only delivered then. One frame would
        // see just the press.
        ui.Scene.RunFrame(1f / 60f);

        Assert.Equal(new[] { "Resume" }, clicks);
    }

    [Theory]
    [InlineData(Key.F3)]
    [InlineData(Key.Down)]
    [InlineData(Key.Escape)]
    public void AKeyTappedBetweenFramesIsPressedOnceAndReleasedAtTheNext(Key key)
    {
        var ui = new UITestScene();
        ui.Input.Hold(key);
        ui.Input.Hold(key, false);
        ui.Scene.RunFrame(1f / 60f);
        Assert.True(ui.Scene.Input.IsKeyPressed(key));

        ui.Scene.RunFrame(1f / 60f);
        Assert.False(ui.Scene.Input.IsKeyPressed(key));
        Assert.True(ui.Scene.Input.IsKeyReleased(key));
    }

    [Fact]
    public void AKeyStillHeldAfterItsPressIsPressedOnlyOnce()
    {
        var ui = new UITestScene();
        // No release is queued here, so the second frame must report held without a new press.
        ui.Input.Hold(Key.Right);
        ui.Scene.RunFrame(1f / 60f);
        Assert.True(ui.Scene.Input.IsKeyPressed(Key.Right));
        ui.Scene.RunFrame(1f / 60f);
        Assert.False(ui.Scene.Input.IsKeyPressed(Key.Right));
        Assert.True(ui.Scene.Input.IsKeyHeld(Key.Right));
    }
}
