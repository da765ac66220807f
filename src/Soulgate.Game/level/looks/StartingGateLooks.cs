namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// The arches souls come through: two pillars and a lintel standing across x, the opening
/// 1.6 wide and 2.2 high, so the queue walks through along z. Kept low enough that the whole
/// arch is in the first view of a new game.
/// </summary>
public static class StartingGateLooks
{
    public const float PillarSpacing = 2f;

    private const float PillarHeight = 2.1f;
    private const float LintelY = 2.48f;

    public static readonly Model Heaven = new(
        "Starting Gate Heaven",
        Shapes.Cylinder(HeavenMarble, new Vector3(-PillarSpacing / 2f, 0.1f, 0f), 0.6f, 0.2f),
        Shapes.Cylinder(HeavenMarble, new Vector3(PillarSpacing / 2f, 0.1f, 0f), 0.6f, 0.2f),
        Shapes.Cylinder(HeavenMarble, new Vector3(-PillarSpacing / 2f, 0.1f + PillarHeight / 2f, 0f), 0.4f, PillarHeight),
        Shapes.Cylinder(HeavenMarble, new Vector3(PillarSpacing / 2f, 0.1f + PillarHeight / 2f, 0f), 0.4f, PillarHeight),
        Shapes.Box(HeavenGold, new Vector3(-PillarSpacing / 2f, 2.26f, 0f), new Vector3(0.52f, 0.12f, 0.52f)),
        Shapes.Box(HeavenGold, new Vector3(PillarSpacing / 2f, 2.26f, 0f), new Vector3(0.52f, 0.12f, 0.52f)),
        Shapes.Box(HeavenMarble, new Vector3(0f, LintelY, 0f), new Vector3(2.8f, 0.32f, 0.5f)),
        Shapes.Box(HeavenGold, new Vector3(0f, LintelY + 0.19f, 0f), new Vector3(2.9f, 0.06f, 0.56f)),
        Shapes.Torus(HeavenHalo, new Vector3(0f, LintelY + 0.5f, 0f), 0.5f, 0.08f).Turned(90f, 0f, 0f))
    {
        ShadowRadius = 1.2f,
    };

    public static readonly Model Hell = new(
        "Starting Gate Hell",
        Shapes.Cylinder(HellBasalt, new Vector3(-PillarSpacing / 2f, 0.1f, 0f), 0.6f, 0.2f),
        Shapes.Cylinder(HellBasalt, new Vector3(PillarSpacing / 2f, 0.1f, 0f), 0.6f, 0.2f),
        Shapes.Box(HellCharcoal, new Vector3(-PillarSpacing / 2f, 0.1f + PillarHeight / 2f, 0f), new Vector3(0.4f, PillarHeight, 0.4f)),
        Shapes.Box(HellCharcoal, new Vector3(PillarSpacing / 2f, 0.1f + PillarHeight / 2f, 0f), new Vector3(0.4f, PillarHeight, 0.4f)),
        Shapes.Box(HellDeepRed, new Vector3(0f, LintelY, 0f), new Vector3(2.8f, 0.32f, 0.5f)),
        Shapes.Box(HellEmber, new Vector3(0f, LintelY - 0.18f, -0.26f), new Vector3(2.2f, 0.05f, 0.02f)),
        Shapes.Cone(HellHorn, new Vector3(-1.2f, LintelY + 0.38f, 0f), 0.24f, 0.5f).Turned(0f, 0f, 20f),
        Shapes.Cone(HellHorn, new Vector3(1.2f, LintelY + 0.38f, 0f), 0.24f, 0.5f).Turned(0f, 0f, -20f),
        Shapes.Cylinder(HellIron, new Vector3(0f, LintelY + 0.26f, 0f), 0.3f, 0.2f),
        Shapes.Sphere(HellEmber, new Vector3(0f, LintelY + 0.44f, 0f), 0.26f))
    {
        ShadowRadius = 1.2f,
    };

    public static Model For(AfterliferFate fate) => fate == AfterliferFate.Hell ? Hell : Heaven;
}
