/*
 * Drives a Scene from a ScriptedInput and reads the results back through the scene's Input. The
 * device state is set on the script first and only reaches the scene when Frame runs, so each
 * assertion describes the most recent frame. Pressed, released, connected and disconnected are
 * changes between two frames, while held and LeftStick are the current state.
 */
namespace Soulgate.Engine.Tests.Input;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;

/// <summary>The gamepad in the frame's input: edges, plugging in and out, and which device was used last.</summary>
public class GamepadInputTests
{
    private readonly ScriptedInput _input = new();
    private readonly Scene _scene;

    public GamepadInputTests()
    {
        _scene = new Scene { RethrowComponentErrors = true };
        _scene.Input.Source = _input;
    }

    [Fact]
    public void AButtonIsPressedForOneFrameHeldWhileDownAndReleasedOnce()
    {
        _input.ConnectGamepad();
        // The pad needs a frame of its own before the button goes down, because a button already
        // down in the frame of connecting gives no press, as the next test shows.
        Frame();
        _input.HoldButton(GamepadButton.A);
        Frame();
        Assert.True(_scene.Input.IsButtonPressed(GamepadButton.A));
        Assert.True(_scene.Input.IsButtonHeld(GamepadButton.A));
        Frame();
        Assert.False(_scene.Input.IsButtonPressed(GamepadButton.A));
        Assert.True(_scene.Input.IsButtonHeld(GamepadButton.A));
        _input.HoldButton(GamepadButton.A, false);
        Frame();
        Assert.True(_scene.Input.IsButtonReleased(GamepadButton.A));
        Assert.False(_scene.Input.IsButtonHeld(GamepadButton.B));
    }

    [Fact]
    public void APulledOutPadLeavesNoTiltNorButtonAndButtonsHeldWhilePluggingInAreNoPress()
    {
        _input.ConnectGamepad();
        _input.TiltStick(new Vector2(0.7f, 0.7f));
        _input.HoldButton(GamepadButton.Start);
        Frame();
        Assert.True(_scene.Input.GamepadConnectedNow);
        // The button was down when the pad appeared, so there is no earlier up state to count a
        // press from. The stick is read in that same frame all the same.
        Assert.False(_scene.Input.IsButtonPressed(GamepadButton.Start));
        Assert.Equal(new Vector2(0.7f, 0.7f), _scene.Input.LeftStick);

        _input.DisconnectGamepad();
        Frame();
        Assert.True(_scene.Input.GamepadDisconnectedNow);
        Assert.Equal(Vector2.Zero, _scene.Input.LeftStick);
        Assert.False(_scene.Input.IsButtonHeld(GamepadButton.Start));
        // Pulling the pad out clears the held button without reporting a release, so code waiting
        // for a release does not act on a disconnect.
        Assert.False(_scene.Input.IsButtonReleased(GamepadButton.Start));
    }

    [Fact]
    public void TheLastDeviceIsTheOneTouchedLastAndAPulledPadGivesWayToThePointer()
    {
        Frame();
        // With no input at all, the pointer is the starting device.
        Assert.Equal(InputDevice.Pointer, _scene.Input.LastDevice);

        _input.Hold(Key.W);
        Frame();
        Assert.Equal(InputDevice.Keyboard, _scene.Input.LastDevice);

        // A pad at rest, or a stick drifting a little, is not use.
        _input.ConnectGamepad();
        _input.TiltStick(new Vector2(0.1f, 0f));
        Frame();
        Assert.Equal(InputDevice.Keyboard, _scene.Input.LastDevice);
        // A tilt of 0.8 counts as use where 0.1 did not, so the threshold lies between them.
        _input.TiltStick(new Vector2(0f, -0.8f));
        Frame();
        Assert.Equal(InputDevice.Gamepad, _scene.Input.LastDevice);

        // Keys still held since before count for nothing; only a new one does.
        _input.TiltStick(Vector2.Zero);
        Frame();
        Assert.Equal(InputDevice.Gamepad, _scene.Input.LastDevice);

        // W is still down from the start of the test, yet the new pointer press takes over.
        _input.Press(new Vector2(100f, 100f));
        Frame();
        Assert.Equal(InputDevice.Pointer, _scene.Input.LastDevice);

        // The pointer's release and the button's press land in the same frame, and the gamepad
        // must win.
        _input.Release();
        _input.HoldButton(GamepadButton.X);
        Frame();
        Assert.Equal(InputDevice.Gamepad, _scene.Input.LastDevice);
        _input.DisconnectGamepad();
        Frame();
        // The fallback is the pointer and not the device used before the pad, even with W still
        // held.
        Assert.Equal(InputDevice.Pointer, _scene.Input.LastDevice);
    }

    private void Frame() => _scene.RunFrame(1f / 60f);
}
