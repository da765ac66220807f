namespace Soulgate.Engine.Input;

using System.Numerics;

/// <summary>
/// Input sampled once at the start of the frame: "went down", "held" and "went up" stay the
/// same for the whole frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Stick tilt that counts as using the gamepad for <see cref="LastDevice"/>: well past any resting drift.</summary>
    public const float STICK_ACTIVITY = 0.5f;

    /// <summary>Pixels the pointer must move in a frame to count as using it for <see cref="LastDevice"/>.</summary>
    public const float POINTER_ACTIVITY = 2f;

    private InputFrame _current;
    private InputFrame _previous;
    private bool _sampled;
    private object? _keyboardOwner;
    private bool _releaseAtSample;

    public IInputSource? Source { get; set; }

    /// <summary>Hears each frame as the source handed it, and each pause, before the game sees them: a replay's recorder.</summary>
    public IInputTap? Tap { get; set; }

    public bool PointerHeld => _current.PointerHeld;

    public bool PointerDown => _current.PointerHeld && !_previous.PointerHeld;

    public bool PointerUp => !_current.PointerHeld && _previous.PointerHeld;

    public Vector2 PointerPosition => _current.PointerPosition;

    public int TouchCount => _current.TouchCount;

    /// <summary>Who has the keyboard to itself (a text field being typed in), or none.</summary>
    public object? KeyboardOwner => _keyboardOwner;

    /// <summary>Characters typed since the last frame; empty when none.</summary>
    public string TypedText => _current.TypedText ?? string.Empty;

    /// <summary>Keys answer as not held while someone owns the keyboard: typing does not steer the game.</summary>
    public bool IsKeyHeld(Key key) => _keyboardOwner == null && _current.KeysHeld.Contains(key);

    public bool IsKeyPressed(Key key) => _keyboardOwner == null && RawPressed(key);

    public bool IsKeyReleased(Key key) => _keyboardOwner == null && !_current.KeysHeld.Contains(key) && _previous.KeysHeld.Contains(key);

    public bool AnyKeyHeld => _keyboardOwner == null && _current.KeysHeld.Any;

    /// <summary>The keyboard as <paramref name="reader"/> sees it: every key when it owns the keyboard or nobody does.</summary>
    public bool IsKeyPressed(Key key, object reader) => (_keyboardOwner == null || ReferenceEquals(_keyboardOwner, reader)) && RawPressed(key);

    /// <summary>A gamepad is plugged in this frame.</summary>
    public bool GamepadConnected => _current.Gamepad.Connected;

    /// <summary>The gamepad was plugged in this frame and not in the last.</summary>
    public bool GamepadConnectedNow => _current.Gamepad.Connected && !_previous.Gamepad.Connected;

    /// <summary>The gamepad was there last frame and is gone now.</summary>
    public bool GamepadDisconnectedNow => !_current.Gamepad.Connected && _previous.Gamepad.Connected;

    /// <summary>The left stick's tilt (x right, y up); zero without a gamepad.</summary>
    public Vector2 LeftStick => _current.Gamepad.Connected ? _current.Gamepad.LeftStick : Vector2.Zero;

    /// <summary>The left stick's tilt last frame, for telling when it crosses a threshold.</summary>
    public Vector2 PreviousLeftStick => _previous.Gamepad.Connected ? _previous.Gamepad.LeftStick : Vector2.Zero;

    public bool IsButtonHeld(GamepadButton button) => _current.Gamepad.Connected && _current.Gamepad.IsHeld(button);

    /// <summary>
    /// Went down this frame. A button already held when the pad is plugged in does not count,
    /// so plugging in a pad with Start held does not open the menu.
    /// </summary>
    public bool IsButtonPressed(GamepadButton button) =>
        _current.Gamepad.Connected && _previous.Gamepad.Connected && _current.Gamepad.IsHeld(button) && !_previous.Gamepad.IsHeld(button);

    public bool IsButtonReleased(GamepadButton button) =>
        _current.Gamepad.Connected && _previous.Gamepad.Connected && !_current.Gamepad.IsHeld(button) && _previous.Gamepad.IsHeld(button);

    /// <summary>The device the player touched last: a press or move of the pointer, a new key, a new button or a tilted stick.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>From now on keys reach only <paramref name="owner"/>.</summary>
    public void TakeKeyboard(object owner)
    {
        _keyboardOwner = owner;
        _releaseAtSample = false;
    }

    /// <summary>
    /// Gives the keyboard back from the next frame on, so the key that closed a text field this
    /// frame (Esc) does not also reach whatever reads keys after it.
    /// </summary>
    public void ReleaseKeyboard(object owner)
    {
        if (ReferenceEquals(_keyboardOwner, owner))
        {
            _releaseAtSample = true;
        }
    }

    internal void Sample()
    {
        if (_releaseAtSample)
        {
            _keyboardOwner = null;
            _releaseAtSample = false;
        }

        _previous = _current;
        if (Source != null)
        {
            _current = Source.Read();
        }

        // What the source handed over is what a replay needs: the held short presses follow from it again.
        Tap?.Sampled(_current);
        HoldShortPresses();
        if (!_current.Gamepad.Connected)
        {
            // A pad pulled out mid-press must not leave a tilt or a button behind.
            _current.Gamepad = default;
        }

        NoteDevice();
        _sampled = true;
    }

    /// <summary>
    /// A press that began and ended between two samples reads as held for this one frame, so
    /// it is seen going down now and coming up at the next: a quick click still clicks.
    /// </summary>
    private void HoldShortPresses()
    {
        if (_current.PointerPressed && !_current.PointerHeld && !_previous.PointerHeld)
        {
            _current.PointerHeld = true;
        }

        _current.KeysHeld.Add(_current.KeysPressed.Except(_previous.KeysHeld));
    }

    private bool RawPressed(Key key) => _current.KeysHeld.Contains(key) && !_previous.KeysHeld.Contains(key);

    private void NoteDevice()
    {
        var pad = _current.Gamepad;
        if (pad.Connected && (pad.AnyButtonNewSince(_previous.Gamepad) || pad.LeftStick.LengthSquared() >= STICK_ACTIVITY * STICK_ACTIVITY))
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (_current.KeysHeld.AnyNewSince(_previous.KeysHeld))
        {
            LastDevice = InputDevice.Keyboard;
        }
        else if (PointerDown || (_sampled && Vector2.DistanceSquared(_current.PointerPosition, _previous.PointerPosition) >= POINTER_ACTIVITY * POINTER_ACTIVITY))
        {
            LastDevice = InputDevice.Pointer;
        }
        else if (GamepadDisconnectedNow && LastDevice == InputDevice.Gamepad)
        {
            // Hints for a pad that is gone would name buttons nobody holds.
            LastDevice = InputDevice.Pointer;
        }
    }
}
