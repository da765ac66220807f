namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>An obstacle as it was laid (a turned box, or a disc when <see cref="Radius"/> is above 0), for exact distances.</summary>
internal readonly struct ClearanceShape
{
    public readonly Vector2 Center;
    public readonly Vector2 Half;
    public readonly float Cos;
    public readonly float Sin;
    public readonly float Radius;

    public ClearanceShape(Vector2 center, Vector2 half, float yaw, float radius)
    {
        Center = center;
        Half = half;
        Cos = MathF.Cos(yaw);
        Sin = MathF.Sin(yaw);
        Radius = radius;
    }

    /// <summary>Signed distance from a point to the outline (negative inside), and the way out of the shape there.</summary>
    public float Distance(Vector2 p, out Vector2 away)
    {
        var d = p - Center;
        if (Radius > 0f)
        {
            float length = d.Length();
            away = length > 1e-6f ? d / length : Vector2.UnitX;
            return length - Radius;
        }

        // Into the box's frame, as the builder turns it (yaw about +y).
        float lx = (d.X * Cos) - (d.Y * Sin), lz = (d.X * Sin) + (d.Y * Cos);
        float qx = MathF.Abs(lx) - Half.X, qz = MathF.Abs(lz) - Half.Y;
        float nx, nz, distance;
        if (qx > 0f || qz > 0f)
        {
            float ox = MathF.Max(qx, 0f) * MathF.Sign(lx), oz = MathF.Max(qz, 0f) * MathF.Sign(lz);
            distance = MathF.Sqrt((ox * ox) + (oz * oz));
            nx = ox / distance;
            nz = oz / distance;
        }
        else if (qx > qz)
        {
            distance = qx;
            nx = lx >= 0f ? 1f : -1f;
            nz = 0f;
        }
        else
        {
            distance = qz;
            nx = 0f;
            nz = lz >= 0f ? 1f : -1f;
        }

        // Back to the ground's frame.
        away = new Vector2((nx * Cos) + (nz * Sin), (-nx * Sin) + (nz * Cos));
        return distance;
    }
}
