namespace Soulgate.Game.Level.Looks;

using System.Collections.Concurrent;
using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// Ground markings that show where a zone's trigger is: a tinted square or circle of the zone's
/// exact size just above the ground, with a rim in the side's colour. Drawn at the zone's
/// centre, unscaled. One model per distinct size and side, made on first use and kept.
/// </summary>
public static class ZoneLooks
{
    public const float Rim = 0.08f;

    // Shared by every scene; tests build scenes on several threads at once.
    private static readonly ConcurrentDictionary<(float Width, float Depth, bool Round, AfterliferFate Side), Model> _markings = new();

    public static Model For(LevelZone zone, AfterliferFate side)
    {
        var key = (zone.Width, zone.Depth, zone.Round, side);
        if (!_markings.TryGetValue(key, out var model))
        {
            model = zone.Round ? Circle(zone.Width, side) : Square(zone.Width, zone.Depth, side);
            model = _markings.GetOrAdd(key, model);
        }

        return model;
    }

    private static Material FillOf(AfterliferFate side) => side == AfterliferFate.Hell ? HellZoneFill : HeavenZoneFill;

    private static Material RimOf(AfterliferFate side) => side == AfterliferFate.Hell ? HellEmber : HeavenGold;

    private static Model Square(float w, float d, AfterliferFate side)
    {
        var fill = FillOf(side);
        var rim = RimOf(side);
        return new Model(
            $"Zone {side} {w}x{d}",
            Shapes.Box(fill, new Vector3(0f, 0.01f, 0f), new Vector3(w, 0.02f, d)),
            Shapes.Box(rim, new Vector3(0f, 0.015f, (d - Rim) / 2f), new Vector3(w, 0.03f, Rim)),
            Shapes.Box(rim, new Vector3(0f, 0.015f, -(d - Rim) / 2f), new Vector3(w, 0.03f, Rim)),
            Shapes.Box(rim, new Vector3((w - Rim) / 2f, 0.015f, 0f), new Vector3(Rim, 0.03f, d - 2f * Rim)),
            Shapes.Box(rim, new Vector3(-(w - Rim) / 2f, 0.015f, 0f), new Vector3(Rim, 0.03f, d - 2f * Rim)));
    }

    private static Model Circle(float diameter, AfterliferFate side) => new(
        $"Zone {side} round {diameter}",
        Shapes.Cylinder(FillOf(side), new Vector3(0f, 0.01f, 0f), diameter, 0.02f),
        Shapes.Torus(RimOf(side), new Vector3(0f, 0.02f, 0f), diameter, Rim));
}
