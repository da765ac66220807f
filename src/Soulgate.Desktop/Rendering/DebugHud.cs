namespace Soulgate.Desktop.Rendering;

using System.Globalization;
using Raylib_cs;
using Soulgate.Engine.Core;

/// <summary>
/// The debug view's corner readout: frame rate and what the renderer drew. It sits in the
/// bottom left corner, clear of the wallets and the pause button along the top and just above
/// where the save warning's bar would lie.
/// </summary>
public sealed class DebugHud : IOverlayDrawer
{
    public const int WIDTH = 460;
    public const int HEIGHT = 50;
    public const int MARGIN = 8;

    /// <summary>Room left along the bottom for the save warning's bar.</summary>
    public const int ABOVE_BOTTOM = 40;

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

        var panel = Panel(width, height);
        int left = (int)panel.X;
        int top = height - (int)panel.YMax;
        Raylib.DrawRectangle(left, top, WIDTH, HEIGHT, new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawFPS(left + 8, top + 4);
        Raylib.DrawText(_text, left + 8, top + 28, 16, Raylib_cs.Color.RayWhite);
    }

    /// <summary>Where the readout lies, in the engine's screen pixels (origin bottom left, y up).</summary>
    public static Soulgate.Engine.Core.Rect Panel(int width, int height) => new(MARGIN, ABOVE_BOTTOM + MARGIN, WIDTH, HEIGHT);
}
