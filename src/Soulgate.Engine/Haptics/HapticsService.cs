namespace Soulgate.Engine.Haptics;

/// <summary>
/// The game's haptic pulses: each is recorded and, when an <see cref="Output"/> is set (a
/// gamepad on the desktop), played on it as a short shake. The record keeps the last
/// <see cref="KEPT"/> pulses only, so a long session neither grows nor allocates.
/// </summary>
public sealed class HapticsService
{
    public const int KEPT = 64;

    private readonly List<HapticPulse> _played = new(KEPT);

    public bool Enabled { get; set; } = true;

    /// <summary>Where pulses are felt; none plays nothing.</summary>
    public IVibrationOutput? Output { get; set; }

    /// <summary>Pulses asked for since the last <see cref="ClearRecord"/>, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Played => _played;

    /// <summary>How strong (0 to 1) and how long a pulse shakes: a light tap, a firmer nudge, a long buzz.</summary>
    public static (float Strength, float Seconds) Shape(HapticPulse pulse) => pulse switch
    {
        HapticPulse.Success => (0.5f, 0.12f),
        HapticPulse.Failure => (0.9f, 0.25f),
        _ => (0.25f, 0.05f),
    };

    public void Play(HapticPulse pulse)
    {
        if (!Enabled)
        {
            return;
        }

        if (_played.Count == KEPT)
        {
            _played.RemoveAt(0);
        }

        _played.Add(pulse);
        var (strength, seconds) = Shape(pulse);
        Output?.Vibrate(strength, seconds);
    }

    public void ClearRecord() => _played.Clear();
}
