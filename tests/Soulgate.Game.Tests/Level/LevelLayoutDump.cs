/*
 * Turns the current level's layout into text that can be compared with a stored fixture character
 * by character. Write goes through the layout group by group and sends each object through Line,
 * while the small helpers format zones, boxes, points and single numbers. All floats end up in F,
 * which writes their bits rather than a rounded decimal. The order of the groups, the fields in a
 * line and the spacing are all part of the comparison, so changing any of them breaks the match.
 */
namespace Soulgate.Game.Tests.Level;

using System.Globalization;
using System.Numerics;
using System.Text;
using Soulgate.Game.Level.Layout;

/// <summary>
/// Every place and size of the level in play as text, each number to the last bit, so the
/// level read from its file is compared with the one the code placed before (Fixtures/Layout.txt).
/// </summary>
internal static class LevelLayoutDump
{
    /// <summary>
    /// The layout comes from static members, so the caller makes the wanted platform current first.
    /// </summary>
    public static string Write()
    {
        var text = new StringBuilder();
        Line(text, "ground", LevelLayout.Width, LevelLayout.Depth, LevelLayout.WallThickness, LevelLayout.WallHeight, LevelLayout.InnerHalfWidth, LevelLayout.InnerHalfDepth, LevelLayout.BorderStripWidth, LevelLayout.BorderStripHeight);
        // With no numbers passed, Line writes just the text and the line end.
        Line(text, "start " + V(LevelLayout.NewGamePosition));
        foreach (var wall in LevelLayout.Walls)
        {
            Line(text, Box(wall));
        }

        Line(text, Box(LevelLayout.HeavenBorderStrip));
        Line(text, Box(LevelLayout.HellBorderStrip));
        Line(text, "neutral " + Vs(LevelLayout.NeutralQueuePositions));
        // Heaven comes before Hell in a fixed order here and for the ending gates, so the text
        // does not depend on how a collection is sorted.
        foreach (var gate in new[] { LevelLayout.HeavenStartingGate, LevelLayout.HellStartingGate })
        {
            Line(text, $"starting {gate.Fate} {V(gate.Position)} {Zone(gate.Zone)} {V(gate.Border)} {F(gate.BorderYawDegrees)} {Vs(gate.QueuePositions)} {V(gate.WorkerStart)} {V(gate.WorkerHold)}");
        }

        foreach (var slot in LevelLayout.GateSlots)
        {
            Line(text, $"slot {slot.Id} {slot.Name} {slot.Type} {slot.Fate} {slot.AfterLifeProgress} {slot.InitialLevel} {V(slot.GatePlace)} {Zone(slot.GateZone)} {Zone(slot.Pad)} {V(slot.ReleasePoint)} {Vs(slot.CurrencySpots)}");
        }

        foreach (var pad in LevelLayout.UpgradePads)
        {
            Line(text, $"pad {pad.Id} {pad.Type} {pad.Side} {Zone(pad.Zone)}");
        }

        foreach (var gate in new[] { LevelLayout.HeavenEndingGate, LevelLayout.HellEndingGate })
        {
            Line(text, $"ending {gate.Fate} {V(gate.Position)} {Zone(gate.Zone)} {V(gate.Border)} {Vs(gate.CurrencySpots)}");
        }

        foreach (var rock in LevelLayout.Obstacles)
        {
            Line(text, $"obstacle {rock.Name} {rock.Side} {V(rock.Position)} {F(rock.Radius)} {F(rock.YawDegrees)}");
        }

        foreach (var prop in LevelLayout.Decor)
        {
            Line(text, $"prop {prop.Name} {prop.Look} {V(prop.Position)} {F(prop.YawDegrees)}");
        }

        // The zones were already written with their owners; listing them again also pins the order
        // and the content of AllZones.
        foreach (var zone in LevelLayout.AllZones)
        {
            Line(text, "zone " + Zone(zone));
        }

        foreach (var place in LevelPlaces.All)
        {
            Line(text, $"place {place.Name} {V(place.Position)} {place.Kind} {place.Index}");
        }

        return text.ToString();
    }

    private static void Line(StringBuilder text, string first, params float[] numbers)
    {
        text.Append(first);
        foreach (float n in numbers)
        {
            text.Append(' ').Append(F(n));
        }

        // A plain line feed rather than AppendLine, whose line end differs between systems and
        // would break the comparison.
        text.Append('\n');
    }

    private static string Box(LevelBox box) => $"box {box.Name} {V(box.Center)} {V(box.Size)}";

    private static string Zone(LevelZone zone) => $"[{zone.Name} {V(zone.Center)} {F(zone.Width)} {F(zone.Depth)} {zone.Round}]";

    /// <summary>
    /// The points keep their list order, and an empty list gives empty text.
    /// </summary>
    private static string Vs(IReadOnlyList<Vector3> points) => string.Join(",", points.Select(V));

    private static string V(Vector3 v) => "(" + F(v.X) + " " + F(v.Y) + " " + F(v.Z) + ")";

    /// <summary>
    /// Eight hex digits of the float's bits: 1 becomes 3F800000. Values that would round to the
    /// same decimal still differ here, and so do 0 (00000000) and -0 (80000000).
    /// </summary>
    private static string F(float f) => BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture);
}
