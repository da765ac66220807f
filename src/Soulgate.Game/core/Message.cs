namespace Soulgate.Game.Core;

/// <summary>Names of the messages on the scene's bus.</summary>
public static class Message
{
    /// <summary>(new GameState, previous GameState), before the new state is stored.</summary>
    public const string PreGameStateChange = "PreGameStateChange";

    /// <summary>(new GameState, previous GameState), after the new state is stored.</summary>
    public const string PostGameStateChange = "PostGameStateChange";

    /// <summary>(bool): true when a screen that locks input opens, false once it has closed.</summary>
    public const string LockInput = "LockInput";

    public const string GUIPanelChange = "GUIPanelChange";

    public const string OnStopTime = "OnBulletShoot";
}
