namespace Soulgate.Engine.Input;

using System.Numerics;

/// <summary>One gamepad as it is this frame: plugged in or not, its left stick and its buttons held.</summary>
public struct GamepadState
{
    /// <summary>A gamepad is plugged in; without one the stick is zero and no button is held.</summary>
    public bool Connected;

    /// <summary>The left stick's tilt, x to the right and y upwards, each -1 to 1.</summary>
    public Vector2 LeftStick;

    private uint _buttons;

    public readonly bool IsHeld(GamepadButton button) => (_buttons & (1u << (int)button)) != 0;

    public void Set(GamepadButton button, bool held)
    {
        if (held)
        {
            _buttons |= 1u << (int)button;
        }
        else
        {
            _buttons &= ~(1u << (int)button);
        }
    }

    public readonly bool AnyButtonHeld => _buttons != 0;

    /// <summary>Held now and not in <paramref name="before"/>.</summary>
    public readonly bool AnyButtonNewSince(GamepadState before) => (_buttons & ~before._buttons) != 0;
}
