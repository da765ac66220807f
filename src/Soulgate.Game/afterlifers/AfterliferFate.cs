namespace Soulgate.Game.Afterlifers;

/// <summary>The side an afterlifer, gate, worker, currency or pad belongs to. Saved as its number.</summary>
public enum AfterliferFate
{
    Heaven = 0,
    Hell = 1,
}
