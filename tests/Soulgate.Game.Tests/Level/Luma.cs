namespace Soulgate.Game.Tests.Level;

using Soulgate.Engine.Rendering;

/// <summary>How bright a colour reads to the eye (Rec. 709 weights on the colour as picked).</summary>
internal static class Luma
{
    public static float Of(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    public static float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
}
