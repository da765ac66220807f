namespace Soulgate.Game.Core;

/// <summary>Scene names.</summary>
public static class Scenes
{
    /// <summary>The one scene of the game.</summary>
    public const string MAIN = "Main";
}
