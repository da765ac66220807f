namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;

/// <summary>
/// What the tutorial needs to know of one of its places, on the place's object: whether the
/// player is done there (the character has been there, and a pile is picked clean with nothing
/// more coming from its gate), whether a
/// pad may be shown yet (the wallet holds what is left of its price), and whether it is bought.
/// </summary>
public sealed class TutorialPlace : Component
{
    /// <summary>Ground distance from a place at which the character counts as there: inside any zone of the level once it stands near the middle.</summary>
    public const float DEFAULT_REACH = 1.2f;

    /// <summary>Ground distance from the place at which the character counts as there.</summary>
    public float Reach = DEFAULT_REACH;

    /// <summary>The pile this place is, if it is one.</summary>
    public CurrencySlot? Money;

    /// <summary>The gate slot that pays onto <see cref="Money"/>, if it is a gate's: the pile is done once that gate holds no one either.</summary>
    public GateSlot? Payer;

    /// <summary>The pad this place is, if it is one.</summary>
    public PlayerUpgrade? Pad;

    private bool _visited;
    private int _costWhenShown;

    /// <summary>Forgets any earlier visit; called when the arrow comes here.</summary>
    public void Arrive()
    {
        _visited = false;
        _costWhenShown = Pad != null ? Pad.GetNextUpgradeCost() : 0;
    }

    /// <summary>Tested once a frame while the arrow stands here.</summary>
    public bool IsDone(PlayerController? player)
    {
        if (player != null && !_visited)
        {
            var d = player.transform.Position - transform.Position;
            _visited = new Vector2(d.X, d.Z).LengthSquared() <= Reach * Reach;
        }

        if (Pad != null)
        {
            return Pad.GetNextUpgradeCost() != _costWhenShown;
        }

        if (!_visited || Money == null)
        {
            return _visited;
        }

        var gate = Payer != null ? Payer.CurrentController : null;
        return Money.CurrencyIn == 0 && Money.CurrencyInAnimation == 0 && (gate == null || gate.TakenCount == 0);
    }

    /// <summary>A pad waits until the wallet holds what is left of its price; any other place is ready at once.</summary>
    public bool IsReady(StatsManager? stats)
    {
        if (Pad == null)
        {
            return true;
        }

        if (stats == null || !Pad.IsActive)
        {
            return false;
        }

        int wallet = stats.GetCurrencyLeft(PlayerUpgrade.PayingFate(stats));
        int left = Pad.GetNextUpgradeCost() - Pad.CurrencySpent;
        return left > 0 && wallet >= left;
    }
}
