namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// Where souls leave the level, centred on the gate's border: Heaven's cloud lift under a
/// golden beam that shines down to just above a soul's head, so souls on the cloud stay in
/// sight, and Hell's pit, a dark ring glowing from inside (souls drop into it). Both fit in 3 x 3.
/// </summary>
public static class EndingGateLooks
{
    public static readonly Model HeavenCloudLift = new(
        "Ending Gate Heaven",
        Shapes.Blob(HeavenCloud, new Vector3(0f, 0.15f, 0f), new Vector3(1.9f, 0.36f, 1.7f)),
        Shapes.Blob(HeavenCloud, new Vector3(-0.9f, 0.12f, -0.4f), new Vector3(1f, 0.3f, 0.9f)),
        Shapes.Blob(HeavenCloud, new Vector3(0.9f, 0.12f, -0.4f), new Vector3(1f, 0.3f, 0.9f)),
        Shapes.Blob(HeavenPaleBlue, new Vector3(-0.8f, 0.1f, 0.6f), new Vector3(1f, 0.26f, 0.8f)),
        Shapes.Blob(HeavenPaleBlue, new Vector3(0.8f, 0.1f, 0.6f), new Vector3(1f, 0.26f, 0.8f)),
        Shapes.Torus(HeavenGold, new Vector3(0f, 0.34f, 0f), 1.3f, 0.08f),
        Shapes.Cylinder(HeavenBeam, new Vector3(0f, 2.9f, 0f), 0.9f, 3f),
        Shapes.Torus(HeavenHalo, new Vector3(0f, 4.4f, 0f), 1.1f, 0.1f),
        Shapes.Sphere(HeavenCloud, new Vector3(0.25f, 2.6f, 0.1f), 0.3f),
        Shapes.Sphere(HeavenCloud, new Vector3(-0.2f, 3.4f, -0.1f), 0.24f))
    {
        ShadowRadius = 1.3f,
    };

    public static readonly Model HellPit = BuildPit();

    public static Model For(AfterliferFate fate) => fate == AfterliferFate.Hell ? HellPit : HeavenCloudLift;

    private static Model BuildPit()
    {
        var parts = new List<ModelPart>
        {
            Shapes.Torus(HellBasalt, new Vector3(0f, 0.1f, 0f), 2.8f, 0.4f),
            Shapes.Cylinder(HellBasalt, new Vector3(0f, 0.015f, 0f), 2.2f, 0.03f),
            Shapes.Cylinder(HellLava, new Vector3(0f, 0.035f, 0f), 1.6f, 0.02f),
            Shapes.Blob(HellEmber, new Vector3(0f, 0.06f, 0f), new Vector3(0.9f, 0.06f, 0.9f)),
        };

        // Jagged rocks around the rim and sparks rising from the glow.
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2f + 2f * MathF.PI * i / 5f;
            var rim = new Vector3(1.2f * MathF.Cos(a), 0f, 1.2f * MathF.Sin(a));
            parts.Add(Shapes.Cone(HellCharcoal, rim + new Vector3(0f, 0.35f, 0f), 0.3f, 0.7f).Turned(0f, 0f, i % 2 == 0 ? 12f : -12f));
        }

        parts.Add(Shapes.Sphere(HellEmber, new Vector3(0.3f, 0.6f, 0.1f), 0.1f));
        parts.Add(Shapes.Sphere(HellEmber, new Vector3(-0.25f, 0.9f, -0.2f), 0.08f));
        parts.Add(Shapes.Sphere(HellLava, new Vector3(0.05f, 1.2f, 0.25f), 0.07f));
        return new Model("Ending Gate Hell", parts.ToArray());
    }
}
