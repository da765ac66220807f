namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>
/// The tutorial's marker: a glowing arrow hanging point down over the place to go, high enough
/// to clear a gate. It casts no shadow: it hangs leant towards the camera, so a shadow would fall
/// short of the ring that marks the place.
/// </summary>
public static class TutorialLooks
{
    public const float ARROW_TIP_HEIGHT = 2.2f;

    /// <summary>What is left of the arrow while it hangs over the character: still plainly the marker, the character seen through it.</summary>
    public const float ARROW_SEE_THROUGH_ALPHA = 0.45f;

    public static readonly Material ArrowGlow = new("TutorialArrow", Color.FromHex("#FFD23F"), 0.85f);
    public static readonly Material ArrowRim = new("TutorialArrowRim", Color.FromHex("#FF8A1F"), 0.6f);

    public static readonly Model Arrow = new(
        "Tutorial Arrow",
        Shapes.Cone(ArrowGlow, new Vector3(0f, ARROW_TIP_HEIGHT + 0.45f, 0f), 0.9f, 0.9f).Turned(180f, 0f, 0f),
        Shapes.Cylinder(ArrowGlow, new Vector3(0f, ARROW_TIP_HEIGHT + 1.3f, 0f), 0.36f, 0.9f));

    /// <summary>The ring on the ground under the arrow, which stays still while the arrow bobs.</summary>
    public static readonly Model Ring = new(
        "Tutorial Ring",
        Shapes.Torus(ArrowRim, new Vector3(0f, 0.06f, 0f), 1.6f, 0.1f));
}
