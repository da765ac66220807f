namespace Soulgate.Engine.Haptics;

/// <summary>A motor that can shake for a moment: a gamepad's rumble on the desktop, nothing in tests unless a test listens.</summary>
public interface IVibrationOutput
{
    /// <summary>Shakes at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>; with no motor connected it does nothing.</summary>
    void Vibrate(float strength, float seconds);
}
