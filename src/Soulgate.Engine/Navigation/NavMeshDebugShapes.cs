namespace Soulgate.Engine.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>
/// The debug view of a mesh, made once when the mesh is built: walkable cells merged into as
/// few rectangles as their colours allow, tinted by side, and the outlines of the obstacles.
/// </summary>
internal static class NavMeshDebugShapes
{
    /// <summary>Area bits of the Heaven and Hell sides of the level.</summary>
    public const int HEAVEN_BITS = 8 | 32 | 128;
    public const int HELL_BITS = 16 | 64 | 256;

    public static readonly Color HeavenColor = new(0.6f, 0.8f, 1f, 0.75f);
    public static readonly Color HellColor = new(1f, 0.25f, 0.2f, 0.75f);
    public static readonly Color BothColor = new(0.7f, 0.35f, 0.95f, 0.75f);
    public static readonly Color OtherColor = new(0.75f, 0.75f, 0.7f, 0.75f);
    public static readonly Color ObstacleColor = new(1f, 0.55f, 0.1f);

    /// <summary>Just above the ground, so the tint does not flicker against it.</summary>
    public const float QUAD_HEIGHT = 0.02f;
    public const float OUTLINE_HEIGHT = 0.04f;
    private const int CIRCLE_SEGMENTS = 24;

    /// <summary>0 for off-mesh cells; otherwise one of four colour classes.</summary>
    public static int ClassOf(int areaBits)
    {
        if (areaBits == 0)
        {
            return 0;
        }

        bool heaven = (areaBits & HEAVEN_BITS) != 0;
        bool hell = (areaBits & HELL_BITS) != 0;
        return heaven && hell ? 3 : heaven ? 1 : hell ? 2 : 4;
    }

    public static Color ColorOf(int colourClass) => colourClass switch
    {
        1 => HeavenColor,
        2 => HellColor,
        3 => BothColor,
        _ => OtherColor,
    };

    /// <summary>Walkable cells merged into as few rectangles as their colour classes allow.</summary>
    public static void AddQuads(List<DebugShape> into, float originX, float originZ, float cellSize, int width, int height, int[] areas)
    {
        var classes = new int[areas.Length];
        for (int i = 0; i < areas.Length; i++)
        {
            classes[i] = ClassOf(areas[i]);
        }

        foreach (var r in GridRectangles.Scan(classes, width, height))
        {
            var centre = new Vector3(originX + (r.X + r.Width * 0.5f) * cellSize, QUAD_HEIGHT, originZ + (r.Z + r.Height * 0.5f) * cellSize);
            into.Add(DebugShape.Quad(centre, Quaternion.Identity, r.Width * cellSize, r.Height * cellSize, ColorOf(r.Key)));
        }
    }

    /// <summary>A box obstacle's four ground edges, turned by its yaw (radians, about +y).</summary>
    public static void AddBoxOutline(List<DebugShape> into, Vector2 centre, Vector2 half, float yaw)
    {
        // Same turn the rasteriser undoes: a local x-z point goes to the world by the yaw.
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            float lx = (i == 0 || i == 3) ? -half.X : half.X;
            float lz = i < 2 ? -half.Y : half.Y;
            corners[i] = new Vector3(centre.X + lx * cos + lz * sin, OUTLINE_HEIGHT, centre.Y - lx * sin + lz * cos);
        }

        for (int i = 0; i < 4; i++)
        {
            into.Add(DebugShape.Line(corners[i], corners[(i + 1) % 4], ObstacleColor));
        }
    }

    public static void AddCircleOutline(List<DebugShape> into, Vector2 centre, float radius)
    {
        var previous = new Vector3(centre.X + radius, OUTLINE_HEIGHT, centre.Y);
        for (int i = 1; i <= CIRCLE_SEGMENTS; i++)
        {
            float angle = MathF.Tau * i / CIRCLE_SEGMENTS;
            var next = new Vector3(centre.X + radius * MathF.Cos(angle), OUTLINE_HEIGHT, centre.Y + radius * MathF.Sin(angle));
            into.Add(DebugShape.Line(previous, next, ObstacleColor));
            previous = next;
        }
    }
}
