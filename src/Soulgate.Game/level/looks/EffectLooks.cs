namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>Looks of short-lived effects.</summary>
public static class EffectLooks
{
    /// <summary>The puff made when characters appear, enter or leave: a small cluster of white balls.</summary>
    public static readonly Model Puff = new(
        "Puff",
        Shapes.Sphere(LevelPalette.Puff, new Vector3(0f, 0.1f, 0f), 0.3f),
        Shapes.Sphere(LevelPalette.Puff, new Vector3(-0.18f, 0.05f, 0.05f), 0.2f),
        Shapes.Sphere(LevelPalette.Puff, new Vector3(0.18f, 0.06f, -0.04f), 0.2f),
        Shapes.Sphere(LevelPalette.Puff, new Vector3(0.05f, 0.22f, -0.15f), 0.18f),
        Shapes.Sphere(LevelPalette.Puff, new Vector3(-0.1f, 0.25f, 0.12f), 0.16f));
}
