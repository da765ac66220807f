namespace Soulgate.Game.Level.Layout;

using System.Numerics;

/// <summary>A solid or trigger box of the level (walls, border strips): world centre and full size.</summary>
public readonly record struct LevelBox(string Name, Vector3 Center, Vector3 Size)
{
    public float MinX => Center.X - Size.X / 2f;

    public float MaxX => Center.X + Size.X / 2f;

    public float MinZ => Center.Z - Size.Z / 2f;

    public float MaxZ => Center.Z + Size.Z / 2f;
}
