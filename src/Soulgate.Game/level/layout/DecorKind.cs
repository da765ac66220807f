namespace Soulgate.Game.Level.Layout;

/// <summary>Which decorative look a prop shows.</summary>
public enum DecorKind
{
    HeavenPillar,
    HeavenCloud,
    HellBrazier,
    HellSpire,
}
