/*
 * Runs the real level with a scripted pad and checks what InputManager, the character and the
 * pause menu make of it. Each test builds a MainLevelWorld, changes the pad through world.Input
 * and then steps frames, because a scripted change is seen only when a frame runs. Results are
 * read through static instances such as InputManager.instance, so they belong to the world built
 * last. Button presses in the menu test go through Tap, which supplies both the press and the
 * release.
 */
namespace Soulgate.Game.Tests.Player;

using System.Numerics;
using Soulgate.Engine.Input;
using Soulgate.Game.Core;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;

/// <summary>A scripted gamepad on the real level: the stick steers as a drag does, Start pauses, and a pad pulled out leaves the character standing.</summary>
public class GamepadTests
{
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, 0.8f)]
    [InlineData(0.3f, -0.4f)]
    [InlineData(0.9f, 0.9f)]
    public void TheSticksTiltMovesTheCharacterAsADragOfThatShareOfTheRadius(float x, float y)
    {
        // The same vector serves as pad tilt and, times InputRadius, as drag: (0.5, 0) is a drag
        // of half the radius to the right. (0.9, 0.9) is about 1.27 long, so there both paths must
        // limit the strength alike.
        var tilt = new Vector2(x, y);
        using var dragged = new MainLevelWorld();
        dragged.Scene.RunFrames(5);
        dragged.BeginDrag(tilt * GameplayConfiguration.instance.InputRadius);
        dragged.Scene.RunSeconds(1f);
        // Copied before the second world is built, since InputManager.instance is shared and would
        // then answer for the pad run.
        var dragInput = InputManager.instance.GetInput();
        var dragEnd = dragged.Player.transform.Position;

        using var padded = new MainLevelWorld();
        padded.Input.ConnectGamepad();
        padded.Scene.RunFrames(5);
        padded.Scene.RunFrame(1f / 60f);
        padded.Input.TiltStick(tilt);
        padded.Scene.RunSeconds(1f);
        var stickInput = InputManager.instance.GetInput();

        // Without this the comparisons below would also pass if neither input steered at all.
        Assert.True(dragInput.Length() > 0.2f);
        Assert.Equal(dragInput.X, stickInput.X, 4);
        Assert.Equal(dragInput.Z, stickInput.Z, 4);
        Assert.Equal(dragEnd.X, padded.Player.transform.Position.X, 2);
        Assert.Equal(dragEnd.Z, padded.Player.transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.14f, false)]
    [InlineData(0.16f, true)]
    [InlineData(0.4f, true)]
    public void ATiltInsideTheDeadZoneLeavesTheCharacterStanding(float tilt, bool moves)
    {
        // The rows 0.14 and 0.16 are chosen to straddle 0.15, so a changed setting fails here
        // first, with a clear cause.
        Assert.Equal(0.15f, GameplayConfiguration.instance.StickDeadZone);
        using var world = new MainLevelWorld();
        world.Input.ConnectGamepad();
        world.Scene.RunFrames(5);
        var start = world.Player.transform.Position;

        world.Input.TiltStick(new Vector2(0f, tilt));
        world.Scene.RunSeconds(0.5f);

        float moved = Vector3.Distance(start, world.Player.transform.Position);
        Assert.Equal(moves, moved > 0.1f);
        // Past the dead zone the strength is the plain tilt, not a range restarted from zero: 0.16
        // gives 0.16, while 0.14 gives 0.
        Assert.Equal(moves ? tilt : 0f, InputManager.instance.GetInput().Length(), 4);
    }

    [Fact]
    public void TheDpadSteersAsTheMovementKeys()
    {
        using var world = new MainLevelWorld();
        world.Input.ConnectGamepad();
        world.Scene.RunFrames(5);
        world.Input.Hold(Key.D);
        world.Input.Hold(Key.W);
        world.Scene.RunFrame(1f / 60f);
        var keys = InputManager.instance.GetInput();
        // The keys must be up before the pad buttons go down, or the second reading could still
        // come from them.
        world.Input.ReleaseAll();

        world.Input.HoldButton(GamepadButton.DpadRight);
        world.Input.HoldButton(GamepadButton.DpadUp);
        world.Scene.RunFrame(1f / 60f);

        // Right and up together are held to length 1, not 1.41. This also keeps the equality below
        // from passing on two zero vectors.
        Assert.Equal(1f, keys.Length(), 4);
        Assert.Equal(keys, InputManager.instance.GetInput());
    }

    [Fact]
    public void StartOpensTheMenuAndPausesStartOrBClosesIt()
    {
        using var world = new MainLevelWorld();
        world.Input.ConnectGamepad();
        world.Scene.RunFrames(5);

        Tap(world, GamepadButton.Start);
        Assert.True(PauseMenuController.instance.IsOpen);
        Assert.Equal(0f, world.Scene.Clock.TimeScale);
        Assert.Contains(GUIManager.instance.AllOpenedUIScreens, s => s.GUIScreenType == GUIScreenType.PauseMenu);

        // Paused, the stick moves nothing.
        var paused = world.Player.transform.Position;
        world.Input.TiltStick(new Vector2(1f, 0f));
        world.Scene.RunSeconds(0.5f);
        Assert.Equal(paused, world.Player.transform.Position);
        // The stick is centred while still paused, so that closing the menu does not set the
        // character running.
        world.Input.TiltStick(Vector2.Zero);

        Tap(world, GamepadButton.Start);
        Assert.False(PauseMenuController.instance.IsOpen);
        Assert.Equal(1f, world.Scene.Clock.TimeScale);

        // B only closes: while playing it does nothing.
        Tap(world, GamepadButton.B);
        Assert.False(PauseMenuController.instance.IsOpen);
        Tap(world, GamepadButton.Start);
        Tap(world, GamepadButton.B);
        Assert.False(PauseMenuController.instance.IsOpen);
        Assert.Equal(1f, world.Scene.Clock.TimeScale);
    }

    [Fact]
    public void APadPluggedInWithStartHeldDoesNotOpenTheMenu()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);

        world.Input.ConnectGamepad();
        // No frame runs between plugging in and holding, so the first frame that sees the pad
        // already finds Start down. Only a change from up to down on a known pad may count as a
        // press.
        world.Input.HoldButton(GamepadButton.Start);
        world.Scene.RunFrames(3);

        Assert.False(PauseMenuController.instance.IsOpen);
    }

    [Fact]
    public void APadPulledOutMidRunLeavesTheCharacterStandingAndAnotherIsPickedUp()
    {
        using var world = new MainLevelWorld();
        world.Input.ConnectGamepad();
        world.Scene.RunFrames(5);
        var start = world.Player.transform.Position;
        world.Input.TiltStick(new Vector2(1f, 0f));
        world.Scene.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(start, world.Player.transform.Position) > 1f);

        world.Input.DisconnectGamepad();
        // The removal takes effect in these frames. The resting position is taken after them, so
        // the last bit of running is not counted as drift.
        world.Scene.RunFrames(2);
        var stopped = world.Player.transform.Position;
        world.Scene.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, InputManager.instance.GetInput());
        Assert.True(Vector3.Distance(stopped, world.Player.transform.Position) < 0.01f);

        // Plugged in again, with no restart, it steers at once.
        world.Input.ConnectGamepad();
        world.Scene.RunFrame(1f / 60f);
        world.Input.TiltStick(new Vector2(-1f, 0f));
        world.Scene.RunSeconds(0.5f);
        Assert.True(world.Player.transform.Position.X < stopped.X - 1f);
    }

    /// <summary>Down for one frame and up for the next, as a quick press.</summary>
    internal static void Tap(MainLevelWorld world, GamepadButton button)
    {
        // Down and up each need a frame of their own. Without the second one, two taps of the same
        // button in a row would look like one long hold.
        world.Input.HoldButton(button);
        world.Scene.RunFrame(1f / 60f);
        world.Input.HoldButton(button, false);
        world.Scene.RunFrame(1f / 60f);
    }
}
