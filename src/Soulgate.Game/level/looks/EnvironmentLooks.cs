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

    /// <summary>
    /// How far past the walls the backdrop reaches: the widest view (a tall window's 90 degrees,
    /// the camera stopped at its limits) meets the ground within about 110 units.
    /// </summary>
    public const float BackdropReach = 160f;

    /// <summary>Height of the backdrop's floor: Heaven's sky lies below the level, Hell's rock just under its ground.</summary>
    public const float HeavenSkyY = -1.5f;
    public const float HellBedrockY = -0.12f;

    /// <summary>
    /// All round the level, so that no view shows nothing: on Heaven's side a sky far below the
    /// level with clouds banked against its walls, on Hell's a plain of rock with lava glowing
    /// in its cracks and pools.
    /// </summary>
    public static readonly Model Backdrop = BuildBackdrop();

    /// <summary>Every wall, split at x = 0 so each half wears its side's stone, with a trim along the top.</summary>
    /// <summary>The north, east and west walls; the south wall, between the camera and a character against it, is <see cref="SouthWall"/>.</summary>
    public static readonly Model Walls = BuildWalls(south: false);

    /// <summary>The wall nearest the camera, drawn apart so it can turn see-through while the character stands behind it.</summary>
    public static readonly Model SouthWall = BuildWalls(south: true);

    public const string SOUTH_WALL = "Wall South";

    private static ModelPart Strip(Material m, LevelBox strip, float y, float thickness) =>
        Shapes.Box(m, new Vector3(strip.Center.X, y, strip.Center.Z), new Vector3(strip.Size.X, thickness, strip.Size.Z));

    private static Model BuildBackdrop()
    {
        float reach = LevelLayout.Width / 2f + BackdropReach;
        var parts = new List<ModelPart>();
        AddFloorAround(parts, HeavenSky, 1f, HeavenSkyY, reach);
        AddFloorAround(parts, HellBedrock, -1f, HellBedrockY, reach);

        // A fixed scatter around the walls, so every start shows the same surroundings.
        const int around = 28;
        float halfWidth = LevelLayout.Width / 2f;
        float halfDepth = LevelLayout.Depth / 2f;
        for (int i = 0; i < around; i++)
        {
            float t = (i + 0.5f) / around;
            float spread = 1.5f + 5f * Fraction(i * 0.618034f);
            float size = 2.5f + 2.5f * Fraction(i * 0.414214f);
            var edge = Perimeter(t, halfWidth, halfDepth, spread);
            if (edge.X > 0f)
            {
                parts.Add(Shapes.Blob(HeavenCloud, new Vector3(edge.X, -0.5f, edge.Z), new Vector3(size, 1.1f, size * 0.7f)));
                parts.Add(Shapes.Blob(HeavenPaleBlue, new Vector3(edge.X + 0.4f, -0.85f, edge.Z - 0.3f), new Vector3(size * 0.8f, 0.7f, size * 0.6f)));
            }
            else
            {
                float yaw = 360f * Fraction(i * 0.318310f);
                parts.Add(Shapes.Box(HellLava, new Vector3(edge.X, HellBedrockY + 0.01f, edge.Z), new Vector3(size * 1.6f, 0.04f, 0.18f)).Turned(0f, yaw, 0f));
                parts.Add(Shapes.Blob(HellCharcoal, new Vector3(edge.X + 0.8f, HellBedrockY + 0.2f, edge.Z + 0.6f), new Vector3(size * 0.5f, 0.6f, size * 0.4f)));
                if (i % 3 == 0)
                {
                    parts.Add(Shapes.Blob(HellEmber, new Vector3(edge.X - 0.6f, HellBedrockY + 0.02f, edge.Z - 0.5f), new Vector3(size * 0.6f, 0.05f, size * 0.45f)));
                }
            }
        }

        return new Model("Backdrop", parts.ToArray());
    }

    /// <summary>
    /// One side's backdrop floor, from the border out to <paramref name="reach"/>, as three slabs
    /// round the level's ground: under the ground nothing of it shows, and a window without a
    /// real GPU would spend a good part of each frame testing it pixel by pixel. The slabs reach
    /// <see cref="FloorUnderGround"/> in under the ground's edge, for a view skimming past it
    /// down to Heaven's low sky, and overlap each other a little so no seam opens between them.
    /// </summary>
    private static void AddFloorAround(List<ModelPart> parts, Material material, float side, float y, float reach)
    {
        const float thickness = 0.1f;
        const float overlap = 0.05f;
        float top = y - thickness / 2f;
        float holeX = LevelLayout.Width / 2f - FloorUnderGround;
        float holeZ = LevelLayout.Depth / 2f - FloorUnderGround;
        float capDepth = reach - holeZ + overlap;
        float capZ = (reach + holeZ - overlap) / 2f;
        parts.Add(Shapes.Box(material, new Vector3(side * reach / 2f, top, capZ), new Vector3(reach, thickness, capDepth)));
        parts.Add(Shapes.Box(material, new Vector3(side * reach / 2f, top, -capZ), new Vector3(reach, thickness, capDepth)));
        parts.Add(Shapes.Box(material, new Vector3(side * (reach + holeX) / 2f, top, 0f), new Vector3(reach - holeX, thickness, 2f * holeZ)));
    }

    /// <summary>How far the backdrop's floor reaches in under the edge of the level's ground.</summary>
    private const float FloorUnderGround = 3f;

    /// <summary>The point at <paramref name="t"/> (0 to 1) round the level's outline, pushed <paramref name="spread"/> outwards.</summary>
    private static Vector3 Perimeter(float t, float halfWidth, float halfDepth, float spread)
    {
        float w = halfWidth + spread;
        float d = halfDepth + spread;
        float length = 4f * (w + d);
        float s = t * length;
        if (s < 2f * w)
        {
            return new Vector3(-w + s, 0f, d);
        }

        s -= 2f * w;
        if (s < 2f * d)
        {
            return new Vector3(w, 0f, d - s);
        }

        s -= 2f * d;
        if (s < 2f * w)
        {
            return new Vector3(w - s, 0f, -d);
        }

        s -= 2f * w;
        return new Vector3(-w, 0f, -d + s);
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    private static Model BuildWalls(bool south)
    {
        var parts = new List<ModelPart>();
        foreach (var wall in LevelLayout.Walls)
        {
            if ((wall.Name == SOUTH_WALL) != south)
            {
                continue;
            }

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

        return new Model(south ? "South Wall" : "Walls", parts.ToArray());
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
