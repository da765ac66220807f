namespace Soulgate.Desktop.Rendering;

using System.Numerics;

/// <summary>
/// The six planes of what a camera sees, taken from its view-projection (row-vector order, clip
/// depth -1..1); each plane's normal points inwards. Tests are conservative: a shape near a
/// corner may pass although it is just outside, never the other way round.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    private Frustum(in Matrix4x4 m)
    {
        // A point p is inside when -w <= x, y, z <= w, with (x, y, z, w) = p * m: each bound is a plane.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(w + x);
        _right = Normalised(w - x);
        _bottom = Normalised(w + y);
        _top = Normalised(w - y);
        _near = Normalised(w + z);
        _far = Normalised(w - z);
    }

    public static Frustum FromViewProjection(in Matrix4x4 viewProjection) => new(viewProjection);

    /// <summary>False only when the whole sphere lies outside.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Distance(_left, centre) >= -radius
        && Distance(_right, centre) >= -radius
        && Distance(_bottom, centre) >= -radius
        && Distance(_top, centre) >= -radius
        && Distance(_near, centre) >= -radius
        && Distance(_far, centre) >= -radius;

    /// <summary>False only when the whole box lies outside one plane.</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Reaches(_left, min, max)
        && Reaches(_right, min, max)
        && Reaches(_bottom, min, max)
        && Reaches(_top, min, max)
        && Reaches(_near, min, max)
        && Reaches(_far, min, max);

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    // The box's corner furthest along the plane's normal.
    private static bool Reaches(Vector4 plane, Vector3 min, Vector3 max) =>
        Distance(plane, new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z)) >= 0f;

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
