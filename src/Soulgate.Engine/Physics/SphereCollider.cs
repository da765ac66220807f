/*
 * Holds a ball in its transform's local space; the setters store the value before calling
 * ShapeChanged, and ComputeWorldShape places the ball in the world.
 */
namespace Soulgate.Engine.Physics;

using System.Numerics;

/// <summary>A sphere; the largest scale component grows its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius before scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.LossyScale);
        // Absolute values let mirrored scales count by size: radius 0.5 under scale (1, -3, 2)
        // becomes 1.5.
        float scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return WorldShape.Sphere(t.TransformPoint(_center), MathF.Abs(_radius) * scale);
    }
}
