/*
 * Collects the scene's debug shapes into a reused list, then draws them in two passes. The first
 * fills quads with depth testing still on; the second outlines all the shapes, quads included,
 * with it off. Raylib batches vertices, so each change of render state comes after a flush, and
 * the state is switched back on before Draw returns. Shape kinds read Size differently: full
 * extents for boxes and quads, a radius in X for spheres and capsules, the end point for lines.
 */
namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Soulgate.Engine.Core;

/// <summary>
/// The F3 view: every shape of the scene's debug sources as wireframes drawn over the scene
/// without depth testing so nothing hides them, and areas as tinted quads under the characters.
/// </summary>
public sealed class DebugView
{
    private const int CIRCLE_SEGMENTS = 24;

    private readonly List<DebugShape> _shapes = new();

    /// <summary>
    /// Set before the early return, so an empty frame reports 0; it outlives the list, which Draw
    /// clears.
    /// </summary>
    public int LastShapeCount { get; private set; }

    public void Draw(Scene scene)
    {
        scene.DebugShapes.Collect(_shapes);
        LastShapeCount = _shapes.Count;
        if (_shapes.Count == 0)
        {
            return;
        }

        // Areas first, tested against depth so characters stay in front of them; then every
        // outline on top of everything.
        Rlgl.DrawRenderBatchActive();
        // The fill triangles wind so that an unrotated quad faces down; with culling on it would
        // vanish when seen from above.
        Rlgl.DisableBackfaceCulling();
        // Fills test depth but do not write it, so overlapping areas blend instead of hiding one
        // another.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _shapes.Count; i++)
        {
            if (_shapes[i].Kind == DebugShapeKind.Quad)
            {
                FillQuad(_shapes[i]);
            }
        }

        // Sends the fills while depth testing is still on; without this flush they would be drawn
        // under the outline state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < _shapes.Count; i++)
        {
            DrawShape(_shapes[i]);
        }

        // The outlines must reach the GPU before depth testing returns, or walls would hide them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        _shapes.Clear();
    }

    private static void DrawShape(in DebugShape s)
    {
        var color = ColorConvert.ToRaylib(s.Color);
        switch (s.Kind)
        {
            case DebugShapeKind.Box:
                DrawBox(s.Center, s.Rotation, s.Size / 2f, color);
                break;
            case DebugShapeKind.Sphere:
                Circle(s.Center, Vector3.UnitX, Vector3.UnitZ, s.Size.X, color);
                Circle(s.Center, Vector3.UnitX, Vector3.UnitY, s.Size.X, color);
                Circle(s.Center, Vector3.UnitZ, Vector3.UnitY, s.Size.X, color);
                break;
            case DebugShapeKind.Capsule:
                DrawCapsule(s, color);
                break;
            case DebugShapeKind.Quad:
                DrawQuad(s, color);
                break;
            case DebugShapeKind.Line:
                Raylib.DrawLine3D(s.Center, s.Size, color);
                break;
        }
    }

    /// <summary>
    /// Takes half extents; the four sign pairs of i and j each give one edge along every axis, 12
    /// in all.
    /// </summary>
    private static void DrawBox(Vector3 c, Quaternion q, Vector3 h, Raylib_cs.Color color)
    {
        var x = Vector3.Transform(new Vector3(h.X, 0f, 0f), q);
        var y = Vector3.Transform(new Vector3(0f, h.Y, 0f), q);
        var z = Vector3.Transform(new Vector3(0f, 0f, h.Z), q);
        for (int i = -1; i <= 1; i += 2)
        {
            for (int j = -1; j <= 1; j += 2)
            {
                Raylib.DrawLine3D(c - x + y * i + z * j, c + x + y * i + z * j, color);
                Raylib.DrawLine3D(c - y + x * i + z * j, c + y + x * i + z * j, color);
                Raylib.DrawLine3D(c - z + x * i + y * j, c + z + x * i + y * j, color);
            }
        }
    }

    private static void DrawCapsule(in DebugShape s, Raylib_cs.Color color)
    {
        float radius = s.Size.X;
        // Size.Y is the full height, caps included: height 2 with radius 0.5 puts the cap centres
        // 0.5 from the middle. A height below twice the radius gives 0, which draws a sphere.
        float half = MathF.Max(s.Size.Y / 2f - radius, 0f);
        var up = Vector3.Transform(Vector3.UnitY, s.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, s.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, s.Rotation);
        var top = s.Center + up * half;
        var bottom = s.Center - up * half;
        Circle(top, right, forward, radius, color);
        Circle(bottom, right, forward, radius, color);
        Circle(top, right, up, radius, color);
        Circle(bottom, right, up, radius, color);
        Circle(top, forward, up, radius, color);
        Circle(bottom, forward, up, radius, color);
        Raylib.DrawLine3D(top + right * radius, bottom + right * radius, color);
        Raylib.DrawLine3D(top - right * radius, bottom - right * radius, color);
        Raylib.DrawLine3D(top + forward * radius, bottom + forward * radius, color);
        Raylib.DrawLine3D(top - forward * radius, bottom - forward * radius, color);
    }

    /// <summary>
    /// Corners run in order round the rim, so a-b-c-d closes the outline and the diagonal a-c
    /// splits the fill. The quad lies in its local XZ plane; Size.Y is ignored.
    /// </summary>
    private static void QuadCorners(in DebugShape s, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        var x = Vector3.Transform(new Vector3(s.Size.X / 2f, 0f, 0f), s.Rotation);
        var z = Vector3.Transform(new Vector3(0f, 0f, s.Size.Z / 2f), s.Rotation);
        a = s.Center - x - z;
        b = s.Center + x - z;
        c = s.Center + x + z;
        d = s.Center - x + z;
    }

    private static void FillQuad(in DebugShape s)
    {
        QuadCorners(s, out var a, out var b, out var c, out var d);
        var color = ColorConvert.ToRaylib(s.Color);
        // A third of the shape's alpha, so 255 becomes 85, while the outline keeps the full value.
        var tint = new Raylib_cs.Color(color.R, color.G, color.B, (byte)(color.A / 3));
        Raylib.DrawTriangle3D(a, b, c, tint);
        Raylib.DrawTriangle3D(a, c, d, tint);
    }

    private static void DrawQuad(in DebugShape s, Raylib_cs.Color color)
    {
        QuadCorners(s, out var a, out var b, out var c, out var d);
        Raylib.DrawLine3D(a, b, color);
        Raylib.DrawLine3D(b, c, color);
        Raylib.DrawLine3D(c, d, color);
        Raylib.DrawLine3D(d, a, color);
    }

    /// <summary>
    /// The axes must be perpendicular unit vectors, or the ring becomes an ellipse. Each segment
    /// spans 15 degrees, and the last step reaches a full turn, closing the loop.
    /// </summary>
    private static void Circle(Vector3 centre, Vector3 axisA, Vector3 axisB, float radius, Raylib_cs.Color color)
    {
        var previous = centre + axisA * radius;
        for (int i = 1; i <= CIRCLE_SEGMENTS; i++)
        {
            float angle = MathF.Tau * i / CIRCLE_SEGMENTS;
            var next = centre + (axisA * MathF.Cos(angle) + axisB * MathF.Sin(angle)) * radius;
            Raylib.DrawLine3D(previous, next, color);
            previous = next;
        }
    }
}
