namespace Soulgate.Game.Level.Looks;

using Soulgate.Engine.Rendering;

/// <summary>
/// The floating stick's look: a faint disc of the drag radius with a brighter rim where the
/// press began, and a knob under the pointer. <see cref="DISC"/> and <see cref="RING"/> are
/// pictures the desktop draws as round shapes filling the image's rectangle.
/// </summary>
public static class StickLooks
{
    public const string DISC = "StickDisc";
    public const string RING = "StickRing";

    public const float KNOB_RADIUS = 22f;

    /// <summary>Width of the rim, in canvas units.</summary>
    public const float RING_WIDTH = 3f;

    /// <summary>Above every screen: the stick answers the finger that is down now.</summary>
    public const int SORTING_ORDER = 100;

    public static readonly Color AreaFill = Color.FromBytes(255, 255, 255, 40);
    public static readonly Color Rim = Color.FromBytes(255, 255, 255, 170);
    public static readonly Color Knob = Color.FromBytes(255, 255, 255, 200);
}
