namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// Build and upgrade pads: a flat square of the pad's size with a bright rim in its side's
/// colour (the pad is its own ground marking), and the icons that stand on upgrade pads to
/// say what each sells. Icons fit inside 1.2 x 1.2 in the pad's middle.
/// </summary>
public static class PadLooks
{
    private const float Rim = 0.1f;

    public static readonly Model HeavenPad = Pad("Pad Heaven", HeavenPadFill, HeavenPadRim);

    public static readonly Model HellPad = Pad("Pad Hell", HellPadFill, HellPadRim);

    private static readonly Model[] _heavenIcons = Icons("Heaven", HeavenGold);
    private static readonly Model[] _hellIcons = Icons("Hell", HellEmber);

    public static Model For(AfterliferFate side) => side == AfterliferFate.Hell ? HellPad : HeavenPad;

    /// <summary>Capacity: a group of figures; speed: two chevrons pointing ahead; workers: a figure in a cap; worker capacity: that figure and a plus.</summary>
    public static Model UpgradeIcon(PlayerUpgradeType type, AfterliferFate side) =>
        (side == AfterliferFate.Hell ? _hellIcons : _heavenIcons)[(int)type];

    private static Model Pad(string name, Material fill, Material rim)
    {
        const float s = LevelLayout.PadSize;
        return new Model(
            name,
            Shapes.Box(fill, new Vector3(0f, 0.02f, 0f), new Vector3(s - Rim, 0.04f, s - Rim)),
            Shapes.Box(rim, new Vector3(0f, 0.03f, (s - Rim) / 2f), new Vector3(s, 0.06f, Rim)),
            Shapes.Box(rim, new Vector3(0f, 0.03f, -(s - Rim) / 2f), new Vector3(s, 0.06f, Rim)),
            Shapes.Box(rim, new Vector3((s - Rim) / 2f, 0.03f, 0f), new Vector3(Rim, 0.06f, s - 2f * Rim)),
            Shapes.Box(rim, new Vector3(-(s - Rim) / 2f, 0.03f, 0f), new Vector3(Rim, 0.06f, s - 2f * Rim)));
    }

    private static Model[] Icons(string side, Material m)
    {
        var icons = new Model[4];
        icons[(int)PlayerUpgradeType.FollowersCapacity] = new Model(
            "Icon Capacity " + side,
            Figure(m, new Vector3(-0.32f, 0.04f, 0.1f), 0.8f)
                .Concat(Figure(m, new Vector3(0.32f, 0.04f, 0.1f), 0.8f))
                .Concat(Figure(m, new Vector3(0f, 0.04f, -0.1f), 1f))
                .ToArray());
        icons[(int)PlayerUpgradeType.Speed] = new Model(
            "Icon Speed " + side,
            Chevron(m, -0.2f).Concat(Chevron(m, 0.2f)).ToArray());
        icons[(int)PlayerUpgradeType.WorkersCount] = new Model(
            "Icon Workers " + side,
            Figure(m, new Vector3(0f, 0.04f, 0f), 1.1f)
                .Append(Shapes.Cylinder(m, new Vector3(0f, 0.66f, 0f), 0.2f, 0.06f))
                .ToArray());
        icons[(int)PlayerUpgradeType.WorkersCapacity] = new Model(
            "Icon Worker Capacity " + side,
            Figure(m, new Vector3(-0.25f, 0.04f, 0f), 1.1f)
                .Append(Shapes.Cylinder(m, new Vector3(-0.25f, 0.66f, 0f), 0.2f, 0.06f))
                .Append(Shapes.Box(m, new Vector3(0.3f, 0.35f, 0f), new Vector3(0.36f, 0.1f, 0.06f)))
                .Append(Shapes.Box(m, new Vector3(0.3f, 0.35f, 0f), new Vector3(0.1f, 0.36f, 0.06f)))
                .ToArray());
        return icons;
    }

    /// <summary>A little standing figure with its feet at <paramref name="feet"/>, about 0.55 tall at scale 1.</summary>
    private static IEnumerable<ModelPart> Figure(Material m, Vector3 feet, float scale)
    {
        yield return Shapes.Capsule(m, feet + new Vector3(0f, 0.18f * scale, 0f), 0.18f * scale, 0.36f * scale);
        yield return Shapes.Sphere(m, feet + new Vector3(0f, 0.45f * scale, 0f), 0.16f * scale);
    }

    /// <summary>A flat chevron pointing up the page (+z), its tip at <paramref name="tipZ"/>.</summary>
    private static IEnumerable<ModelPart> Chevron(Material m, float tipZ)
    {
        yield return Shapes.Box(m, new Vector3(-0.14f, 0.09f, tipZ - 0.14f), new Vector3(0.48f, 0.06f, 0.12f)).Turned(0f, -45f, 0f);
        yield return Shapes.Box(m, new Vector3(0.14f, 0.09f, tipZ - 0.14f), new Vector3(0.48f, 0.06f, 0.12f)).Turned(0f, 45f, 0f);
    }
}
