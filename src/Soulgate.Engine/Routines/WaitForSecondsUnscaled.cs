namespace Soulgate.Engine.Routines;

/// <summary>Yield this to wait on the unscaled clock.</summary>
public sealed class WaitForSecondsUnscaled
{
    public WaitForSecondsUnscaled(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
