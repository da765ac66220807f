namespace Soulgate.Game.Level.Layout;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Core;

/// <summary>
/// Where everything of the level "Main" stands. Seen from above, +x is right and +z is up the
/// page: Heaven is the right half (x &gt; 0), Hell the left; souls come in at the top, pass two
/// rows of gates and leave at the bottom. Hell mirrors Heaven across x = 0. Every position is
/// on the ground (y = 0) unless it says otherwise.
/// </summary>
public static class LevelLayout
{
    public const float Width = 36f;
    public const float Depth = 28f;
    public const float WallThickness = 1f;
    public const float WallHeight = 1.2f;

    /// <summary>The walls stand on the ground's edge, so the walkable area ends at their inner faces.</summary>
    public const float InnerHalfWidth = Width / 2f - WallThickness;
    public const float InnerHalfDepth = Depth / 2f - WallThickness;

    public const float BorderStripWidth = 1f;
    public const float BorderStripHeight = 2f;

    public const float PadSize = 2f;

    /// <summary>One size for every level of gate: the largest gate model (3.0 across) still shows the zone's rim.</summary>
    public const float GateZoneSize = 3.2f;
    public const float StartingGateZoneSize = 2.5f;
    public const float EndingGateZoneSize = 3.2f;

    /// <summary>Distance between the four currency piles of a slot; a coin stack is 0.42 across.</summary>
    public const float CurrencySpotSpacing = 0.56f;

    /// <summary>Where a new game puts the character: on the Heaven side, clear of every zone.</summary>
    public static readonly Vector3 NewGamePosition = new(2f, 0f, 3f);

    public static readonly IReadOnlyList<LevelBox> Walls = new[]
    {
        new LevelBox("Wall North", new Vector3(0f, WallHeight / 2f, Depth / 2f - WallThickness / 2f), new Vector3(Width, WallHeight, WallThickness)),
        new LevelBox("Wall South", new Vector3(0f, WallHeight / 2f, -Depth / 2f + WallThickness / 2f), new Vector3(Width, WallHeight, WallThickness)),
        new LevelBox("Wall East", new Vector3(Width / 2f - WallThickness / 2f, WallHeight / 2f, 0f), new Vector3(WallThickness, WallHeight, Depth - 2f * WallThickness)),
        new LevelBox("Wall West", new Vector3(-Width / 2f + WallThickness / 2f, WallHeight / 2f, 0f), new Vector3(WallThickness, WallHeight, Depth - 2f * WallThickness)),
    };

    /// <summary>Leaving this strip towards +x gives the Heaven look (tag "ChangeTrigger_Heaven").</summary>
    public static readonly LevelBox HeavenBorderStrip = new(
        "Border Heaven",
        new Vector3(BorderStripWidth / 2f, BorderStripHeight / 2f, 0f),
        new Vector3(BorderStripWidth, BorderStripHeight, 2f * InnerHalfDepth));

    /// <summary>Leaving this strip towards -x gives the Hell look (tag "ChangeTrigger_Hell").</summary>
    public static readonly LevelBox HellBorderStrip = new(
        "Border Hell",
        new Vector3(-BorderStripWidth / 2f, BorderStripHeight / 2f, 0f),
        new Vector3(BorderStripWidth, BorderStripHeight, 2f * InnerHalfDepth));

    /// <summary>The neutral queue comes in from the top along x = 0, front place first.</summary>
    public static readonly IReadOnlyList<Vector3> NeutralQueuePositions = new[]
    {
        new Vector3(0f, 0f, 10.6f),
        new Vector3(0f, 0f, 11.3f),
        new Vector3(0f, 0f, 12f),
        new Vector3(0f, 0f, 12.7f),
    };

    // Heaven's side queue runs from the neutral queue's front down to its arch, front place first.
    private static readonly Vector3[] _heavenQueue =
    {
        new(3.3f, 0f, 9f),
        new(2.5f, 0f, 9.4f),
        new(1.7f, 0f, 9.8f),
        new(0.9f, 0f, 10.2f),
    };

    /// <summary>
    /// The arch stands at z = 8 with its zone in front of it; new souls appear at the border
    /// just inside the zone, facing down the page towards the gates.
    /// </summary>
    public static readonly StartingGateLayout HeavenStartingGate = new(
        AfterliferFate.Heaven,
        new Vector3(4f, 0f, 8f),
        new LevelZone("Heaven Starting Gate", new Vector3(4f, 0f, 6.5f), StartingGateZoneSize, StartingGateZoneSize),
        new Vector3(4f, 0f, 7.3f),
        180f,
        _heavenQueue,
        new Vector3(6.6f, 0f, 8.6f),
        new Vector3(4.5f, 0f, 0f));

    public static readonly StartingGateLayout HellStartingGate = Mirror(HeavenStartingGate);

