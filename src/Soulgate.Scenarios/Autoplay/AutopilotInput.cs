namespace Soulgate.Scenarios.Autoplay;

using System.Numerics;
using Soulgate.Engine.Input;

/// <summary>
/// The autopilot's finger: a drag on the floating stick, pressed, moved and lifted as a player
/// would. Keys other than the movement keys come from the devices underneath, so a person
/// watching can still pause, switch to full screen or open the debug view.
/// </summary>
public sealed class AutopilotInput : IInputSource
{
    private readonly IInputSource? _devices;
    private bool _held;
    private Vector2 _pointer;

    public AutopilotInput(IInputSource? devices) => _devices = devices;

    public bool IsPressed => _held;

    public void Press(Vector2 position)
    {
        _held = true;
        _pointer = position;
    }

    public void MoveTo(Vector2 position) => _pointer = position;

    public void Release() => _held = false;

    public InputFrame Read()
    {
        var frame = _devices != null ? _devices.Read() : default;
        frame.PointerHeld = _held;
        frame.PointerPosition = _pointer;
        frame.TouchCount = 0;

        // The devices' own steering would fight the drag whenever it is lifted.
        frame.KeysHeld.Set(Key.W, false);
        frame.KeysHeld.Set(Key.A, false);
        frame.KeysHeld.Set(Key.S, false);
        frame.KeysHeld.Set(Key.D, false);
        frame.KeysHeld.Set(Key.Up, false);
        frame.KeysHeld.Set(Key.Down, false);
        frame.KeysHeld.Set(Key.Left, false);
        frame.KeysHeld.Set(Key.Right, false);
        return frame;
    }
}
