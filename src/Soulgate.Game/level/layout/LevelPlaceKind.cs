namespace Soulgate.Game.Level.Layout;

/// <summary>What stands at a named place of the level, so the tutorial knows what the player does there.</summary>
public enum LevelPlaceKind
{
    /// <summary>A zone the character walks into: a starting gate, a gate, a gate slot's pad, an ending gate.</summary>
    Zone,

    /// <summary>The currency pile beside a gate slot (<see cref="LevelPlace.Index"/> is the slot's id).</summary>
    GateMoney,

    /// <summary>The currency pile beside an ending gate (<see cref="LevelPlace.Index"/> is 0 for Heaven, 1 for Hell).</summary>
    EndingMoney,

    /// <summary>An upgrade pad (<see cref="LevelPlace.Index"/> is its id).</summary>
    UpgradePad,
}
