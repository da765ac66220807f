namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Level.Looks;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// The flash around the character while it changes side: a pale column of light with a ring of
/// each side's glow, one at its feet and one at its chest, so it reads the same both ways.
/// </summary>
public static class SwitchGlow
{
    private static readonly Material Column = new("SwitchColumn", Color.FromHex("#FFF8EC").WithAlpha(0.4f), 0.9f);

    public static readonly Model Model = new(
        "Switch Glow",
        Shapes.Torus(HellEmber, new Vector3(0f, 0.05f, 0f), 1.3f, 0.1f),
        Shapes.Torus(HeavenHalo, new Vector3(0f, 0.9f, 0f), 1.1f, 0.07f),
        Shapes.Cylinder(Column, new Vector3(0f, 1f, 0f), 1.05f, 2f));
}
