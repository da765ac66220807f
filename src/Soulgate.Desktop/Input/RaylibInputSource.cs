namespace Soulgate.Desktop.Input;

using System.Numerics;
using Raylib_cs;
using Soulgate.Engine.Input;
using Key = Soulgate.Engine.Input.Key;

/// <summary>
/// The window's mouse, touch screen and keyboard as the engine sees them: the first touch, or
/// else the left mouse button, is the primary pointer, in pixels from the bottom left, y up.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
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
    };

    public InputFrame Read()
    {
        var frame = default(InputFrame);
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

        return frame;
    }

    /// <summary>Window pixels (origin top left, y down) to the engine's screen points (origin bottom left, y up).</summary>
    public static Vector2 ToEngine(Vector2 windowPoint, int screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);
}
