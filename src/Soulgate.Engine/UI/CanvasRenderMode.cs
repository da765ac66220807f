namespace Soulgate.Engine.UI;

/// <summary>How a canvas is placed. The game draws every canvas over the 3D view, in screen pixels.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
}
