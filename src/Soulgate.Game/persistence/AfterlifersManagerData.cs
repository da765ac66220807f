namespace Soulgate.Game.Persistence;

/// <summary>The saved afterlifers, in population order.</summary>
public sealed class AfterlifersManagerData
{
    public List<AfterliferData>? AfterlifersData;
}
