namespace Soulgate.Game.Core;

/// <summary>The game manager's state. Interaction zones act only in <see cref="Gameplay"/>.</summary>
public enum GameState
{
    /// <summary>Stored before the first change; never published.</summary>
    SplashScreen = 0,
    Settings = 1,

    /// <summary>At start, for one frame.</summary>
    PreGameplay = 2,
    Gameplay = 3,
    Pause = 4,
    Menu = 5,
    GameOverWin = 6,
    GameOverLose = 7,
}