    /// <summary>
    /// In the gate registry's order (index = slot id). A first-row gate lets souls out towards
    /// the second row; a second-row gate lets them out towards the ending gate. An inner slot's
    /// currency lies on its border side, an outer slot's against the wall, where no gate is.
    /// </summary>
    public static readonly IReadOnlyList<GateSlotLayout> GateSlots = new[]
    {
        new GateSlotLayout(0, "Yoga A", GateType.Yoga, AfterliferFate.Heaven, 1, new(9f, 0f, 3f), new(9f, 0f, 6f), new(9f, 0f, 0.4f), new(6.6f, 0f, 3f)),
        new GateSlotLayout(1, "Whipping A", GateType.Whipping, AfterliferFate.Hell, 1, new(-9f, 0f, 3f), new(-9f, 0f, 6f), new(-9f, 0f, 0.4f), new(-6.6f, 0f, 3f)),
        new GateSlotLayout(2, "Yoga B", GateType.Yoga, AfterliferFate.Heaven, 1, new(13f, 0f, 3f), new(13f, 0f, 6f), new(13f, 0f, 0.4f), new(15.4f, 0f, 3f)),
        new GateSlotLayout(3, "Whipping B", GateType.Whipping, AfterliferFate.Hell, 1, new(-13f, 0f, 3f), new(-13f, 0f, 6f), new(-13f, 0f, 0.4f), new(-15.4f, 0f, 3f)),
        new GateSlotLayout(4, "Onsen A", GateType.Onsen, AfterliferFate.Heaven, 2, new(9f, 0f, -3f), new(9f, 0f, -6f), new(7f, 0f, -5.6f), new(6.6f, 0f, -3f)),
        new GateSlotLayout(5, "Twerk A", GateType.Twerk, AfterliferFate.Hell, 2, new(-9f, 0f, -3f), new(-9f, 0f, -6f), new(-7f, 0f, -5.6f), new(-6.6f, 0f, -3f)),
        new GateSlotLayout(6, "Onsen B", GateType.Onsen, AfterliferFate.Heaven, 2, new(13f, 0f, -3f), new(13f, 0f, -6f), new(11f, 0f, -5.6f), new(15.4f, 0f, -3f)),
        new GateSlotLayout(7, "Twerk B", GateType.Twerk, AfterliferFate.Hell, 2, new(-13f, 0f, -3f), new(-13f, 0f, -6f), new(-11f, 0f, -5.6f), new(-15.4f, 0f, -3f)),
    };

    /// <summary>
    /// Two pads on each side, next to the border: a pad takes either currency, so splitting them
    /// keeps one pair a short walk from each half of the economy. The character's own upgrades
    /// are on the Heaven side, where a new game starts and its first money is earned; hiring
    /// and improving workers is on the Hell side.
    /// </summary>
    public static readonly IReadOnlyList<UpgradePadLayout> UpgradePads = new[]
    {
        new UpgradePadLayout(0, PlayerUpgradeType.FollowersCapacity, AfterliferFate.Heaven, new LevelZone("Upgrade Capacity", new Vector3(2f, 0f, -6f), PadSize, PadSize)),
        new UpgradePadLayout(1, PlayerUpgradeType.Speed, AfterliferFate.Heaven, new LevelZone("Upgrade Speed", new Vector3(5.6f, 0f, -6f), PadSize, PadSize)),
        new UpgradePadLayout(2, PlayerUpgradeType.WorkersCount, AfterliferFate.Hell, new LevelZone("Upgrade Workers", new Vector3(-2f, 0f, -6f), PadSize, PadSize)),
        new UpgradePadLayout(3, PlayerUpgradeType.WorkersCapacity, AfterliferFate.Hell, new LevelZone("Upgrade Worker Capacity", new Vector3(-5.6f, 0f, -6f), PadSize, PadSize)),
    };

    /// <summary>The cloud lift; its currency piles up on its border side, towards the upgrade pads.</summary>
    public static readonly EndingGateLayout HeavenEndingGate = new(
        AfterliferFate.Heaven,
        new Vector3(10f, 0f, -9f),
        new LevelZone("Heaven Ending Gate", new Vector3(10f, 0f, -9f), EndingGateZoneSize, EndingGateZoneSize),
        new Vector3(10f, 0f, -9f),
        CurrencySpotsAround(new Vector3(7.4f, 0f, -9f)));

    /// <summary>
    /// The pit. A soul's last jump goes 5 down and 2 ahead (+z) with an arc 3 high, so it falls
    /// through ground level 7/12 of the way, 1.17 ahead of where it stood: its border is the
    /// pit's near edge, 1 before the centre, so every soul drops into the glowing mouth.
    /// </summary>
    public static readonly EndingGateLayout HellEndingGate = Mirror(HeavenEndingGate) with { Border = new Vector3(-10f, 0f, -10f) };

