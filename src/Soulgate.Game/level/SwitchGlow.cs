namespace Soulgate.Game.Level;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Level.Looks;
using static Soulgate.Game.Level.LevelPalette;

/// <summary>The flash around the character while it changes side: a ring of light at its feet and a pale column rising through it.</summary>
public static class SwitchGlow
{
    public static readonly Model Model = new(
        "Switch Glow",
        Shapes.Torus(HeavenHalo, new Vector3(0f, 0.05f, 0f), 1.3f, 0.1f),
        Shapes.Torus(HeavenBorderGlow, new Vector3(0f, 0.9f, 0f), 1.0f, 0.05f),
        Shapes.Cylinder(HeavenBeam, new Vector3(0f, 1f, 0f), 1.05f, 2f));
}
