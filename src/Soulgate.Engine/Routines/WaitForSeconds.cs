namespace Soulgate.Engine.Routines;

/// <summary>Yield this to wait on the game clock; keep one per owner to avoid allocating.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
