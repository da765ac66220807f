namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using static Soulgate.Game.Level.LevelPalette;

/// <summary>
/// The level's fixed surroundings, built from <see cref="LevelLayout"/> in world coordinates:
/// each is drawn by one object at the world origin.
/// </summary>
public static class EnvironmentLooks
{
    private const float GroundThickness = 0.1f;

    /// <summary>Heaven's light half and Hell's dark half; the top face is at y = 0.</summary>
    public static readonly Model Ground = new(
        "Ground",
        Shapes.Box(HeavenGround, new Vector3(LevelLayout.Width / 4f, -GroundThickness / 2f, 0f), new Vector3(LevelLayout.Width / 2f, GroundThickness, LevelLayout.Depth)),
        Shapes.Box(HellGround, new Vector3(-LevelLayout.Width / 4f, -GroundThickness / 2f, 0f), new Vector3(LevelLayout.Width / 2f, GroundThickness, LevelLayout.Depth)));

    /// <summary>The glowing strip along x = 0 over both border triggers: gold on Heaven's half, ember on Hell's.</summary>
    public static readonly Model Border = new(
        "Border",
        Strip(HeavenBorderGlow, LevelLayout.HeavenBorderStrip),
        Strip(HellBorderGlow, LevelLayout.HellBorderStrip),
        Shapes.Box(HeavenMarble, new Vector3(0f, 0.02f, 0f), new Vector3(0.08f, 0.04f, LevelLayout.HeavenBorderStrip.Size.Z)));

    /// <summary>Every wall, split at x = 0 so each half wears its side's stone, with a trim along the top.</summary>
    public static readonly Model Walls = BuildWalls();

    private static ModelPart Strip(Material m, LevelBox strip) =>
        Shapes.Box(m, new Vector3(strip.Center.X, 0.01f, strip.Center.Z), new Vector3(strip.Size.X, 0.02f, strip.Size.Z));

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
        parts.Add(Shapes.Box(
            heaven ? HeavenGold : HellEmber,
            new Vector3(center.X, wall.Center.Y + wall.Size.Y / 2f + 0.03f, center.Z),
            new Vector3(size.X + 0.04f, 0.06f, size.Z + 0.04f)));
    }
}
