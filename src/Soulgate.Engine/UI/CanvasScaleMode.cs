namespace Soulgate.Engine.UI;

/// <summary>How a canvas picks its scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>The designer's <see cref="Canvas.ScaleFactor"/>, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>Scaled from <see cref="Canvas.ReferenceResolution"/> to the screen, matching width, height or between.</summary>
    ScaleWithScreenSize,
}
