namespace Soulgate.Game.Player;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.Physics;
using Soulgate.Game.Core;
using Soulgate.Game.Util;

/// <summary>
/// Turns a one-finger drag into a ground-plane movement vector relative to the camera. The
/// first touch point is the centre of a floating stick that stays put for the whole press;
/// strength is full at <see cref="GameplayConfiguration.InputRadius"/> pixels. On a desktop,
/// while no pointer is held, a gamepad's left stick steers as a drag of its tilt would (past
/// a small dead zone), and else the movement keys and the d-pad steer at full strength.
/// Reads input in every game state; whether the character moves is its reader's business.
/// </summary>
public sealed class InputManager : SingletonBehaviour<InputManager>
{
    private const float FlatEpsilon = 0.00001f;
    private const float CastRadius = 0.3f;
    private const float CastDistance = 200f;

    private Vector3 _startPosition;
    private Vector3 _inputVector;
    private bool _inputHeld;

    /// <summary>Set at the first press (or movement key) of the run; never cleared.</summary>
    public bool AnyInput;

    private Transform? _cameraTransform;
    private Vector3 _steerVector;

    /// <summary>
    /// The device whose input last steered the character (a drag, the stick or the keys), so a
    /// hint about moving names it; keys typed into a text field steer nothing and do not count.
    /// </summary>
    public InputDevice SteeringDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Screen point (pixels, origin bottom left) where the current press began: the stick's centre.</summary>
    public Vector3 StartPosition => _startPosition;

    /// <summary>A press is in progress, from the frame it went down to the frame it went up.</summary>
    public bool IsHeld => _inputHeld;

    /// <summary>The drag vector while a press is held, else the stick's or the keys' vector (zero without either). Horizontal, length 0 to 1.</summary>
    public Vector3 GetInput() => _inputHeld ? _inputVector : _steerVector;

    /// <summary>The first hit of a 0.3-unit sphere cast from the main camera through a screen point, up to 200 units; an empty hit when nothing is struck.</summary>
    public RaycastHit PerformRaycast(Vector2 mousePos, int layerMask)
    {
        var camera = scene.Cameras.Main;
        if (camera == null)
        {
            return default;
        }

        return scene.Physics.SphereCastFromScreen(camera, mousePos, CastRadius, out var hit, CastDistance, layerMask) ? hit : default;
    }

    protected override void Awake() => _cameraTransform = scene.Cameras.Main?.transform;

    protected override void Tick()
    {
        var input = scene.Input;
        _steerVector = Vector3.Zero;
        if (input.PointerDown)
        {
            AnyInput = true;
            var p = input.PointerPosition;
            _startPosition = new Vector3(p.X, p.Y, 0f);

            // The last press's vector would steer the next physics steps the old way.
            _inputVector = Vector3.Zero;
            _inputHeld = true;
        }
        else if (input.PointerHeld)
        {
            var p = input.PointerPosition;
            var pointer = new Vector3(p.X, p.Y, 0f);
            var d = MathHelper.DirectionTo(_startPosition, pointer);
            float strength = Math.Clamp(Vector3.Distance(_startPosition, pointer) / GameplayConfiguration.instance.InputRadius, 0f, 1f);
            GroundAxes(out var forward, out var right);
            _inputVector = (forward * d.Y + right * d.X) * strength;
            if (strength > 0f)
            {
                SteeringDevice = InputDevice.Pointer;
            }
        }
        else if (input.PointerUp)
        {
            // The vector is kept but no longer handed out.
            _inputHeld = false;
        }
        else if (!ReadStick(input))
        {
            ReadKeys(input);
        }
    }

    /// <summary>A tilt t steers as a drag of t × <see cref="GameplayConfiguration.InputRadius"/> pixels in its direction; false at rest.</summary>
    private bool ReadStick(InputState input)
    {
        var tilt = input.LeftStick;
        float length = tilt.Length();
        if (!(length >= GameplayConfiguration.instance.StickDeadZone) || length <= 0f)
        {
            return false;
        }

        AnyInput = true;
        SteeringDevice = InputDevice.Gamepad;
        var d = tilt / length;
        GroundAxes(out var forward, out var right);
        _steerVector = (forward * d.Y + right * d.X) * Math.Min(length, 1f);
        return true;
    }

    private void ReadKeys(InputState input)
    {
        float x = Axis(input, Key.D, Key.Right, GamepadButton.DpadRight) - Axis(input, Key.A, Key.Left, GamepadButton.DpadLeft);
        float y = Axis(input, Key.W, Key.Up, GamepadButton.DpadUp) - Axis(input, Key.S, Key.Down, GamepadButton.DpadDown);
        if (x == 0f && y == 0f)
        {
            return;
        }

        AnyInput = true;
        SteeringDevice = input.IsKeyHeld(Key.W) || input.IsKeyHeld(Key.A) || input.IsKeyHeld(Key.S) || input.IsKeyHeld(Key.D)
            || input.IsKeyHeld(Key.Up) || input.IsKeyHeld(Key.Down) || input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.Right)
            ? InputDevice.Keyboard
            : InputDevice.Gamepad;
        GroundAxes(out var forward, out var right);
        var v = forward * y + right * x;
        float length = v.Length();
        _steerVector = length > FlatEpsilon ? v / length : Vector3.Zero;
    }

    private static float Axis(InputState input, Key a, Key b, GamepadButton pad) => input.IsKeyHeld(a) || input.IsKeyHeld(b) || input.IsButtonHeld(pad) ? 1f : 0f;

    private void GroundAxes(out Vector3 forward, out Vector3 right)
    {
        if (_cameraTransform == null || _cameraTransform.gameObject.IsDestroyed)
        {
            // The camera may be placed after this manager woke; without one, world axes serve.
            _cameraTransform = scene.Cameras.Main?.transform;
        }

        if (_cameraTransform == null)
        {
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
            return;
        }

        forward = Flatten(_cameraTransform.Forward);
        right = Flatten(_cameraTransform.Right);
    }

    private static Vector3 Flatten(Vector3 direction)
    {
        direction.Y = 0f;
        float length = direction.Length();
        return length > FlatEpsilon ? direction / length : Vector3.Zero;
    }
}
