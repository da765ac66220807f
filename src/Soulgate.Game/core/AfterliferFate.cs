namespace Soulgate.Game.Core;

/// <summary>The side that a soul, gate, worker, currency or pad belongs to.</summary>
public enum AfterliferFate
{
    Heaven = 0,
    Hell = 1,
}
