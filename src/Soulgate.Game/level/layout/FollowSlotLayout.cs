namespace Soulgate.Game.Level.Layout;

using System.Numerics;

/// <summary>
/// The train of follow slots behind a character, in its local frame (+z ahead): slot 0 at the
/// character itself (never taken: the first follower takes slot 1), then two columns, left
/// slot before right slot, row after row backwards.
/// </summary>
public static class FollowSlotLayout
{
    /// <summary>
    /// Capacity upgrades (7) on top of the default 6, plus one for each starting-gate walk that
    /// can finish after the character filled up, with a wide margin: a slot past the last is
    /// never asked for.
    /// </summary>
    public const int PLAYER_SLOT_COUNT = 41;

    public const float COLUMN_SPACING = 0.7f;
    public const float ROW_SPACING = 0.6f;

    /// <summary>Gap between the character's centre and the first row, so the first pair does not tread on its heels.</summary>
    public const float FIRST_ROW_DISTANCE = 0.9f;

    public static Vector3 LocalPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index == 0)
        {
            return Vector3.Zero;
        }

        int row = (index - 1) / 2;
        float x = (index % 2 == 1 ? -0.5f : 0.5f) * COLUMN_SPACING;
        float z = -(FIRST_ROW_DISTANCE + row * ROW_SPACING);
        return new Vector3(x, 0f, z);
    }
}
