namespace Soulgate.Engine.UI;

using Soulgate.Engine.Core;

/// <summary>A picture named by <see cref="Sprite"/>, tinted by its colour; without a sprite, a plain rectangle of that colour.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of the picture the desktop draws; none draws a filled rectangle.</summary>
    public string? Sprite;

    public ImageFillMethod FillMethod = ImageFillMethod.None;

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise = true;

    private float _fillAmount = 1f;

    /// <summary>The shown part, 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The part of the local rectangle a linear fill covers; the whole rectangle for
    /// <see cref="ImageFillMethod.None"/> and <see cref="ImageFillMethod.Radial360"/>, where the
    /// drawer cuts a pie of <see cref="FillAmount"/> × 360 degrees instead.
    /// </summary>
    public Rect FilledLocalRect
    {
        get
        {
            var r = rectTransform.Rect;
            return FillMethod switch
            {
                ImageFillMethod.Horizontal => r with { Width = r.Width * _fillAmount },
                ImageFillMethod.Vertical => r with { Height = r.Height * _fillAmount },
                _ => r,
            };
        }
    }
}
