namespace Soulgate.Engine.Input;

/// <summary>The gamepad buttons the game listens to, named as on an Xbox pad (A at the bottom of the face buttons).</summary>
public enum GamepadButton
{
    None = 0,
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Count,
}
