namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Level.Layout;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// The level's fixed surroundings, built from <see cref="LevelLayout"/> in world coordinates:
/// each is drawn by one object at the world origin.
/// </summary>
public static class EnvironmentLooks
{
    private const float GroundThickness = 0.1f;
    private const float BorderGlowWidth = 0.2f;
    private const float TrimWidth = 0.15f;

    /// <summary>Heaven's light half and Hell's dark half; the top face is at y = 0.</summary>
    public static readonly Model Ground = new(
        "Ground",
        Shapes.Box(HeavenGround, new Vector3(LevelLayout.Width / 4f, -GroundThickness / 2f, 0f), new Vector3(LevelLayout.Width / 2f, GroundThickness, LevelLayout.Depth)),
        Shapes.Box(HellGround, new Vector3(-LevelLayout.Width / 4f, -GroundThickness / 2f, 0f), new Vector3(LevelLayout.Width / 2f, GroundThickness, LevelLayout.Depth)));

    /// <summary>
    /// The border over both side-change triggers: each strip tinted like its side's zones, and a
    /// glowing line along x = 0, gold on Heaven's half and ember on Hell's.
    /// </summary>
    public static readonly Model Border = new(
        "Border",
        Strip(HeavenZoneFill, LevelLayout.HeavenBorderStrip, 0.01f, 0.02f),
        Strip(HellZoneFill, LevelLayout.HellBorderStrip, 0.01f, 0.02f),
        Shapes.Box(HeavenBorderGlow, new Vector3(BorderGlowWidth / 2f, 0.02f, 0f), new Vector3(BorderGlowWidth, 0.04f, LevelLayout.HeavenBorderStrip.Size.Z)),
        Shapes.Box(HellBorderGlow, new Vector3(-BorderGlowWidth / 2f, 0.02f, 0f), new Vector3(BorderGlowWidth, 0.04f, LevelLayout.HellBorderStrip.Size.Z)));

    /// <summary>Every wall, split at x = 0 so each half wears its side's stone, with a trim along the top.</summary>
    public static readonly Model Walls = BuildWalls();

    private static ModelPart Strip(Material m, LevelBox strip, float y, float thickness) =>
        Shapes.Box(m, new Vector3(strip.Center.X, y, strip.Center.Z), new Vector3(strip.Size.X, thickness, strip.Size.Z));

    private static Model BuildWalls()
    {
        var parts = new List<ModelPart>();
        foreach (var wall in LevelLayout.Walls)
        {
            if (wall.MinX < 0f && wall.MaxX > 0f)
            {
                AddWall(parts, wall.MinX, 0f, wall);
                AddWall(parts, 0f, wall.MaxX, wall);
            }
            else
            {
                AddWall(parts, wall.MinX, wall.MaxX, wall);
            }
        }

        return new Model("Walls", parts.ToArray());
    }

    private static void AddWall(List<ModelPart> parts, float minX, float maxX, LevelBox wall)
    {
        bool heaven = minX + maxX > 0f;
        var center = new Vector3((minX + maxX) / 2f, wall.Center.Y, wall.Center.Z);
        var size = new Vector3(maxX - minX, wall.Size.Y, wall.Size.Z);
        parts.Add(Shapes.Box(heaven ? HeavenMarble : HellBasalt, center, size));

        // A trim along the top of the face that looks into the level.
        bool alongX = size.X > size.Z;
        var inward = alongX
            ? new Vector3(0f, 0f, -MathF.Sign(center.Z) * (size.Z - TrimWidth) / 2f)
            : new Vector3(-MathF.Sign(center.X) * (size.X - TrimWidth) / 2f, 0f, 0f);
        parts.Add(Shapes.Box(
            heaven ? HeavenGold : HellEmber,
            center + inward + new Vector3(0f, size.Y / 2f + 0.03f, 0f),
            alongX ? new Vector3(size.X, 0.06f, TrimWidth) : new Vector3(TrimWidth, 0.06f, size.Z)));
    }
}