    /// <summary>Solid obstacles in the corners and along the outer walls, off every path between gates.</summary>
    public static readonly IReadOnlyList<LevelObstacle> Obstacles = new[]
    {
        new LevelObstacle("Cloud Rock 1", AfterliferFate.Heaven, new Vector3(11.5f, 0f, 10.5f), 0.9f, 0f),
        new LevelObstacle("Cloud Rock 2", AfterliferFate.Heaven, new Vector3(15.8f, 0f, 0f), 0.8f, 70f),
        new LevelObstacle("Cloud Rock 3", AfterliferFate.Heaven, new Vector3(15.3f, 0f, -11.3f), 1f, 140f),
        new LevelObstacle("Lava Rock 1", AfterliferFate.Hell, new Vector3(-11.5f, 0f, 10.5f), 0.9f, 30f),
        new LevelObstacle("Lava Rock 2", AfterliferFate.Hell, new Vector3(-15.8f, 0f, 0f), 0.8f, 110f),
        new LevelObstacle("Lava Rock 3", AfterliferFate.Hell, new Vector3(-15.3f, 0f, -11.3f), 1f, 200f),
    };

    public static readonly IReadOnlyList<DecorProp> Decor = new[]
    {
        new DecorProp("Pillar 1", DecorKind.HeavenPillar, new Vector3(7.5f, 0f, 12f), 0f),
        new DecorProp("Pillar 2", DecorKind.HeavenPillar, new Vector3(16.2f, 0f, 12.2f), 40f),
        new DecorProp("Pillar 3", DecorKind.HeavenPillar, new Vector3(4f, 0f, -12.2f), 15f),
        new DecorProp("Cloud 1", DecorKind.HeavenCloud, new Vector3(14f, 0f, 11.8f), 0f),
        new DecorProp("Cloud 2", DecorKind.HeavenCloud, new Vector3(16.2f, 0f, -6f), 90f),
        new DecorProp("Brazier 1", DecorKind.HellBrazier, new Vector3(-7.5f, 0f, 12f), 0f),
        new DecorProp("Brazier 2", DecorKind.HellBrazier, new Vector3(-16.2f, 0f, 12.2f), 0f),
        new DecorProp("Brazier 3", DecorKind.HellBrazier, new Vector3(-4f, 0f, -12.2f), 0f),
        new DecorProp("Spire 1", DecorKind.HellSpire, new Vector3(-14f, 0f, 11.8f), 20f),
        new DecorProp("Spire 2", DecorKind.HellSpire, new Vector3(-16.2f, 0f, -6f), 75f),
    };

    /// <summary>Every zone that reacts to a character: starting gates, gates, pads, upgrade pads, ending gates.</summary>
    public static readonly IReadOnlyList<LevelZone> AllZones = CollectZones();

    public static StartingGateLayout StartingGate(AfterliferFate fate) =>
        fate == AfterliferFate.Hell ? HellStartingGate : HeavenStartingGate;

    public static EndingGateLayout EndingGate(AfterliferFate fate) =>
        fate == AfterliferFate.Hell ? HellEndingGate : HeavenEndingGate;

    /// <summary>The side a point is on; x = 0 counts as Hell, as when a saved position is restored.</summary>
    public static AfterliferFate SideOf(Vector3 point) => point.X > 0f ? AfterliferFate.Heaven : AfterliferFate.Hell;

    /// <summary>Four pile spots in a square around a centre, nearest the camera first.</summary>
    public static IReadOnlyList<Vector3> CurrencySpotsAround(Vector3 center)
    {
        float h = CurrencySpotSpacing / 2f;
        return new[]
        {
            center + new Vector3(-h, 0f, -h),
            center + new Vector3(h, 0f, -h),
            center + new Vector3(-h, 0f, h),
            center + new Vector3(h, 0f, h),
        };
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static LevelZone Mirror(LevelZone zone, string name) => zone with { Name = name, Center = Mirror(zone.Center) };

    private static Vector3[] Mirror(IReadOnlyList<Vector3> points)
    {
        var mirrored = new Vector3[points.Count];
        for (int i = 0; i < mirrored.Length; i++)
        {
            mirrored[i] = Mirror(points[i]);
        }

        return mirrored;
    }

    private static StartingGateLayout Mirror(StartingGateLayout heaven) => new(
        AfterliferFate.Hell,
        Mirror(heaven.Position),
        Mirror(heaven.Zone, "Hell Starting Gate"),
        Mirror(heaven.Border),
        heaven.BorderYawDegrees,
        Mirror(heaven.QueuePositions),
        Mirror(heaven.WorkerStart),
        Mirror(heaven.WorkerHold));

    private static EndingGateLayout Mirror(EndingGateLayout heaven) => new(
        AfterliferFate.Hell,
        Mirror(heaven.Position),
        Mirror(heaven.Zone, "Hell Ending Gate"),
        Mirror(heaven.Border),
        Mirror(heaven.CurrencySpots));

    private static LevelZone[] CollectZones()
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
