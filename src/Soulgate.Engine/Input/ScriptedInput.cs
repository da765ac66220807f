namespace Soulgate.Engine.Input;

using System.Numerics;

/// <summary>Input that a test sets frame by frame; it keeps its value until changed.</summary>
public sealed class ScriptedInput : IInputSource
{
    private InputFrame _frame;

    public InputFrame Read() => _frame;

    public void Press(Vector2 position)
    {
        _frame.PointerHeld = true;
        _frame.PointerPosition = position;
    }

    public void MoveTo(Vector2 position) => _frame.PointerPosition = position;

    public void Release() => _frame.PointerHeld = false;

    public void Hold(Key key, bool held = true) => _frame.KeysHeld.Set(key, held);

    public void ReleaseAll()
    {
        _frame.PointerHeld = false;
        _frame.KeysHeld.Clear();
    }

    public void SetTouchCount(int count) => _frame.TouchCount = count;
}
