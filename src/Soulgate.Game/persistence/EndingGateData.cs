namespace Soulgate.Game.Persistence;

/// <summary>Currency lying in stacks at an ending gate.</summary>
public sealed class EndingGateData
{
    public int CurrencyInSlot;
}
