namespace Soulgate.Game.Level.Layout;

using System.Numerics;
using Soulgate.Game.Afterlifers;

/// <summary>
/// One level as its file describes it (see <see cref="LevelFileReader"/>): the ground, the
/// objects and where each stands. Read whole or not at all, so nothing builds half a level.
/// </summary>
public sealed class LevelFile
{
    private LevelBox[]? _walls;
    private LevelZone[]? _zones;
    private LevelPlace[]? _places;

    public required string Source { get; init; }

    public required float Width { get; init; }

    public required float Depth { get; init; }

    public required float WallThickness { get; init; }

    public required float WallHeight { get; init; }

    public required float BorderStripWidth { get; init; }

    public required float BorderStripHeight { get; init; }

    public required Vector3 NewGamePosition { get; init; }

    public required IReadOnlyList<Vector3> NeutralQueuePositions { get; init; }

    public required StartingGateLayout HeavenStartingGate { get; init; }

    public required StartingGateLayout HellStartingGate { get; init; }

    public required IReadOnlyList<GateSlotLayout> GateSlots { get; init; }

    public required IReadOnlyList<UpgradePadLayout> UpgradePads { get; init; }

    public required EndingGateLayout HeavenEndingGate { get; init; }

    public required EndingGateLayout HellEndingGate { get; init; }

    public required IReadOnlyList<LevelObstacle> Obstacles { get; init; }

    public required IReadOnlyList<DecorProp> Decor { get; init; }

    public float InnerHalfWidth => Width / 2f - WallThickness;

    public float InnerHalfDepth => Depth / 2f - WallThickness;

    /// <summary>The walls on the ground's edge: north, south, then east and west between them.</summary>
    public IReadOnlyList<LevelBox> Walls => _walls ??= new[]
    {
        new LevelBox("Wall North", new Vector3(0f, WallHeight / 2f, Depth / 2f - WallThickness / 2f), new Vector3(Width, WallHeight, WallThickness)),
        new LevelBox("Wall South", new Vector3(0f, WallHeight / 2f, -Depth / 2f + WallThickness / 2f), new Vector3(Width, WallHeight, WallThickness)),
        new LevelBox("Wall East", new Vector3(Width / 2f - WallThickness / 2f, WallHeight / 2f, 0f), new Vector3(WallThickness, WallHeight, Depth - 2f * WallThickness)),
        new LevelBox("Wall West", new Vector3(-Width / 2f + WallThickness / 2f, WallHeight / 2f, 0f), new Vector3(WallThickness, WallHeight, Depth - 2f * WallThickness)),
    };

    /// <summary>Leaving this strip towards +x gives the Heaven look (tag "ChangeTrigger_Heaven").</summary>
    public LevelBox HeavenBorderStrip => new(
        "Border Heaven",
        new Vector3(BorderStripWidth / 2f, BorderStripHeight / 2f, 0f),
        new Vector3(BorderStripWidth, BorderStripHeight, 2f * InnerHalfDepth));

    /// <summary>Leaving this strip towards -x gives the Hell look (tag "ChangeTrigger_Hell").</summary>
    public LevelBox HellBorderStrip => new(
        "Border Hell",
        new Vector3(-BorderStripWidth / 2f, BorderStripHeight / 2f, 0f),
        new Vector3(BorderStripWidth, BorderStripHeight, 2f * InnerHalfDepth));

    /// <summary>Every zone that reacts to a character: starting gates, gates, pads, upgrade pads, ending gates.</summary>
    public IReadOnlyList<LevelZone> AllZones => _zones ??= CollectZones();

    public IReadOnlyList<LevelPlace> Places => _places ??= LevelPlaces.Collect(this);

    public StartingGateLayout StartingGate(AfterliferFate fate) =>
        fate == AfterliferFate.Hell ? HellStartingGate : HeavenStartingGate;

    public EndingGateLayout EndingGate(AfterliferFate fate) =>
        fate == AfterliferFate.Hell ? HellEndingGate : HeavenEndingGate;

    private LevelZone[] CollectZones()
    {
        var zones = new List<LevelZone> { HeavenStartingGate.Zone, HellStartingGate.Zone };
        foreach (var slot in GateSlots)
        {
            zones.Add(slot.GateZone);
            zones.Add(slot.Pad);
        }

        foreach (var pad in UpgradePads)
        {
            zones.Add(pad.Zone);
        }

        zones.Add(HeavenEndingGate.Zone);
        zones.Add(HellEndingGate.Zone);
        return zones.ToArray();
    }
}
