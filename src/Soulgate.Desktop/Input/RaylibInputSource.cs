namespace Soulgate.Desktop.Input;

using System.Numerics;
using Raylib_cs;
using Soulgate.Engine.Input;
using Soulgate.Engine.Logging;
using GamepadButton = Soulgate.Engine.Input.GamepadButton;
using Key = Soulgate.Engine.Input.Key;
using RaylibButton = Raylib_cs.GamepadButton;

/// <summary>
/// The window's mouse, touch screen, keyboard and gamepad as the engine sees them: the first
/// touch, or else the left mouse button, is the primary pointer, in pixels from the bottom
/// left, y up. The gamepad is the first one plugged in, looked for every frame, so a pad
/// plugged in or pulled out mid-play is picked up or dropped at once. Presses are latched
/// after every poll of the window's events (<see cref="Latch"/>), so a click or a key tap that
/// begins and ends within one frame still reaches the game as a press.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    /// <summary>Gamepad slots looked at for the first pad plugged in.</summary>
    public const int GAMEPAD_SLOTS = 4;

    private static readonly (GamepadButton Button, RaylibButton Raylib)[] ButtonMap =
    {
        (GamepadButton.A, RaylibButton.RightFaceDown),
        (GamepadButton.B, RaylibButton.RightFaceRight),
        (GamepadButton.X, RaylibButton.RightFaceLeft),
        (GamepadButton.Y, RaylibButton.RightFaceUp),
        (GamepadButton.Start, RaylibButton.MiddleRight),
        (GamepadButton.Back, RaylibButton.MiddleLeft),
        (GamepadButton.DpadUp, RaylibButton.LeftFaceUp),
        (GamepadButton.DpadDown, RaylibButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RaylibButton.LeftFaceLeft),
        (GamepadButton.DpadRight, RaylibButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, RaylibButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RaylibButton.RightTrigger1),
    };

    private int _gamepad = -1;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    {
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F11, KeyboardKey.F11),
        (Key.Backquote, KeyboardKey.Grave),
        (Key.Backspace, KeyboardKey.Backspace),
    };

    private readonly System.Text.StringBuilder _typed = new();
    private bool _pointerPressed;
    private bool _touchedLastPoll;
    private KeySet _keysPressed;
    private readonly X11RawClicks? _rawClicks = X11RawClicks.Open();

    /// <summary>Closes the connection the raw clicks come on, if one was opened.</summary>
    public void Dispose() => _rawClicks?.Dispose();

    /// <summary>
    /// Call right after each poll of the window's events: Raylib forgets a press whose release
    /// came in the same poll, and empties its queues of typed keys and characters at the next.
    /// </summary>
    public void Latch()
    {
        bool touched = Raylib.GetTouchPointCount() > 0;

        // Drained every time; a press counts when the pointer is over this window.
        bool raw = _rawClicks != null && _rawClicks.TakeLeftPress() && Raylib.IsCursorOnScreen();
        _pointerPressed |= raw || Raylib.IsMouseButtonPressed(MouseButton.Left) || (touched && !_touchedLastPoll);
        _touchedLastPoll = touched;

        // The queue keeps every key that went down, however soon it came up again.
        for (int k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
        {
            for (int i = 0; i < KeyMap.Length; i++)
            {
                if ((int)KeyMap[i].Raylib == k)
                {
                    _keysPressed.Set(KeyMap[i].Key, true);
                }
            }
        }

        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c < 0xD800 || (c > 0xDFFF && c < 0x10000))
            {
                _typed.Append((char)c);
            }
            else if (c > 0xFFFF && c <= 0x10FFFF)
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
    }

    public InputFrame Read()
    {
        var frame = default(InputFrame);
        Latch();

        // A string is made only on a frame that has typed characters.
        frame.TypedText = _typed.Length > 0 ? _typed.ToString() : null;
        _typed.Clear();
        frame.PointerPressed = _pointerPressed;
        frame.KeysPressed = _keysPressed;
        _pointerPressed = false;
        _keysPressed.Clear();
        int touches = Raylib.GetTouchPointCount();
        frame.TouchCount = touches;
        Vector2 position;
        if (touches > 0)
        {
            position = Raylib.GetTouchPosition(0);
            frame.PointerHeld = true;
        }
        else
        {
            position = Raylib.GetMousePosition();
            frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        frame.PointerPosition = ToEngine(position, Raylib.GetScreenHeight());
        for (int i = 0; i < KeyMap.Length; i++)
        {
            frame.KeysHeld.Set(KeyMap[i].Key, Raylib.IsKeyDown(KeyMap[i].Raylib));
        }

        ReadGamepad(ref frame.Gamepad);
        return frame;
    }

    /// <summary>Window pixels (origin top left, y down) to the engine's screen points (origin bottom left, y up).</summary>
    public static Vector2 ToEngine(Vector2 windowPoint, int screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);

    private void ReadGamepad(ref GamepadState pad)
    {
        int slot = FirstGamepad();
        if (slot != _gamepad)
        {
            // Only on a change: the name is a new string each time it is asked for.
            Log.Info(slot < 0 ? "Gamepad unplugged." : "Gamepad plugged in: " + Raylib.GetGamepadName_(slot));
            _gamepad = slot;
        }

        if (slot < 0)
        {
            return;
        }

        pad.Connected = true;
        // The pad's y axis points down; the engine's points up.
        pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        for (int i = 0; i < ButtonMap.Length; i++)
        {
            pad.Set(ButtonMap[i].Button, Raylib.IsGamepadButtonDown(slot, ButtonMap[i].Raylib));
        }
    }

    private static int FirstGamepad()
    {
        for (int i = 0; i < GAMEPAD_SLOTS; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
