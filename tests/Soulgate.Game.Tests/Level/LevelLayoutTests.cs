/*
 * Checks the main level's layout as geometry: where things stand, how far apart they are and
 * whether the ways between them stay open. The tests read the static LevelLayout and measure on
 * the ground plane, with Heaven at x above 0 and Hell at the rest. MainPaths lists the straight
 * walks that obstacles and decor must leave free, and DistanceToSegment measures against them.
 * Inside, Gap and Mirror serve the wall, spacing and symmetry checks. Many limits are exact values
 * of the shipped level, so moving an object there can call for a change here.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

public class LevelLayoutTests
{
    /// <summary>
    /// Room kept free beyond the radius of an obstacle or prop, so a character can pass between it
    /// and a zone or walk.
    /// </summary>
    private const float CharacterClearance = 0.5f;

    [Fact]
    public void NewGamePositionIsOnTheHeavenSideAndWellClearOfEveryZone()
    {
        var start = LevelLayout.NewGamePosition;
        Assert.Equal(new Vector3(2f, 0f, 3f), start);
        Assert.Equal(AfterliferFate.Heaven, LevelLayout.SideOf(start));
        foreach (var zone in LevelLayout.AllZones)
        {
            // Compares against the zone's edge rather than its centre, so a large zone needs its
            // centre farther away than a small one.
            Assert.True(zone.DistanceToEdge(start) >= 1.5f, $"{zone.Name} is {zone.DistanceToEdge(start):0.00} from the new-game position.");
        }

        // Standing in a border strip would not switch the look at once, but it would on the first step.
        Assert.True(start.X > LevelLayout.HeavenBorderStrip.MaxX);
    }

    [Fact]
    public void NoTwoZonesOverlap()
    {
        var zones = LevelLayout.AllZones;
        for (int i = 0; i < zones.Count; i++)
        {
            // Starting after i checks each pair once and keeps a zone from being compared with
            // itself.
            for (int j = i + 1; j < zones.Count; j++)
            {
                Assert.False(zones[i].Overlaps(zones[j], 0.2f), $"{zones[i].Name} and {zones[j].Name} overlap.");
            }
        }
    }

    [Fact]
    public void EveryZoneLiesInsideTheWallsAndOnOneSide()
    {
        foreach (var zone in LevelLayout.AllZones)
        {
            Assert.True(zone.MinX >= -LevelLayout.InnerHalfWidth && zone.MaxX <= LevelLayout.InnerHalfWidth, zone.Name);
            Assert.True(zone.MinZ >= -LevelLayout.InnerHalfDepth && zone.MaxZ <= LevelLayout.InnerHalfDepth, zone.Name);
            // With the strips reaching from -1 to 1, a zone has to start at x 1 or beyond, or end
            // at -1 or before. A zone from 0.5 to 2.5 fails both.
            Assert.True(zone.MinX >= LevelLayout.HeavenBorderStrip.MaxX || zone.MaxX <= LevelLayout.HellBorderStrip.MinX, $"{zone.Name} reaches into the border.");
        }
    }

    [Fact]
    public void ZonesHaveTheirSizes()
    {
        Assert.All(LevelLayout.GateSlots, s => Assert.Equal((2f, 2f), (s.Pad.Width, s.Pad.Depth)));
        Assert.All(LevelLayout.UpgradePads, p => Assert.Equal((2f, 2f), (p.Zone.Width, p.Zone.Depth)));
        Assert.All(LevelLayout.GateSlots, s => Assert.InRange(s.GateZone.Width, 2.8f, 3.4f));
        Assert.Equal(2.5f, LevelLayout.HeavenStartingGate.Zone.Width);
        Assert.Equal(2.5f, LevelLayout.HellStartingGate.Zone.Depth);
        // The count fits 8 gate zones, 8 gate pads, 4 upgrade pads, 2 starting zones and 2 ending
        // zones; adding a zone to the level means raising it.
        Assert.Equal(24, LevelLayout.AllZones.Count);
    }

    [Fact]
    public void TheWallsCloseTheLevelOfAbout36By28()
    {
        // The extremes over all walls are the outer faces, so they give the full size, 36 by 28,
        // including the thickness of the walls.
        float minX = LevelLayout.Walls.Min(w => w.MinX);
        float maxX = LevelLayout.Walls.Max(w => w.MaxX);
        float minZ = LevelLayout.Walls.Min(w => w.MinZ);
        float maxZ = LevelLayout.Walls.Max(w => w.MaxZ);
        Assert.Equal((-18f, 18f, -14f, 14f), (minX, maxX, minZ, maxZ));

        // Each inner face sits where the walkable area ends.
        Assert.Contains(LevelLayout.Walls, w => w.MinX == LevelLayout.InnerHalfWidth);
        // On the negative side a wall's inner face is its largest x, so MaxX is compared here
        // where the opposite wall used MinX.
        Assert.Contains(LevelLayout.Walls, w => w.MaxX == -LevelLayout.InnerHalfWidth);
        Assert.Contains(LevelLayout.Walls, w => w.MinZ == LevelLayout.InnerHalfDepth);
        Assert.Contains(LevelLayout.Walls, w => w.MaxZ == -LevelLayout.InnerHalfDepth);
    }

    [Fact]
    public void TheBorderStripsMeetAtZeroAndSpanTheLevel()
    {
        var heaven = LevelLayout.HeavenBorderStrip;
        var hell = LevelLayout.HellBorderStrip;
        // Both strips touch x 0 without a gap or an overlap: Heaven's covers 0 to 1, Hell's -1 to
        // 0.
        Assert.Equal((0f, 1f), (heaven.MinX, heaven.MaxX));
        Assert.Equal((-1f, 0f), (hell.MinX, hell.MaxX));
        Assert.Equal((-LevelLayout.InnerHalfDepth, LevelLayout.InnerHalfDepth), (heaven.MinZ, heaven.MaxZ));
        Assert.Equal(heaven.Size, hell.Size);
    }

    /// <summary>
    /// The rows give id, kind, side, stage, x, z and starting level. Heaven and Hell alternate, so
    /// an even id and the next one form a pair; the mirror test depends on that order.
    /// </summary>
    [Theory]
    [InlineData(0, GateType.Yoga, AfterliferFate.Heaven, 1, 9f, 3f, 1)]
    [InlineData(1, GateType.Whipping, AfterliferFate.Hell, 1, -9f, 3f, 1)]
    [InlineData(2, GateType.Yoga, AfterliferFate.Heaven, 1, 13f, 3f, 0)]
    [InlineData(3, GateType.Whipping, AfterliferFate.Hell, 1, -13f, 3f, 0)]
    [InlineData(4, GateType.Onsen, AfterliferFate.Heaven, 2, 9f, -3f, 0)]
    [InlineData(5, GateType.Twerk, AfterliferFate.Hell, 2, -9f, -3f, 0)]
    [InlineData(6, GateType.Onsen, AfterliferFate.Heaven, 2, 13f, -3f, 0)]
    [InlineData(7, GateType.Twerk, AfterliferFate.Hell, 2, -13f, -3f, 0)]
    public void GateSlotsAreInRegistryOrder(int id, GateType type, AfterliferFate fate, int stage, float x, float z, int initialLevel)
    {
        // The id serves as the list index and is then compared with the slot's own Id, so position
        // and number must agree.
        var slot = LevelLayout.GateSlots[id];
        Assert.Equal(id, slot.Id);
        Assert.Equal(type, slot.Type);
        Assert.Equal(fate, slot.Fate);
        Assert.Equal(stage, slot.AfterLifeProgress);
        Assert.Equal(new Vector3(x, 0f, z), slot.GatePlace);
        Assert.Equal(initialLevel, slot.InitialLevel);
        // The kind in the data serves the side and stage the slot stands for.
        var kind = GatesConfiguration.instance.Find(slot.Type)!;
        // The slot and the gate configuration state side and stage separately; this fails when one
        // is changed without the other.
        Assert.Equal((fate, stage, 3), (kind.Side, kind.Stage, kind.Levels));

        // Everything that belongs to the slot stands on its side.
        Assert.Equal(fate, LevelLayout.SideOf(slot.Pad.Center));
        Assert.Equal(fate, LevelLayout.SideOf(slot.ReleasePoint));
        Assert.All(slot.CurrencySpots, p => Assert.Equal(fate, LevelLayout.SideOf(p)));
    }

    [Fact]
    public void EachSlotHasItsPadReleaseAndCurrencyBesideItsGate()
    {
        Assert.Equal(8, LevelLayout.GateSlots.Count);
        foreach (var slot in LevelLayout.GateSlots)
        {
            var gate = slot.GateZone;
            // The lower limit keeps gate and pad from touching, the upper one keeps the pad next
            // to its gate.
            Assert.InRange(Gap(gate, slot.Pad), 0.2f, 1f);
            Assert.InRange(gate.DistanceToEdge(slot.ReleasePoint), 0.5f, 2f);
            Assert.Equal(4, slot.CurrencySpots.Count);
            foreach (var spot in slot.CurrencySpots)
            {
                // At least 0.3 outside the edge, so the currency lies beside the gate zone and not
                // in it.
                Assert.InRange(gate.DistanceToEdge(spot), 0.3f, 1.5f);
            }
        }
    }

    [Fact]
    public void SecondRowGatesLetSoulsOutTowardsTheEndingGateAndFirstRowTowardsTheSecond()
    {
        foreach (var slot in LevelLayout.GateSlots)
        {
            if (slot.AfterLifeProgress == 1)
            {
                // First-row gates stand at z 3, so the release point has to lie between 0 and 3:
                // out of the gate towards the second row, but not past the middle.
                Assert.True(slot.ReleasePoint.Z < slot.GatePlace.Z && slot.ReleasePoint.Z > 0f, slot.Name);
            }
            else
            {
                var end = LevelLayout.EndingGate(slot.Fate).Border;
                // The second row is judged by distance instead of by z, since the ending gates at
                // x 10 and -10 lie off to one side of each gate in it.
                Assert.True(Vector3.Distance(slot.ReleasePoint, end) < Vector3.Distance(slot.GatePlace, end), slot.Name);
            }
        }
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven, 4f, 10f)]
    [InlineData(AfterliferFate.Hell, -4f, -10f)]
    public void GatesOfEachSideStandInTheirPlaces(AfterliferFate fate, float startX, float endX)
    {
        var start = LevelLayout.StartingGate(fate);
        Assert.Equal(fate, start.Fate);
        Assert.Equal(new Vector3(startX, 0f, 8f), start.Position);
        Assert.True(start.Zone.Contains(start.Border), "souls must appear inside the zone where they are handed out");
        // The front of an arch is towards smaller z: the arch stands at z 8, so the whole zone
        // must end before that.
        Assert.True(start.Zone.MaxZ < start.Position.Z, "the zone lies in front of the arch");
        Assert.Equal(180f, start.BorderYawDegrees);
        Assert.Equal(fate, LevelLayout.SideOf(start.WorkerStart));
        Assert.InRange(Vector3.Distance(start.WorkerStart, start.Position), 1f, 4f);

        var end = LevelLayout.EndingGate(fate);
        Assert.Equal(fate, end.Fate);
        Assert.Equal(new Vector3(endX, 0f, -9f), end.Position);
        Assert.True(end.Zone.Contains(end.Border));
        Assert.All(end.CurrencySpots, p => Assert.InRange(end.Zone.DistanceToEdge(p), 0.3f, 1.5f));
    }

    [Fact]
    public void UpgradePadsSellOneUpgradeEachAlongTheBorder()
    {
        var pads = LevelLayout.UpgradePads;
        Assert.Equal(4, pads.Count);
        for (int i = 0; i < pads.Count; i++)
        {
            Assert.Equal(i, pads[i].Id);
            // The cast ties the order of the pads to the numeric order of PlayerUpgradeType;
            // reordering either one alone fails here.
            Assert.Equal((PlayerUpgradeType)i, pads[i].Type);
            Assert.Equal(pads[i].Side, LevelLayout.SideOf(pads[i].Zone.Center));
            Assert.InRange(pads[i].Zone.Center.Z, -7f, -5f);
            Assert.InRange(MathF.Abs(pads[i].Zone.Center.X), 1f, 6f);
        }

        Assert.Equal(2, pads.Count(p => p.Side == AfterliferFate.Heaven));
    }

    [Fact]
    public void PadsStandFarEnoughApartThatACharacterBetweenThemTouchesNeither()
    {
        // A character's full width plus 0.8 to spare.
        float room = 2f * Soulgate.Game.Level.Builders.PlayerBuilder.CAPSULE_RADIUS + 0.8f;
        var zones = LevelLayout.UpgradePads.Select(p => p.Zone).ToList();
        for (int i = 0; i < zones.Count; i++)
        {
            for (int j = i + 1; j < zones.Count; j++)
            {
                // The distance between centres less half of each width. Two pads 2 wide with
                // centres 5 apart leave 3; the result is negative when they overlap on this axis.
                float gapX = MathF.Abs(zones[i].Center.X - zones[j].Center.X) - (zones[i].Width + zones[j].Width) / 2f;
                float gapZ = MathF.Abs(zones[i].Center.Z - zones[j].Center.Z) - (zones[i].Depth + zones[j].Depth) / 2f;
                // Enough room on one axis is enough, so the larger gap counts: pads side by side
                // have a negative gapZ but still pass on gapX.
                Assert.True(MathF.Max(gapX, gapZ) >= room, $"{zones[i].Name} and {zones[j].Name} stand {MathF.Max(gapX, gapZ):0.00} apart");
            }
        }
    }

    [Fact]
    public void QueuePlacesAreApartInsideTheWallsAndOutOfEveryZone()
    {
        var queues = new[]
        {
            LevelLayout.NeutralQueuePositions,
            LevelLayout.HeavenStartingGate.QueuePositions,
            LevelLayout.HellStartingGate.QueuePositions,
        };
        // Put into one list so that places from different queues are also compared with each
        // other.
        var all = queues.SelectMany(q => q).ToList();
        // The neutral queue waits along the border, at most half a unit to either side of x 0.
        Assert.All(LevelLayout.NeutralQueuePositions, p => Assert.InRange(p.Z, 10f, 13f));
        Assert.All(LevelLayout.NeutralQueuePositions, p => Assert.InRange(p.X, -0.5f, 0.5f));
        Assert.All(LevelLayout.HeavenStartingGate.QueuePositions, p => Assert.Equal(AfterliferFate.Heaven, LevelLayout.SideOf(p)));
        Assert.All(LevelLayout.HellStartingGate.QueuePositions, p => Assert.Equal(AfterliferFate.Hell, LevelLayout.SideOf(p)));
        for (int i = 0; i < all.Count; i++)
        {
            Assert.True(Inside(all[i], 0.3f), $"queue place {all[i]} is in a wall");
            // Tested against all zones, so a queue place may not stand in its own gate's zone
            // either.
            Assert.DoesNotContain(LevelLayout.AllZones, z => z.DistanceToEdge(all[i]) < 0.3f);
            for (int j = i + 1; j < all.Count; j++)
            {
                Assert.True(Vector3.Distance(all[i], all[j]) >= 0.6f, $"queue places {all[i]} and {all[j]} are too close");
            }
        }

        // Each side queue's front waits behind its arch.
        Assert.True(LevelLayout.HeavenStartingGate.QueuePositions[0].Z > LevelLayout.HeavenStartingGate.Position.Z);
    }

    [Fact]
    public void PointsWhereSoulsAndWorkersStandAreOutOfOtherZones()
    {
        // Each point carries a name, so a failure tells which object to move.
        var points = new List<(string Name, Vector3 At)>();
        foreach (var slot in LevelLayout.GateSlots)
        {
            points.Add((slot.Name + " release", slot.ReleasePoint));
            points.AddRange(slot.CurrencySpots.Select(p => (slot.Name + " currency", p)));
        }

        points.AddRange(LevelLayout.HeavenEndingGate.CurrencySpots.Select(p => ("Heaven end currency", p)));
        points.AddRange(LevelLayout.HellEndingGate.CurrencySpots.Select(p => ("Hell end currency", p)));
        points.Add(("Heaven worker", LevelLayout.HeavenStartingGate.WorkerStart));
        points.Add(("Hell worker", LevelLayout.HellStartingGate.WorkerStart));
        points.Add(("Heaven worker hold", LevelLayout.HeavenStartingGate.WorkerHold));
        points.Add(("Hell worker hold", LevelLayout.HellStartingGate.WorkerHold));
        foreach (var (name, at) in points)
        {
            Assert.True(Inside(at, 0.5f), $"{name} is too close to a wall");
            foreach (var zone in LevelLayout.AllZones)
            {
                // The point's own gate zone is not excepted: souls are released, and workers wait
                // and hold, outside it.
                Assert.True(zone.DistanceToEdge(at) >= 0.3f, $"{name} at {at} is in {zone.Name}");
            }
        }
    }

    [Fact]
    public void ObstaclesAreSolidPerSideInsideTheWallsAndOffThePaths()
    {
        Assert.InRange(LevelLayout.Obstacles.Count(o => o.Side == AfterliferFate.Heaven), 2, 3);
        Assert.InRange(LevelLayout.Obstacles.Count(o => o.Side == AfterliferFate.Hell), 2, 3);
        var paths = MainPaths();
        foreach (var o in LevelLayout.Obstacles)
        {
            Assert.Equal(o.Side, LevelLayout.SideOf(o.Position));
            Assert.InRange(o.Radius, 0.5f, 1.5f);
            Assert.True(Inside(o.Position, o.Radius), $"{o.Name} pokes into a wall");
            foreach (var zone in LevelLayout.AllZones)
            {
                // An obstacle of radius 1 must have its centre at least 1.5 from the zone's edge.
                Assert.True(zone.DistanceToEdge(o.Position) >= o.Radius + CharacterClearance, $"{o.Name} crowds {zone.Name}");
            }

            foreach (var (from, to) in paths)
            {
                // Walks from both sides are checked for each obstacle, because some of them cross
                // the border.
                Assert.True(DistanceToSegment(o.Position, from, to) >= o.Radius + CharacterClearance, $"{o.Name} blocks the way from {from} to {to}");
            }
        }
    }

    [Fact]
    public void DecorStaysOutOfZonesAndPaths()
    {
        Assert.True(LevelLayout.Decor.Count(d => d.Position.X > 0f) >= 3);
        Assert.True(LevelLayout.Decor.Count(d => d.Position.X < 0f) >= 3);
        var paths = MainPaths();
        foreach (var prop in LevelLayout.Decor)
        {
            // Solid now: the whole of its box, turned any way, keeps clear.
            var size = PropLooks.DecorFootprint(prop.Look);
            // Half the diagonal of the footprint reaches the corners however the prop is turned. A
            // footprint of 1.6 by 1.2 has a diagonal of 2 and so a radius of 1; a small prop still
            // counts as 0.6.
            float propRadius = MathF.Max(0.6f, new Vector2(size.X, size.Z).Length() / 2f);
            // The side is taken from the look's name, so a new look that does not start with
            // "Heaven" is expected on Hell's side.
            bool heavenKind = prop.Look.StartsWith("Heaven", StringComparison.Ordinal);
            Assert.Equal(heavenKind ? AfterliferFate.Heaven : AfterliferFate.Hell, LevelLayout.SideOf(prop.Position));
            // Half the box as a vector to one corner, turned with the prop; across is the same for
            // the neighbouring corner. Adding and subtracting both gives all four corners.
            var turned = Vector3.Transform(new Vector3(size.X, 0f, size.Z) / 2f, EulerMath.Yaw(prop.YawDegrees));
            var across = Vector3.Transform(new Vector3(size.X, 0f, -size.Z) / 2f, EulerMath.Yaw(prop.YawDegrees));
            // The walls are tested with the real corners instead of the radius, so a prop may
            // stand close against a wall as long as no corner goes through.
            Assert.True(Inside(prop.Position + turned, 0f) && Inside(prop.Position - turned, 0f) && Inside(prop.Position + across, 0f) && Inside(prop.Position - across, 0f), prop.Name + " pokes into a wall");
            Assert.DoesNotContain(LevelLayout.AllZones, z => z.DistanceToEdge(prop.Position) < propRadius + CharacterClearance);
            Assert.DoesNotContain(paths, p => DistanceToSegment(prop.Position, p.From, p.To) < propRadius + CharacterClearance);
            Assert.DoesNotContain(LevelLayout.Obstacles, o => Vector3.Distance(o.Position, prop.Position) < o.Radius + propRadius);
        }
    }

    [Fact]
    public void HellMirrorsHeaven()
    {
        var heaven = LevelLayout.HeavenStartingGate;
        var hell = LevelLayout.HellStartingGate;
        // The counts are compared first, so the loop can use one index for both queues.
        Assert.Equal(heaven.QueuePositions.Count, hell.QueuePositions.Count);
        for (int i = 0; i < heaven.QueuePositions.Count; i++)
        {
            Assert.Equal(Mirror(heaven.QueuePositions[i]), hell.QueuePositions[i]);
        }

        Assert.Equal(Mirror(heaven.Zone.Center), hell.Zone.Center);
        // But the pit's border: its near edge, so souls jumping ahead drop into its mouth.
        Assert.Equal(Mirror(LevelLayout.HeavenEndingGate.Border) - Vector3.UnitZ, LevelLayout.HellEndingGate.Border);
        // Steps over pairs: slot 0 against 1, 2 against 3 and so on. An odd number of slots would
        // run past the end of the list.
        for (int id = 0; id < LevelLayout.GateSlots.Count; id += 2)
        {
            var a = LevelLayout.GateSlots[id];
            var b = LevelLayout.GateSlots[id + 1];
            Assert.Equal(Mirror(a.GatePlace), b.GatePlace);
            Assert.Equal(Mirror(a.Pad.Center), b.Pad.Center);
            Assert.Equal(Mirror(a.ReleasePoint), b.ReleasePoint);
        }
    }

    /// <summary>
    /// The row at x 0 holds the rule that the border line itself belongs to Hell; only x above 0 is
    /// Heaven.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, AfterliferFate.Heaven)]
    [InlineData(0f, 0f, AfterliferFate.Hell)]
    [InlineData(-5f, 0f, AfterliferFate.Hell)]
    public void SideOfCountsZeroAsHell(float x, float z, AfterliferFate expected)
    {
        Assert.Equal(expected, LevelLayout.SideOf(new Vector3(x, 0f, z)));
    }

    /// <summary>Straight walks the game is built around: into the first gates, on to the second row, out to the end.</summary>
    private static List<(Vector3 From, Vector3 To)> MainPaths()
    {
        var paths = new List<(Vector3, Vector3)>
        {
            (LevelLayout.NewGamePosition, LevelLayout.HeavenStartingGate.Zone.Center),
            (LevelLayout.NewGamePosition, LevelLayout.GateSlots[0].GatePlace),
        };
        foreach (var fate in new[] { AfterliferFate.Heaven, AfterliferFate.Hell })
        {
            var start = LevelLayout.StartingGate(fate);
            var end = LevelLayout.EndingGate(fate);
            // The worker walks from the waiting place to the zone where souls are handed out.
            paths.Add((start.WorkerStart, start.Zone.Center));
            var side = LevelLayout.GateSlots.Where(s => s.Fate == fate).ToList();
            foreach (var first in side.Where(s => s.AfterLifeProgress == 1))
            {
                paths.Add((start.Zone.Center, first.GateZone.Center));
                paths.Add((first.GateZone.Center, first.Pad.Center));
                foreach (var second in side.Where(s => s.AfterLifeProgress == 2))
                {
                    // Souls may go from either first-row gate to either second-row gate, so two of
                    // each give four walks per side.
                    paths.Add((first.ReleasePoint, second.GateZone.Center));
                }
            }

            foreach (var second in side.Where(s => s.AfterLifeProgress == 2))
            {
                paths.Add((second.ReleasePoint, end.Zone.Center));
                paths.Add((second.GateZone.Center, second.Pad.Center));
            }

            // The pads are not filtered by side, so walks from each ending gate to the other
            // side's pads must stay clear as well.
            foreach (var pad in LevelLayout.UpgradePads)
            {
                paths.Add((end.Zone.Center, pad.Zone.Center));
            }
        }

        // Crossing the border anywhere along the gates.
        foreach (float z in new[] { 6.5f, 3f, 0f, -3f, -6f, -9f })
        {
            // Reaches from x -8 to 8 at each depth; an obstacle beyond those ends is measured to
            // the nearer end point.
            paths.Add((new Vector3(-8f, 0f, z), new Vector3(8f, 0f, z)));
        }

        return paths;
    }

    /// <summary>
    /// The margin shrinks the walkable area on each side: with a half width of 17 and a margin of
    /// 0.5, x may go up to 16.5, that value included. Height is ignored.
    /// </summary>
    private static bool Inside(Vector3 p, float margin) =>
        MathF.Abs(p.X) <= LevelLayout.InnerHalfWidth - margin && MathF.Abs(p.Z) <= LevelLayout.InnerHalfDepth - margin;

    private static float Gap(LevelZone a, LevelZone b)
    {
        // At most one of the two differences is positive, depending on which zone lies first. For
        // a from 0 to 2 and b from 3 to 5 they are -5 and 1, so the gap is 1.
        float gx = MathF.Max(a.MinX - b.MaxX, b.MinX - a.MaxX);
        float gz = MathF.Max(a.MinZ - b.MaxZ, b.MinZ - a.MaxZ);
        // Negative only when the zones overlap on both axes. For zones apart on both axes it is
        // the larger of the two gaps, not the straight distance between corners.
        return MathF.Max(gx, gz);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        // Height is dropped, so the distance is measured on the ground from x and z.
        var p2 = new Vector2(p.X, p.Z);
        var a2 = new Vector2(a.X, a.Z);
        var ab = new Vector2(b.X, b.Z) - a2;
        // The fraction of the way from a to b that lies nearest to p, held within the segment. For
        // p (1, 1) and a segment from (0, 0) to (4, 0) it is 4 / 16 = 0.25, and the distance is 1.
        // When both ends coincide, 0 avoids dividing by zero and the distance is taken to a.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p2 - a2, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p2, a2 + ab * t);
    }

    /// <summary>
    /// Reflects across the border at x 0; height and depth stay the same.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
