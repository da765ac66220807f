namespace Soulgate.Desktop.Input;

using Raylib_cs;
using Soulgate.Engine.Haptics;

/// <summary>
/// Haptic pulses as rumble on the first gamepad. Without a gamepad a pulse does nothing; the
/// seams let a test stand in for the device.
/// </summary>
public sealed class GamepadVibration : IVibrationOutput
{
    public const int GAMEPAD = 0;

    private readonly Func<int, bool> _isAvailable;
    private readonly Action<int, float, float, float> _vibrate;

    public GamepadVibration(Func<int, bool>? isAvailable = null, Action<int, float, float, float>? vibrate = null)
    {
        _isAvailable = isAvailable ?? (pad => Raylib.IsGamepadAvailable(pad));
        _vibrate = vibrate ?? Raylib.SetGamepadVibration;
    }

    public void Vibrate(float strength, float seconds)
    {
        if (!_isAvailable(GAMEPAD))
        {
            return;
        }

        float motor = Math.Clamp(strength, 0f, 1f);
        _vibrate(GAMEPAD, motor, motor, MathF.Max(0f, seconds));
    }
}
