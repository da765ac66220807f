namespace Soulgate.Desktop.Shipping;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Level.Looks;

/// <summary>
/// The game's icon, for the window and (through <see cref="IconExport"/>) each system's
/// package, drawn in code in the level's colours: a rounded tile, Heaven's pale blue
/// on the left and Hell's red on the right, a gate arch in gold and horn red, and a soul in its
/// doorway.
/// </summary>
public static class GameIcon
{
    public const int SIZE = 64;

    // Samples per pixel side, for smooth edges.
    private const int SAMPLES = 4;

    /// <summary>RGBA bytes, row by row from the top, of a <paramref name="size"/> square icon.</summary>
    public static byte[] Draw(int size = SIZE)
    {
        var pixels = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < SAMPLES; sy++)
                {
                    for (int sx = 0; sx < SAMPLES; sx++)
                    {
                        var p = new Vector2((px + (sx + 0.5f) / SAMPLES) / size, (py + (sy + 0.5f) / SAMPLES) / size);
                        var c = Sample(p);

                        // Premultiplied, so a transparent sample adds no colour.
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }

                sum /= SAMPLES * SAMPLES;
                int i = (py * size + px) * 4;
                float alpha = sum.W;
                pixels[i] = Byte(alpha > 0f ? sum.X / alpha : 0f);
                pixels[i + 1] = Byte(alpha > 0f ? sum.Y / alpha : 0f);
                pixels[i + 2] = Byte(alpha > 0f ? sum.Z / alpha : 0f);
                pixels[i + 3] = Byte(alpha);
            }
        }

        return pixels;
    }

    /// <summary>The icon's colour at a point of the unit square (y down).</summary>
    private static Color Sample(Vector2 p)
    {
        if (!InRoundedTile(p, 0.04f, 0.2f))
        {
            return Color.Clear;
        }

        bool heaven = p.X < 0.5f;
        var doorway = new Vector2(0.5f, 0.5f);
        if (Vector2.Distance(p, new Vector2(0.5f, 0.66f)) < 0.1f || Vector2.Distance(p, new Vector2(0.5f, 0.5f)) < 0.065f)
        {
            return LevelPalette.PlayerRobe.Color;
        }

        // The arch: a half ring above the doorway's centre and two posts below it.
        float fromCentre = Vector2.Distance(p, doorway);
        bool arch = p.Y <= doorway.Y && fromCentre >= 0.2f && fromCentre <= 0.3f;
        float side = MathF.Abs(p.X - 0.5f);
        bool post = p.Y > doorway.Y && p.Y < 0.86f && side >= 0.2f && side <= 0.3f;
        if (arch || post)
        {
            return heaven ? LevelPalette.HeavenGold.Color : LevelPalette.HellHorn.Color;
        }

        return heaven ? LevelPalette.HeavenPaleBlue.Color : LevelPalette.HellDeepRed.Color;
    }

    private static bool InRoundedTile(Vector2 p, float margin, float radius)
    {
        float lo = margin + radius, hi = 1f - margin - radius;
        var nearest = new Vector2(Math.Clamp(p.X, lo, hi), Math.Clamp(p.Y, lo, hi));
        return Vector2.Distance(p, nearest) <= radius;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
