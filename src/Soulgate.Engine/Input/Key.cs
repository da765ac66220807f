namespace Soulgate.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None = 0,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    Tab,
    LeftAlt,
    RightAlt,
    LeftControl,
    RightControl,
    LeftShift,
    F1,
    F2,
    F3,
    F11,

    /// <summary>The ` key, left of 1: opens and closes the command console.</summary>
    Backquote,
    Backspace,
    Count,
}
