namespace Soulgate.Engine.Core;

using System.Numerics;

/// <summary>The window's size in pixels. Screen points have their origin at the bottom left, y up.</summary>
public sealed class ScreenInfo
{
    private Rect? _safeArea;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>
    /// The part of the screen free of notches, in screen pixels; the whole window on a desktop.
    /// A platform with notches (or a test) sets it; <see cref="ResetSafeArea"/> returns to the whole window.
    /// </summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    public void ResetSafeArea() => _safeArea = null;

    public Vector2 Size => new(Width, Height);
}
