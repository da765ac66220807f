/*
 * Adds and subtracts whole-number cells axis by axis and widens them to Vector3.
 */
namespace Soulgate.Engine.Core;

using System.Numerics;

/// <summary>A cell of a grid: three whole numbers.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Zero => default;

    public static Vector3Int One => new(1, 1, 1);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>
    /// Components beyond 16,777,216 in size may round, as a float holds 24 significant bits.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);
}
