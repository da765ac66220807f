namespace Soulgate.Engine.Core;

/// <summary>Padding inside a rectangle, in whole pixels on each side.</summary>
public readonly record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
