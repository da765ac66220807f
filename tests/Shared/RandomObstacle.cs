namespace Soulgate.Tests;

using System.Numerics;

/// <summary>
/// One solid shape of a random level as it was laid, kept beside the mesh so a test can measure
/// how near a path or a body comes to the shape itself, not to the cells the mesh made of it.
/// </summary>
public readonly record struct RandomObstacle(Vector2 Center, Vector2 Half, float YawRadians, float Radius)
{
    /// <summary>Distance from a ground point to the shape's outline; negative inside.</summary>
    public float Distance(Vector2 p)
    {
        var d = p - Center;
        if (Radius > 0f)
        {
            return d.Length() - Radius;
        }

        // Into the box's own frame (the builder turns a box by its yaw about +y).
        float cos = MathF.Cos(YawRadians), sin = MathF.Sin(YawRadians);
        var local = new Vector2(MathF.Abs((d.X * cos) - (d.Y * sin)), MathF.Abs((d.X * sin) + (d.Y * cos))) - Half;
        var outside = Vector2.Max(local, Vector2.Zero);
        return outside.Length() + MathF.Min(MathF.Max(local.X, local.Y), 0f);
    }
}
