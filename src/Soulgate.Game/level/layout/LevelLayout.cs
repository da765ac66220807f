namespace Soulgate.Game.Level.Layout;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Core;

/// <summary>
/// Where everything of the level in play stands, as its level file (<see cref="LevelFiles"/>)
/// says, and the sizes every object of a kind shares. Seen from above, +x is right and +z is up
/// the page: Heaven is the right half (x &gt; 0), Hell the left. Every position is on the ground
/// (y = 0) unless it says otherwise.
/// </summary>
public static class LevelLayout
{
    public const float PadSize = 2f;

    /// <summary>One size for every level of gate: the largest gate model (3.0 across) still shows the zone's rim.</summary>
    public const float GateZoneSize = 3.2f;
    public const float StartingGateZoneSize = 2.5f;
    public const float EndingGateZoneSize = 3.2f;

    /// <summary>Distance between the four currency piles of a slot; a coin stack is 0.42 across.</summary>
    public const float CurrencySpotSpacing = 0.56f;

    /// <summary>The level file in play: the current platform's.</summary>
    public static LevelFile Level => LevelFiles.Current;

    public static float Width => Level.Width;

    public static float Depth => Level.Depth;

    public static float WallThickness => Level.WallThickness;

    public static float WallHeight => Level.WallHeight;

    /// <summary>The walls stand on the ground's edge, so the walkable area ends at their inner faces.</summary>
    public static float InnerHalfWidth => Level.InnerHalfWidth;

    public static float InnerHalfDepth => Level.InnerHalfDepth;

    public static float BorderStripWidth => Level.BorderStripWidth;

    public static float BorderStripHeight => Level.BorderStripHeight;

    /// <summary>Where a new game puts the character.</summary>
    public static Vector3 NewGamePosition => Level.NewGamePosition;

    public static IReadOnlyList<LevelBox> Walls => Level.Walls;

    /// <summary>Leaving this strip towards +x gives the Heaven look (tag "ChangeTrigger_Heaven").</summary>
    public static LevelBox HeavenBorderStrip => Level.HeavenBorderStrip;

    /// <summary>Leaving this strip towards -x gives the Hell look (tag "ChangeTrigger_Hell").</summary>
    public static LevelBox HellBorderStrip => Level.HellBorderStrip;

    /// <summary>The neutral queue, front place first.</summary>
    public static IReadOnlyList<Vector3> NeutralQueuePositions => Level.NeutralQueuePositions;

    public static StartingGateLayout HeavenStartingGate => Level.HeavenStartingGate;

    public static StartingGateLayout HellStartingGate => Level.HellStartingGate;

    /// <summary>In the gate registry's order (index = slot id).</summary>
    public static IReadOnlyList<GateSlotLayout> GateSlots => Level.GateSlots;

    public static IReadOnlyList<UpgradePadLayout> UpgradePads => Level.UpgradePads;

    public static EndingGateLayout HeavenEndingGate => Level.HeavenEndingGate;

    public static EndingGateLayout HellEndingGate => Level.HellEndingGate;

    /// <summary>Solid obstacles; they feed the navigation mesh.</summary>
    public static IReadOnlyList<LevelObstacle> Obstacles => Level.Obstacles;

    public static IReadOnlyList<DecorProp> Decor => Level.Decor;

    /// <summary>Every zone that reacts to a character: starting gates, gates, pads, upgrade pads, ending gates.</summary>
    public static IReadOnlyList<LevelZone> AllZones => Level.AllZones;

    public static StartingGateLayout StartingGate(AfterliferFate fate) => Level.StartingGate(fate);

    public static EndingGateLayout EndingGate(AfterliferFate fate) => Level.EndingGate(fate);

    /// <summary>The side a point is on; x = 0 counts as Hell, as when a saved position is restored.</summary>
    public static AfterliferFate SideOf(Vector3 point) => point.X > 0f ? AfterliferFate.Heaven : AfterliferFate.Hell;

    /// <summary>
    /// Four pile spots in a square around a centre, nearest the camera first, each row from the
    /// left (-x), or from the right when <paramref name="fromRight"/>.
    /// </summary>
    public static IReadOnlyList<Vector3> CurrencySpotsAround(Vector3 center, bool fromRight = false)
    {
        float h = CurrencySpotSpacing / 2f;
        float first = fromRight ? h : -h;
        return new[]
        {
            center + new Vector3(first, 0f, -h),
            center + new Vector3(-first, 0f, -h),
            center + new Vector3(first, 0f, h),
            center + new Vector3(-first, 0f, h),
        };
    }
}
