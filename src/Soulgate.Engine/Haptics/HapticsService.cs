namespace Soulgate.Engine.Haptics;

/// <summary>A desktop has no vibration motor: pulses are recorded, never played.</summary>
public static class HapticsService
{
    private static readonly List<HapticPulse> _played = new();

    public static bool Enabled { get; set; } = true;

    /// <summary>Pulses asked for since the last <see cref="ClearRecord"/>.</summary>
    public static IReadOnlyList<HapticPulse> Played => _played;

    public static void Play(HapticPulse pulse)
    {
        if (Enabled)
        {
            _played.Add(pulse);
        }
    }

    public static void ClearRecord() => _played.Clear();
}
