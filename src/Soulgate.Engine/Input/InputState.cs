namespace Soulgate.Engine.Input;

using System.Numerics;

/// <summary>
/// Input sampled once at the start of the frame: "went down", "held" and "went up" stay the
/// same for the whole frame.
/// </summary>
public sealed class InputState
{
    private InputFrame _current;
    private InputFrame _previous;

    public IInputSource? Source { get; set; }

    public bool PointerHeld => _current.PointerHeld;

    public bool PointerDown => _current.PointerHeld && !_previous.PointerHeld;

    public bool PointerUp => !_current.PointerHeld && _previous.PointerHeld;

    public Vector2 PointerPosition => _current.PointerPosition;

    public int TouchCount => _current.TouchCount;

    public bool IsKeyHeld(Key key) => _current.KeysHeld.Contains(key);

    public bool IsKeyPressed(Key key) => _current.KeysHeld.Contains(key) && !_previous.KeysHeld.Contains(key);

    public bool IsKeyReleased(Key key) => !_current.KeysHeld.Contains(key) && _previous.KeysHeld.Contains(key);

    public bool AnyKeyHeld => _current.KeysHeld.Any;

    internal void Sample()
    {
        _previous = _current;
        if (Source != null)
        {
            _current = Source.Read();
        }
    }
}
