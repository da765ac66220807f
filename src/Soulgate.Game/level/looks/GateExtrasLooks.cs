namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>What lights up on a gate when it has grown in: a lantern on a post at its corner, in its side's colours.</summary>
public static class GateExtrasLooks
{
    private static readonly Model _heavenLantern = Lantern("Lantern Heaven", HeavenMarble, HeavenHalo);
    private static readonly Model _hellLantern = Lantern("Lantern Hell", HellIron, HellEmber);

    public static Model Lantern(bool hell) => hell ? _hellLantern : _heavenLantern;

    private static Model Lantern(string name, Material post, Material light) => new(
        name,
        Shapes.Cylinder(post, new Vector3(0f, 0.45f, 0f), 0.08f, 0.9f),
        Shapes.Box(post, new Vector3(0f, 0.93f, 0f), new Vector3(0.22f, 0.04f, 0.22f)),
        Shapes.Sphere(light, new Vector3(0f, 1.05f, 0f), 0.2f));
}
