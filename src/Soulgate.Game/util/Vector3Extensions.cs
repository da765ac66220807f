namespace Soulgate.Game.Util;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>Rounding positions to grid cells. Halves round to the even neighbour: 2.5 gives 2, 3.5 gives 4.</summary>
public static class Vector3Extensions
{
    public static Vector3Int RoundVector3ToInt(this Vector3 v) =>
        new(Nearest(v.X), Nearest(v.Y), Nearest(v.Z));

    /// <summary>
    /// The cell of <paramref name="v"/> with hysteresis in x and z: the point must pass a cell
    /// border by <paramref name="minOffset"/> before it leaves <paramref name="prevTilePos"/>,
    /// so a point hovering on a border does not flicker between two cells.
    /// </summary>
    public static Vector3Int RoundVector3ToIntWithMinOffset(this Vector3 v, Vector3Int prevTilePos, float minOffset) =>
        new(WithOffset(v.X, prevTilePos.X, minOffset), Nearest(v.Y), WithOffset(v.Z, prevTilePos.Z, minOffset));

    public static Vector3 noY(this Vector3 vector) => new(vector.X, 0f, vector.Z);

    private static int WithOffset(float value, int previous, float minOffset)
    {
        float delta = value - previous;
        if (delta > 0.5f)
        {
            return Nearest(value - minOffset);
        }

        return delta < -0.5f ? Nearest(value + minOffset) : Nearest(value);
    }

    private static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
