namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// Obstacles and decorative props. Obstacles are drawn within radius 1 of their origin, so an
/// obstacle object is scaled uniformly by its radius; decor is drawn at its own size.
/// </summary>
public static class PropLooks
{
    /// <summary>A heap of cloud that stands solid on the Heaven side.</summary>
    public static readonly Model CloudRock = new(
        "Cloud Rock",
        Shapes.Blob(HeavenCloud, new Vector3(0f, 0.5f, 0f), new Vector3(1.7f, 1f, 1.5f)),
        Shapes.Blob(HeavenPaleBlue, new Vector3(0.45f, 0.3f, 0.45f), new Vector3(1f, 0.6f, 0.9f)),
        Shapes.Blob(HeavenCloud, new Vector3(-0.5f, 0.35f, -0.35f), new Vector3(0.9f, 0.7f, 0.9f)),
        Shapes.Blob(HeavenMarble, new Vector3(0.1f, 0.95f, -0.1f), new Vector3(0.8f, 0.5f, 0.7f)))
    {
        ShadowRadius = 1f,
    };

    /// <summary>A charcoal rock with lava showing through its cracks.</summary>
    public static readonly Model LavaRock = new(
        "Lava Rock",
        Shapes.Blob(HellCharcoal, new Vector3(0f, 0.45f, 0f), new Vector3(1.7f, 0.9f, 1.5f)),
        Shapes.Box(HellBasalt, new Vector3(0.3f, 0.55f, 0.25f), new Vector3(0.7f, 0.9f, 0.6f)).Turned(10f, 30f, 12f),
        Shapes.Blob(HellLava, new Vector3(-0.2f, 0.86f, -0.1f), new Vector3(0.5f, 0.12f, 0.4f)),
        Shapes.Sphere(HellEmber, new Vector3(0.55f, 0.2f, -0.5f), 0.2f),
        Shapes.Sphere(HellEmber, new Vector3(-0.6f, 0.15f, 0.35f), 0.16f))
    {
        ShadowRadius = 1f,
    };

    public static readonly Model HeavenPillar = new(
        "Heaven Pillar",
        Shapes.Box(HeavenMarble, new Vector3(0f, 0.1f, 0f), new Vector3(0.8f, 0.2f, 0.8f)),
        Shapes.Cylinder(HeavenMarble, new Vector3(0f, 1.3f, 0f), 0.5f, 2.2f),
        Shapes.Torus(HeavenGold, new Vector3(0f, 2.25f, 0f), 0.58f, 0.07f),
        Shapes.Box(HeavenMarble, new Vector3(0f, 2.5f, 0f), new Vector3(0.7f, 0.2f, 0.7f)))
    {
        ShadowRadius = 0.5f,
    };

    /// <summary>A small cloud floating above the ground; its shadow shows where it hangs.</summary>
    public static readonly Model FloatingCloud = new(
        "Floating Cloud",
        Shapes.Blob(HeavenCloud, new Vector3(0f, 1.8f, 0f), new Vector3(1.2f, 0.5f, 0.9f)),
        Shapes.Blob(HeavenCloud, new Vector3(-0.5f, 1.7f, 0.1f), new Vector3(0.7f, 0.4f, 0.6f)),
        Shapes.Blob(HeavenCloud, new Vector3(0.5f, 1.72f, -0.1f), new Vector3(0.7f, 0.4f, 0.6f)),
        Shapes.Blob(HeavenPaleBlue, new Vector3(0.1f, 1.62f, 0f), new Vector3(1f, 0.25f, 0.7f)))
    {
        ShadowRadius = 0.7f,
    };

    /// <summary>An iron bowl of embers on three legs.</summary>
    public static readonly Model HellBrazier = new(
        "Hell Brazier",
        Shapes.Cylinder(HellIron, new Vector3(0.2f, 0.45f, 0f), 0.06f, 0.95f).Turned(0f, 0f, 12f),
        Shapes.Cylinder(HellIron, new Vector3(-0.1f, 0.45f, 0.17f), 0.06f, 0.95f).Turned(12f, 0f, -6f),
        Shapes.Cylinder(HellIron, new Vector3(-0.1f, 0.45f, -0.17f), 0.06f, 0.95f).Turned(-12f, 0f, -6f),
        Shapes.Cylinder(HellIron, new Vector3(0f, 0.98f, 0f), 0.7f, 0.22f),
        Shapes.Blob(HellEmber, new Vector3(0f, 1.1f, 0f), new Vector3(0.55f, 0.18f, 0.55f)),
        Shapes.Cone(HellLava, new Vector3(0f, 1.4f, 0f), 0.36f, 0.6f))
    {
        ShadowRadius = 0.45f,
    };

    /// <summary>Jagged obsidian spikes with glowing tips.</summary>
    public static readonly Model HellSpire = new(
        "Hell Spire",
        Shapes.Cone(HellBasalt, new Vector3(0f, 1.1f, 0f), 0.7f, 2.2f),
        Shapes.Cone(HellCharcoal, new Vector3(0.35f, 0.6f, 0.1f), 0.45f, 1.2f).Turned(0f, 0f, -15f),
        Shapes.Cone(HellCharcoal, new Vector3(-0.3f, 0.5f, -0.15f), 0.4f, 1f).Turned(10f, 0f, 18f),
        Shapes.Sphere(HellEmber, new Vector3(0f, 2.2f, 0f), 0.12f))
    {
        ShadowRadius = 0.5f,
    };

    /// <summary>
    /// The solid box a prop stands in, (x, height, z) in its own frame from the ground up: its
    /// collider and its hole in the navigation mesh. A round prop's box is its base's width, the
    /// spire's takes in its leaning side spikes. The cloud hangs low enough to walk into.
    /// </summary>
    public static Vector3 DecorFootprint(DecorKind kind) => kind switch
    {
        DecorKind.HeavenPillar => new Vector3(0.8f, 2.6f, 0.8f),
        DecorKind.HeavenCloud => new Vector3(1.7f, 2.05f, 0.9f),
        DecorKind.HellBrazier => new Vector3(0.7f, 1.7f, 0.7f),
        DecorKind.HellSpire => new Vector3(1.1f, 2.3f, 0.8f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No footprint for this prop."),
    };

    public static Model Obstacle(AfterliferFate side) => side == AfterliferFate.Hell ? LavaRock : CloudRock;

    public static Model Decor(DecorKind kind) => kind switch
    {
        DecorKind.HeavenPillar => HeavenPillar,
        DecorKind.HeavenCloud => FloatingCloud,
        DecorKind.HellBrazier => HellBrazier,
        DecorKind.HellSpire => HellSpire,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No look for this prop."),
    };
}
