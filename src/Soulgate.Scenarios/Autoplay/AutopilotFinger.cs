namespace Soulgate.Scenarios.Autoplay;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;

/// <summary>
/// Drives the autopilot's input as a finger would: taps a button, or holds a drag on the
/// floating stick at the offset that asks for a move on the ground. Owned by the autopilot.
/// </summary>
internal sealed class AutopilotFinger
{
    private const float TapInterval = 1f;

    private readonly Scene _scene;
    private readonly AutopilotInput _input;
    private long _pressFrame;
    private bool _tapPressed;
    private float _nextTap;

    public AutopilotFinger(Scene scene, AutopilotInput input)
    {
        _scene = scene;
        _input = input;
    }

    /// <summary>Lifts the finger; the stick lets go in the next frame read.</summary>
    public void Release() => _input.Release();

    /// <summary>Pressed over the button in one frame, lifted over it in the next; the next tap waits a second for the screen's fade.</summary>
    public void Tap(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || _scene.Clock.UnscaledTime < _nextTap)
        {
            _tapPressed = false;
            return;
        }

        var rect = button.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        if (!_tapPressed)
        {
            _input.Press(rect.ScreenRect.Center);
            _tapPressed = true;
            return;
        }

        // Lifted this frame (the release before); the next tap waits for the screen's fade.
        _tapPressed = false;
        _nextTap = _scene.Clock.UnscaledTime + TapInterval;
    }

    /// <summary>Pressed at the screen's centre, then held at the offset that asks for <paramref name="move"/> on the ground.</summary>
    public void Drag(Vector3 move)
    {
        var centre = new Vector2(_scene.Screen.Width / 2f, _scene.Screen.Height / 2f);
        if (!_input.IsPressed)
        {
            _input.Press(centre);
            _pressFrame = _scene.Clock.FrameCount;
            return;
        }

        // The stick's centre is read in the frame of the press; the finger moves only after it.
        if (_scene.Clock.FrameCount <= _pressFrame)
        {
            return;
        }

        GroundAxes(out var forward, out var right);
        float radius = GameplayConfiguration.instance.InputRadius;
        _input.MoveTo(centre + (new Vector2(Vector3.Dot(move, right), Vector3.Dot(move, forward)) * radius));
    }

    private void GroundAxes(out Vector3 forward, out Vector3 right)
    {
        var camera = _scene.Cameras.Main;
        if (camera == null)
        {
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
            return;
        }

        forward = FlatUnit(camera.transform.Forward);
        right = FlatUnit(camera.transform.Right);
    }

    private static Vector3 FlatUnit(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
