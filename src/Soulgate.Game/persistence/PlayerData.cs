namespace Soulgate.Game.Persistence;

using System.Numerics;

/// <summary>The player's character. Field names are the save file's keys.</summary>
public sealed class PlayerData
{
    /// <summary>World position; a positive x restores the Heaven look, any other the Hell look.</summary>
    public Vector3 Position;
}
