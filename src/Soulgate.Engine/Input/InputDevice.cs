namespace Soulgate.Engine.Input;

/// <summary>The kind of device the player used last, so hints can name its controls.</summary>
public enum InputDevice
{
    /// <summary>The mouse or a touch screen.</summary>
    Pointer = 0,
    Keyboard,
    Gamepad,
}
