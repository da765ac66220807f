namespace Soulgate.Engine.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// Collects the level's walkable ground and solid obstacles on the x-z plane and rasterises
/// them into a <see cref="NavMesh"/>. Overlapping ground ORs its area bits (a border strip
/// can carry both sides' bits). Obstacles are inflated by <see cref="AgentRadius"/>, and the
/// outer edge of the ground is eroded by it, measured at cell centres; the mesh keeps the shapes
/// as laid too, so path corners and bodies near a cell's edge are kept off them by the radius
/// exactly (see <see cref="NavClearance"/>).
/// </summary>
public sealed class NavMeshBuilder
{
    private readonly List<Walkable> _walkables = new();
    private readonly List<Obstacle> _obstacles = new();

    /// <summary>Edge of one grid cell in world units.</summary>
    public float CellSize = 0.25f;

    /// <summary>Radius that obstacles and ground edges are inflated by.</summary>
    public float AgentRadius = 0.3f;

    /// <summary>Ground rectangle in x (Rect.X) and z (Rect.Y).</summary>
    public NavMeshBuilder AddWalkable(Rect area, int areaBits)
    {
        CheckBits(areaBits);
        _walkables.Add(new Walkable(area, null, areaBits));
        return this;
    }

    /// <summary>Ground polygon with x-z corners (Vector2.X is x, Vector2.Y is z), in either winding.</summary>
    public NavMeshBuilder AddWalkable(ReadOnlySpan<Vector2> polygon, int areaBits)
    {
        CheckBits(areaBits);
        if (polygon.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three corners.", nameof(polygon));
        }

        var corners = polygon.ToArray();
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            minX = MathF.Min(minX, corners[i].X);
            minZ = MathF.Min(minZ, corners[i].Y);
            maxX = MathF.Max(maxX, corners[i].X);
            maxZ = MathF.Max(maxZ, corners[i].Y);
        }

