namespace Soulgate.Game.Level.Layout;

using System.Numerics;

/// <summary>
/// A place on the ground that reacts to a character standing in it: a square (box trigger) or,
/// when <see cref="Round"/>, a circle of diameter <see cref="Width"/> (sphere trigger).
/// <see cref="Center"/> is on the ground; the trigger rises <see cref="TriggerHeight"/> above it.
/// </summary>
public readonly record struct LevelZone(string Name, Vector3 Center, float Width, float Depth, bool Round = false)
{
    /// <summary>Tall enough to hold a standing character's capsule, low enough to miss nothing above.</summary>
    public const float TriggerHeight = 2f;

    public float MinX => Center.X - Width / 2f;

    public float MaxX => Center.X + Width / 2f;

    public float MinZ => Center.Z - Depth / 2f;

    public float MaxZ => Center.Z + Depth / 2f;

    /// <summary>Size of the box trigger, authored (the object's scale is not applied to it).</summary>
    public Vector3 TriggerSize => new(Width, TriggerHeight, Depth);

    /// <summary>World centre of the trigger volume.</summary>
    public Vector3 TriggerCenter => Center + new Vector3(0f, TriggerHeight / 2f, 0f);

    public bool Contains(Vector3 point) => DistanceToEdge(point) <= 0f;

    /// <summary>
    /// Ground distance from a point to the zone's outline: positive outside, negative inside
    /// (how deep in), ignoring height.
    /// </summary>
    public float DistanceToEdge(Vector3 point)
    {
        float dx = point.X - Center.X;
        float dz = point.Z - Center.Z;
        if (Round)
        {
            return MathF.Sqrt(dx * dx + dz * dz) - Width / 2f;
        }

        float ox = MathF.Abs(dx) - Width / 2f;
        float oz = MathF.Abs(dz) - Depth / 2f;
        float outside = MathF.Sqrt(MathF.Max(ox, 0f) * MathF.Max(ox, 0f) + MathF.Max(oz, 0f) * MathF.Max(oz, 0f));
        return outside > 0f ? outside : MathF.Max(ox, oz);
    }

    /// <summary>Whether the two zones' ground rectangles (a circle's bounding square) come closer than <paramref name="gap"/>.</summary>
    public bool Overlaps(LevelZone other, float gap = 0f) =>
        MinX < other.MaxX + gap && other.MinX < MaxX + gap && MinZ < other.MaxZ + gap && other.MinZ < MaxZ + gap;
}
