namespace Soulgate.Desktop.Rendering;

using System.Globalization;
using Raylib_cs;
using Soulgate.Engine.Core;

/// <summary>The debug view's corner readout: frame rate and what the renderer drew.</summary>
public sealed class DebugHud : IOverlayDrawer
{
    private readonly SceneRenderer _renderer;
    private string _text = string.Empty;
    private int _instances = -1;
    private int _shapes = -1;
    private int _calls = -1;

    public DebugHud(SceneRenderer renderer) => _renderer = renderer;

    public void DrawOverlay(Scene scene, int width, int height)
    {
        if (!_renderer.DebugViewEnabled)
        {
            return;
        }

        int instances = _renderer.Queue.InstanceCount;
        int shapes = _renderer.DebugShapeCount;
        int calls = _renderer.DrawCalls;
        if (instances != _instances || shapes != _shapes || calls != _calls)
        {
            // Rebuilt only when a number changes, so a steady debug frame makes no garbage.
            _instances = instances;
            _shapes = shapes;
            _calls = calls;
            _text = string.Create(CultureInfo.InvariantCulture, $"parts {instances}  draws {calls}  debug shapes {shapes}  (F3 hides)");
        }

        Raylib.DrawRectangle(8, 8, 460, 50, new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawFPS(16, 12);
        Raylib.DrawText(_text, 16, 36, 16, Raylib_cs.Color.RayWhite);
    }
}