        _walkables.Add(new Walkable(new Rect(minX, minZ, maxX - minX, maxZ - minZ), corners, areaBits));
        return this;
    }

    /// <summary>Axis-aligned solid box in x (Rect.X) and z (Rect.Y).</summary>
    public NavMeshBuilder AddObstacle(Rect box) =>
        AddObstacle(new Vector3(box.Center.X, 0f, box.Center.Y), new Vector2(box.Width, box.Height), 0f);

    /// <summary>Solid box of <paramref name="size"/> (x, z) centred at a point and turned by a yaw in degrees about +y.</summary>
    public NavMeshBuilder AddObstacle(Vector3 center, Vector2 size, float yawDegrees)
    {
        if (size.X < 0f || size.Y < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(size), "Box size must not be negative.");
        }

        _obstacles.Add(new Obstacle(new Vector2(center.X, center.Z), size * 0.5f, yawDegrees * (MathF.PI / 180f), 0f));
        return this;
    }

    public NavMeshBuilder AddObstacleCircle(Vector3 center, float radius)
    {
        if (radius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), "Radius must not be negative.");
        }

        _obstacles.Add(new Obstacle(new Vector2(center.X, center.Z), Vector2.Zero, 0f, radius));
        return this;
    }

    public NavMesh Build()
    {
        if (!(CellSize > 0f))
        {
            throw new InvalidOperationException("CellSize must be above 0.");
        }

        if (AgentRadius < 0f)
        {
            throw new InvalidOperationException("AgentRadius must not be negative.");
        }

        if (_walkables.Count == 0)
        {
            return new NavMesh(0f, 0f, CellSize, 0, 0, Array.Empty<int>());
        }

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var w in _walkables)
        {
            minX = MathF.Min(minX, w.Bounds.X);
            minZ = MathF.Min(minZ, w.Bounds.Y);
            maxX = MathF.Max(maxX, w.Bounds.XMax);
            maxZ = MathF.Max(maxZ, w.Bounds.YMax);
        }

        float cs = CellSize;
        float originX = MathF.Floor(minX / cs) * cs;
        float originZ = MathF.Floor(minZ / cs) * cs;
        int width = Math.Max(1, (int)MathF.Ceiling((maxX - originX) / cs - 1e-4f));
        int height = Math.Max(1, (int)MathF.Ceiling((maxZ - originZ) / cs - 1e-4f));
        var areas = new int[width * height];

        foreach (var w in _walkables)
        {
            ForCells(w.Bounds, 0f, originX, originZ, width, height, (x, z, cx, cz) =>
            {
                if (w.Polygon == null ? w.Bounds.Contains(new Vector2(x, z)) : InsidePolygon(w.Polygon, x, z))
                {
                    areas[cz * width + cx] |= w.AreaBits;
                }
            });
        }

        var bare = new bool[areas.Length];
        for (int i = 0; i < areas.Length; i++)
        {
            bare[i] = areas[i] == 0;
        }

        Erode(areas, width, height, cs);

        foreach (var o in _obstacles)
        {
            float reach = (o.Radius > 0f ? o.Radius : o.Half.Length()) + AgentRadius;
            var bounds = new Rect(o.Center.X - reach, o.Center.Y - reach, reach * 2f, reach * 2f);
            ForCells(bounds, 0f, originX, originZ, width, height, (x, z, cx, cz) =>
            {
                if (o.Distance(x, z) < AgentRadius)
                {
                    areas[cz * width + cx] = 0;
                }
            });
        }

        var outlines = new List<DebugShape>();
        foreach (var o in _obstacles)
        {
            if (o.Radius > 0f)
            {
                NavMeshDebugShapes.AddCircleOutline(outlines, o.Center, o.Radius);
            }
            else
            {
                NavMeshDebugShapes.AddBoxOutline(outlines, o.Center, o.Half, o.Yaw);
            }
        }

        var shapes = new ClearanceShape[_obstacles.Count];
        for (int i = 0; i < shapes.Length; i++)
        {
            var o = _obstacles[i];
            shapes[i] = new ClearanceShape(o.Center, o.Half, o.Yaw, o.Radius);
        }

        // Measured a cell past the radius, so bodies a little wider than the mesh's agent are kept off too.
        var clearance = new NavClearance(originX, originZ, cs, width, height, bare, shapes, AgentRadius + cs);
        return new NavMesh(originX, originZ, cs, width, height, areas, outlines, clearance, AgentRadius);
    }

    private static void CheckBits(int areaBits)
    {
        if (areaBits == 0)
        {
            throw new ArgumentException("Walkable ground needs at least one area bit.", nameof(areaBits));
        }
    }

    // Cells whose centre lies within the agent radius of off-mesh ground become off-mesh too.
    private void Erode(int[] areas, int width, int height, float cs)
    {
        if (AgentRadius <= 0f)
        {
            return;
        }

        float reach = AgentRadius + cs * 0.5f;
        int r = (int)MathF.Ceiling(reach / cs);
        float reachSq = reach / cs * (reach / cs);
        var eroded = (int[])areas.Clone();
        for (int cz = 0; cz < height; cz++)
        {
            for (int cx = 0; cx < width; cx++)
            {
                if (areas[cz * width + cx] == 0)
                {
                    continue;
                }

                for (int dz = -r; dz <= r && eroded[cz * width + cx] != 0; dz++)
                {
                    for (int dx = -r; dx <= r; dx++)
                    {
                        if (dx * dx + dz * dz > reachSq)
                        {
                            continue;
                        }

                        int nx = cx + dx, nz = cz + dz;
                        bool off = nx < 0 || nz < 0 || nx >= width || nz >= height || areas[nz * width + nx] == 0;
                        if (off)
                        {
                            eroded[cz * width + cx] = 0;
                            break;
                        }
                    }
                }
            }
        }

        Array.Copy(eroded, areas, areas.Length);
    }

    private void ForCells(Rect bounds, float pad, float originX, float originZ, int width, int height, Action<float, float, int, int> visit)
    {
        float cs = CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((bounds.X - pad - originX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((bounds.Y - pad - originZ) / cs));
        int x1 = Math.Min(width - 1, (int)MathF.Floor((bounds.XMax + pad - originX) / cs));
        int z1 = Math.Min(height - 1, (int)MathF.Floor((bounds.YMax + pad - originZ) / cs));
        for (int cz = z0; cz <= z1; cz++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                visit(originX + (cx + 0.5f) * cs, originZ + (cz + 0.5f) * cs, cx, cz);
            }
        }
    }

    private static bool InsidePolygon(Vector2[] polygon, float x, float z)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > z) != (b.Y > z) && x < (b.X - a.X) * (z - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private sealed record Walkable(Rect Bounds, Vector2[]? Polygon, int AreaBits);

    private sealed record Obstacle(Vector2 Center, Vector2 Half, float Yaw, float Radius)
    {
        // Signed distance from a ground point to the shape: negative inside.
        public float Distance(float x, float z)
        {
            float dx = x - Center.X, dz = z - Center.Y;
            if (Radius > 0f)
            {
                return MathF.Sqrt(dx * dx + dz * dz) - Radius;
            }

            float cos = MathF.Cos(Yaw), sin = MathF.Sin(Yaw);
            float lx = MathF.Abs(dx * cos - dz * sin) - Half.X;
            float lz = MathF.Abs(dx * sin + dz * cos) - Half.Y;
            float ox = MathF.Max(lx, 0f), oz = MathF.Max(lz, 0f);
            return MathF.Sqrt(ox * ox + oz * oz) + MathF.Min(MathF.Max(lx, lz), 0f);
        }
    }
}
