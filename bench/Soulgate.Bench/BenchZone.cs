namespace Soulgate.Bench;

using Soulgate.Game.Player;

/// <summary>A zone that only measures who stands in it, as every derived zone does first.</summary>
public sealed class BenchZone : PlayerInteractableBase
{
    protected override void Tick() => MeasurePresence();
}
