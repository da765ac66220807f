namespace Soulgate.Scenarios;

using Soulgate.Game.Afterlifers;

/// <summary>The busy level seen from the Hell side: the character pays on the Twerk floor's pad.</summary>
public sealed class BusyEconomyHellScenario : BusyEconomyScenario
{
    public override string Name => "busy-economy-hell";

    public override string Description => "Every gate built and busy, money piled beside each, the character paying on the Twerk floor's pad";

    protected override AfterliferFate Side => AfterliferFate.Hell;
}
