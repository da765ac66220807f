namespace Soulgate.Engine.Core;

using System.Numerics;

/// <summary>The window's size in pixels. Screen points have their origin at the bottom left, y up.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Pixels per inch; desktops report none, so a common value stands in.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the screen free of notches; the whole window on a desktop.</summary>
    public Rect SafeArea => new(0, 0, Width, Height);

    public Vector2 Size => new(Width, Height);
}
