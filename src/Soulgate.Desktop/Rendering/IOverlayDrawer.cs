namespace Soulgate.Desktop.Rendering;

using Soulgate.Engine.Core;

/// <summary>
/// Draws on top of the 3D scene, in screen pixels with the origin at the top left (the
/// window's own convention), once per drawn frame after the scene. The interface canvases
/// join here; drawers run in the order they were added.
/// </summary>
public interface IOverlayDrawer
{
    void DrawOverlay(Scene scene, int width, int height);
}
