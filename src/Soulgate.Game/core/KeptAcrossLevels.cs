namespace Soulgate.Game.Core;

using Soulgate.Engine.Core;

/// <summary>Marks a root object that stays when the game goes on to the next level; every other object goes with the old level.</summary>
public sealed class KeptAcrossLevels : Component
{
}
