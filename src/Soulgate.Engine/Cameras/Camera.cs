namespace Soulgate.Engine.Cameras;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen points are pixels of
/// the scene's screen with the origin at the bottom left, y up; z of a screen point is the
/// distance in front of the camera.
/// </summary>
[RunInEditMode]
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 50f;

    public float NearClip = 0.1f;

    public float FarClip = 500f;

    /// <summary>The camera tagged "MainCamera" that is active, or the first active camera.</summary>
    public static Camera? main
    {
        get
        {
            var scene = Scene.Current;
            var tagged = scene.FindByTagFirst<Camera>("MainCamera");
            return tagged ?? scene.FindFirst<Camera>();
        }
    }

    public float Aspect => scene.Screen.Height > 0 ? (float)scene.Screen.Width / scene.Screen.Height : 1f;

    /// <summary>
    /// World to view space for <see cref="ProjectionMatrix"/>. The camera looks along +z and
    /// the projection down -z, so the view flips z; that mirror keeps the camera's right on
    /// the screen's right, and makes front faces wind the other way on screen.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * EulerMath.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var t = transform;
        float halfHeight = MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2f);
        float halfWidth = halfHeight * Aspect;
        float nx = (screenPoint.X / Math.Max(1, scene.Screen.Width)) * 2f - 1f;
        float ny = (screenPoint.Y / Math.Max(1, scene.Screen.Height)) * 2f - 1f;
        var direction = t.Forward + t.Right * (nx * halfWidth) + t.Up * (ny * halfHeight);
        return new Ray(t.Position, Vector3.Normalize(direction));
    }

    /// <summary>Screen pixels of a world point; z is its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float halfHeight = MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2f);
        float halfWidth = halfHeight * Aspect;
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f)
        {
            depth = 1e-6f;
        }

        float nx = local.X / (depth * halfWidth);
        float ny = local.Y / (depth * halfHeight);
        return new Vector3((nx + 1f) / 2f * scene.Screen.Width, (ny + 1f) / 2f * scene.Screen.Height, local.Z);
    }

    /// <summary>The world point at a screen point and a depth in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ray = ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        float cos = Vector3.Dot(ray.Direction, transform.Forward);
        return ray.Origin + ray.Direction * (screenPoint.Z / MathF.Max(cos, 1e-6f));
    }
}
