namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;

/// <summary>
/// Where a box of the world shows on screen (pixels, y up, as the camera gives them): the
/// rectangle round its eight corners' projections. What covers the character asks this of the
/// character and of itself each frame; nothing is allocated.
/// </summary>
public static class ScreenBox
{
    /// <summary>What a box behind the camera shows as: nothing, overlapping nothing.</summary>
    public static readonly Rect Nowhere = new(float.NegativeInfinity, float.NegativeInfinity, 0f, 0f);

    /// <summary>The player's character, feet at the origin: its robe, head and halo, wings folded.</summary>
    public static readonly Vector3 CharacterMin = new(-0.4f, 0f, -0.4f);
    public static readonly Vector3 CharacterMax = new(0.4f, 1.6f, 0.4f);

    /// <summary>
    /// The rectangle of a world box; <paramref name="nearest"/> and <paramref name="farthest"/> are
    /// its corners' least and greatest distances from the camera along the ground, which says what
    /// stands between the camera and what (the depth along the sight line would put a tall
    /// arch behind a character in front of it "nearer").
    /// </summary>
    public static Rect Of(Camera camera, Vector3 min, Vector3 max, out float nearest, out float farthest)
    {
        farthest = float.NegativeInfinity;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity;
        float x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        nearest = float.PositiveInfinity;
        var t = camera.transform;
        var forward = t.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        flat = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
        var eye = t.Position;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= camera.NearClip)
            {
                // Behind the camera a projection turns inside out: the box is not on screen at all.
                nearest = farthest = 0f;
                return Nowhere;
            }

            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
            float along = (corner.X - eye.X) * flat.X + (corner.Z - eye.Z) * flat.Y;
            nearest = MathF.Min(nearest, along);
            farthest = MathF.Max(farthest, along);
        }

        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The character standing at <paramref name="feet"/>.</summary>
    public static Rect Character(Camera camera, Vector3 feet, out float nearest, out float farthest) =>
        Of(camera, feet + CharacterMin, feet + CharacterMax, out nearest, out farthest);

    /// <summary>
    /// Something in the box hides part of the character at <paramref name="feet"/>: the two
    /// overlap on screen and some of the box lies nearer the camera than the character's far side.
    /// </summary>
    public static bool HidesCharacter(Camera camera, Vector3 min, Vector3 max, Vector3 feet)
    {
        var box = Of(camera, min, max, out float near, out _);
        var character = Character(camera, feet, out _, out float far);
        return near < far && Overlap(box, character);
    }

    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Share of <paramref name="inner"/>'s area that lies inside <paramref name="outer"/>, 0 to 1.</summary>
    public static float Inside(Rect inner, Rect outer)
    {
        float w = MathF.Min(inner.XMax, outer.XMax) - MathF.Max(inner.X, outer.X);
        float h = MathF.Min(inner.YMax, outer.YMax) - MathF.Max(inner.Y, outer.Y);
        float area = inner.Width * inner.Height;
        return w <= 0f || h <= 0f || area <= 0f ? 0f : w * h / area;
    }
}
