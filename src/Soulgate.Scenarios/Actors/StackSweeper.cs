namespace Soulgate.Scenarios.Actors;

using Soulgate.Engine.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;

/// <summary>
/// Walks the player's character over every pile of money in turn, a stop every
/// <see cref="Period"/> seconds, so stacks are collected as fast as gates pay them.
/// </summary>
public sealed class StackSweeper : Component
{
    public float Period = 0.5f;

    private readonly List<CurrencySlot> _piles = new();
    private int _next;
    private float _nextTime;

    protected override void Start()
    {
        var gates = GateManager.instance;
        foreach (var slot in gates.AllSlots)
        {
            if (slot.CurrencySlot != null)
            {
                _piles.Add(slot.CurrencySlot);
            }
        }

        foreach (var end in new[] { gates.HeavenEndGate, gates.HellEndGate })
        {
            if (end?.CurrencySlot != null)
            {
                _piles.Add(end.CurrencySlot);
            }
        }
    }

    protected override void Tick()
    {
        if (_piles.Count == 0 || scene.Clock.Time < _nextTime)
        {
            return;
        }

        _nextTime = scene.Clock.Time + Period;
        var pile = _piles[_next];
        _next = (_next + 1) % _piles.Count;
        PlayerController.instance.transform.Position = pile.transform.Position;
    }
}
