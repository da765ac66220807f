namespace Soulgate.Engine.Input;

using System.Numerics;

/// <summary>Input that a test sets frame by frame; it keeps its value until changed.</summary>
public sealed class ScriptedInput : IInputSource
{
    private InputFrame _frame;

    /// <summary>The frame as set; typed text is delivered once.</summary>
    public InputFrame Read()
    {
        var frame = _frame;
        _frame.TypedText = null;
        _frame.PointerPressed = false;
        _frame.KeysPressed.Clear();
        return frame;
    }

    /// <summary>Characters typed before the next frame.</summary>
    public void Type(string text) => _frame.TypedText = (_frame.TypedText ?? string.Empty) + text;

    /// <summary>Like a real device, a press is remembered until the next frame, even when released before it.</summary>
    public void Press(Vector2 position)
    {
        _frame.PointerPressed |= !_frame.PointerHeld;
        _frame.PointerHeld = true;
        _frame.PointerPosition = position;
    }

    public void MoveTo(Vector2 position) => _frame.PointerPosition = position;

    public void Release() => _frame.PointerHeld = false;

    public void Hold(Key key, bool held = true)
    {
        if (held && !_frame.KeysHeld.Contains(key))
        {
            _frame.KeysPressed.Set(key, true);
        }

        _frame.KeysHeld.Set(key, held);
    }

    public void ReleaseAll()
    {
        _frame.PointerHeld = false;
        _frame.KeysHeld.Clear();
        bool connected = _frame.Gamepad.Connected;
        _frame.Gamepad = default;
        _frame.Gamepad.Connected = connected;
    }

    public void SetTouchCount(int count) => _frame.TouchCount = count;

    /// <summary>Plugs a gamepad in, at rest.</summary>
    public void ConnectGamepad()
    {
        _frame.Gamepad = default;
        _frame.Gamepad.Connected = true;
    }

    /// <summary>Pulls the gamepad out: whatever was tilted or held is gone with it.</summary>
    public void DisconnectGamepad() => _frame.Gamepad = default;

    /// <summary>Tilts the left stick (x right, y up); a gamepad must be connected for it to count.</summary>
    public void TiltStick(Vector2 tilt) => _frame.Gamepad.LeftStick = tilt;

    public void HoldButton(GamepadButton button, bool held = true) => _frame.Gamepad.Set(button, held);
}
