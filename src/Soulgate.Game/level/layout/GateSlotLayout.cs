namespace Soulgate.Game.Level.Layout;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// One gate slot of the registry: where its pad lies, where its gate stands, where processed
/// souls come out and where the gate's currency piles up.
/// </summary>
public sealed class GateSlotLayout
{
    public GateSlotLayout(
        int id,
        string name,
        GateType type,
        AfterliferFate fate,
        int afterLifeProgress,
        Vector3 gatePlace,
        Vector3 padCenter,
        Vector3 releasePoint,
        Vector3 currencyCenter,
        float facingDegrees = 0f,
        int initialLevel = 0,
        int topLevel = int.MaxValue)
    {
        Id = id;
        Name = name;
        Type = type;
        Fate = fate;
        AfterLifeProgress = afterLifeProgress;
        GatePlace = gatePlace;
        GateZone = new LevelZone(name + " Gate", gatePlace, LevelLayout.GateZoneSize, LevelLayout.GateZoneSize);
        Pad = new LevelZone(name + " Pad", padCenter, LevelLayout.PadSize, LevelLayout.PadSize);
        ReleasePoint = releasePoint;
        CurrencySpots = LevelLayout.CurrencySpotsAround(currencyCenter);
        FacingDegrees = facingDegrees;
        InitialLevel = initialLevel;
        TopLevel = topLevel;
    }

    /// <summary>Index in the gate registry.</summary>
    public int Id { get; }

    public string Name { get; }

    public GateType Type { get; }

    public AfterliferFate Fate { get; }

    /// <summary>The stage this slot's gates give a soul: 1 for the first row of gates, 2 for the second.</summary>
    public int AfterLifeProgress { get; }

    /// <summary>The level a new game gives the slot: 0 for empty.</summary>
    public int InitialLevel { get; }

    /// <summary>The highest level the slot's gates reach, at most its kind's top level.</summary>
    public int TopLevel { get; }

    /// <summary>Yaw of the gate; 0 faces +z, towards the souls' way in.</summary>
    public float FacingDegrees { get; }

    /// <summary>Where the gate stands; its zone is centred here.</summary>
    public Vector3 GatePlace { get; }

    /// <summary>The gate's own trigger (every level of gate uses this size).</summary>
    public LevelZone GateZone { get; }

    /// <summary>The build and upgrade pad.</summary>
    public LevelZone Pad { get; }

    public Vector3 ReleasePoint { get; }

    /// <summary>Ground positions of the currency piles, filled round-robin.</summary>
    public IReadOnlyList<Vector3> CurrencySpots { get; }

    public override string ToString() => Name;
}
