namespace Soulgate.Desktop.Play;

using System.Numerics;
using Raylib_cs;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Player;

/// <summary>
/// The floating stick while the pointer is held: a ring of the drag radius where the press
/// began and a knob under the pointer, so the player sees where full speed starts.
/// </summary>
public sealed class StickOverlay : IOverlayDrawer
{
    public const float KNOB_RADIUS = 22f;

    private static readonly Color RingFill = new(255, 255, 255, 40);
    private static readonly Color RingEdge = new(255, 255, 255, 170);
    private static readonly Color Knob = new(255, 255, 255, 200);

    public void DrawOverlay(Scene scene, int width, int height)
    {
        if (!SingletonBehaviour<InputManager>.HasInstance)
        {
            return;
        }

        var input = InputManager.instance;
        if (!input.IsHeld)
        {
            return;
        }

        float radius = GameplayConfiguration.instance.InputRadius;
        var start = ToWindow(new Vector2(input.StartPosition.X, input.StartPosition.Y), height);
        var pointer = ToWindow(scene.Input.PointerPosition, height);
        Raylib.DrawCircleV(start, radius, RingFill);
        Raylib.DrawRing(start, radius - 3f, radius, 0f, 360f, 48, RingEdge);
        Raylib.DrawCircleV(pointer, KNOB_RADIUS, Knob);
    }

    /// <summary>Screen points have y up from the bottom; the window draws with y down from the top.</summary>
    public static Vector2 ToWindow(Vector2 screen, int height) => new(screen.X, height - screen.Y);
}
