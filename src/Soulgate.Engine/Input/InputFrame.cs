namespace Soulgate.Engine.Input;

using System.Numerics;

/// <summary>What the devices report for one frame: raw levels, not edges.</summary>
public struct InputFrame
{
    /// <summary>Primary pointer (left button or first touch) held down.</summary>
    public bool PointerHeld;

    /// <summary>
    /// The primary pointer went down since the last frame, whether or not it is still held: a
    /// click or a tap shorter than a frame shows only here.
    /// </summary>
    public bool PointerPressed;

    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition;

    /// <summary>Touches on the screen; 0 on a desktop without a touch screen.</summary>
    public int TouchCount;

    /// <summary>Keys held this frame, indexed by <see cref="Key"/>.</summary>
    public KeySet KeysHeld;

    /// <summary>Keys that went down since the last frame, held now or already let go.</summary>
    public KeySet KeysPressed;

    /// <summary>Characters typed since the last frame, in order; null when none.</summary>
    public string? TypedText;

    /// <summary>The first gamepad plugged in, if any.</summary>
    public GamepadState Gamepad;
}
