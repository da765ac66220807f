namespace Soulgate.Engine.Haptics;

/// <summary>
/// A desktop has no vibration motor: pulses are recorded, never played. The record keeps the
/// last <see cref="KEPT"/> pulses only, so a long session neither grows nor allocates.
/// </summary>
public sealed class HapticsService
{
    public const int KEPT = 64;

    private readonly List<HapticPulse> _played = new(KEPT);

    public bool Enabled { get; set; } = true;

    /// <summary>Pulses asked for since the last <see cref="ClearRecord"/>, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Played => _played;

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
    }

    public void ClearRecord() => _played.Clear();
}
