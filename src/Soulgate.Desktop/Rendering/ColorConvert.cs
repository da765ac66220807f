/*
 * Converts colours channel by channel, alpha included, without premultiplying.
 */
namespace Soulgate.Desktop.Rendering;

/// <summary>Engine colours (0..1) to Raylib's bytes.</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Soulgate.Engine.Rendering.Color c) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping precedes the byte cast, so 1.2 (306) gives 255, not a wrapped 50.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
