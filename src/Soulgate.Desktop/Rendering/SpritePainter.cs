namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Soulgate.Game.Level.Looks;

/// <summary>
/// Paints the interface's named pictures at start, as RGBA pixels (row 0 at the top), from
/// distance functions so their edges are smooth at any size they are drawn. Plain C#: the
/// pictures can be checked without a window.
/// </summary>
public static class SpritePainter
{
    public const int SIZE = 128;

    private static readonly Vector4 Outline = Rgb(0x2A, 0x22, 0x30);

    /// <summary>The picture of <paramref name="name"/>, or none for a name it does not paint.</summary>
    public static byte[]? Paint(string name) => name switch
    {
        InterfaceLooks.HEAVEN_COIN => Render(HeavenCoin),
        InterfaceLooks.HELL_COIN => Render(HellCoin),
        InterfaceLooks.HAND => Render(Hand),
        InterfaceLooks.DISC => Render(p => Layer(Disc(p, 0.5f), Vector4.One)),
        InterfaceLooks.PAUSE => Render(Pause),
        _ => null,
    };

    private static byte[] Render(Func<Vector2, Vector4> shade)
    {
        var pixels = new byte[SIZE * SIZE * 4];
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                // Centre of the pixel, in the unit square with y up.
                var p = new Vector2((x + 0.5f) / SIZE, 1f - (y + 0.5f) / SIZE);
                var c = Vector4.Clamp(shade(p), Vector4.Zero, Vector4.One);
                int i = (y * SIZE + x) * 4;
                pixels[i] = (byte)MathF.Round(c.X * 255f);
                pixels[i + 1] = (byte)MathF.Round(c.Y * 255f);
                pixels[i + 2] = (byte)MathF.Round(c.Z * 255f);
                pixels[i + 3] = (byte)MathF.Round(c.W * 255f);
            }
        }

        return pixels;
    }

    private static Vector4 HeavenCoin(Vector2 p)
    {
        var c = Layer(Disc(p, 0.47f), Rgb(0xB8, 0x86, 0x12));
        c = Over(c, Layer(Disc(p, 0.41f), Rgb(0xF7, 0xCB, 0x3A)));
        c = Over(c, Layer(Ring(p, 0.3f, 0.035f), Rgb(0xFF, 0xF3, 0xB0)));
        c = Over(c, Layer(Star(p, 0.19f), Rgb(0xFF, 0xFB, 0xE6)));
        return c;
    }

    private static Vector4 HellCoin(Vector2 p)
    {
        var c = Layer(Disc(p, 0.47f), Rgb(0x4A, 0x0C, 0x0A));
        c = Over(c, Layer(Disc(p, 0.41f), Rgb(0xD2, 0x3C, 0x1E)));
        c = Over(c, Layer(Ring(p, 0.3f, 0.035f), Rgb(0xFF, 0x9A, 0x4A)));
        // A flame: a drop pointing up.
        float flame = MathF.Min(Disc(p - new Vector2(0f, -0.04f), 0.13f), Triangle(p, new Vector2(0.5f, 0.74f), new Vector2(0.37f, 0.47f), new Vector2(0.63f, 0.47f)));
        c = Over(c, Layer(flame, Rgb(0xFF, 0xD0, 0x6A)));
        return c;
    }

    /// <summary>A hand pointing up with its index finger; the fingertip near the top, a little left of centre.</summary>
    private static Vector4 Hand(Vector2 p)
    {
        float palm = RoundBox(p, new Vector2(0.56f, 0.36f), new Vector2(0.2f, 0.18f), 0.08f);
        float index = Capsule(p, new Vector2(0.44f, 0.48f), new Vector2(0.44f, 0.86f), 0.075f);
        float middle = Capsule(p, new Vector2(0.58f, 0.44f), new Vector2(0.58f, 0.56f), 0.07f);
        float ring = Capsule(p, new Vector2(0.7f, 0.42f), new Vector2(0.7f, 0.52f), 0.065f);
        float thumb = Capsule(p, new Vector2(0.4f, 0.3f), new Vector2(0.28f, 0.46f), 0.07f);
        float hand = MathF.Min(MathF.Min(palm, index), MathF.Min(MathF.Min(middle, ring), thumb));
        var c = Layer(hand - 0.03f, Outline);
        return Over(c, Layer(hand, Vector4.One));
    }

    private static Vector4 Pause(Vector2 p)
    {
        float left = RoundBox(p, new Vector2(0.34f, 0.5f), new Vector2(0.1f, 0.34f), 0.04f);
        float right = RoundBox(p, new Vector2(0.66f, 0.5f), new Vector2(0.1f, 0.34f), 0.04f);
        return Layer(MathF.Min(left, right), Vector4.One);
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>Colour covered by a shape of signed distance <paramref name="d"/> (negative inside), smoothed over one pixel.</summary>
    private static Vector4 Layer(float d, Vector4 color)
    {
        float coverage = Math.Clamp(0.5f - d * SIZE, 0f, 1f);
        return color with { W = color.W * coverage };
    }

    /// <summary>Straight-alpha "over".</summary>
    private static Vector4 Over(Vector4 below, Vector4 above)
    {
        float a = above.W + below.W * (1f - above.W);
        if (a <= 0f)
        {
            return Vector4.Zero;
        }

        var rgb = (new Vector3(above.X, above.Y, above.Z) * above.W + new Vector3(below.X, below.Y, below.Z) * below.W * (1f - above.W)) / a;
        return new Vector4(rgb, a);
    }

    private static float Disc(Vector2 p, float radius) => Vector2.Distance(p, new Vector2(0.5f)) - radius;

    private static float Ring(Vector2 p, float radius, float halfWidth) => MathF.Abs(Vector2.Distance(p, new Vector2(0.5f)) - radius) - halfWidth;

    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Inside when on the same side of all three edges; the distance is that to the nearest edge.
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    private static float Star(Vector2 p, float radius)
    {
        // Four points: the union of two thin diamonds.
        var q = Vector2.Abs(p - new Vector2(0.5f));
        float a = q.X / radius + q.Y / (radius * 0.28f);
        float b = q.Y / radius + q.X / (radius * 0.28f);
        return (MathF.Min(a, b) - 1f) * radius * 0.25f;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
