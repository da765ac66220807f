namespace Soulgate.Game.UI;

/// <summary>The kinds of screen a template is listed under; the numbers are the studio's.</summary>
public enum GUIScreenType
{
    Gameplay = 0,
    GameoverWin = 1,
    GameoverLose = 2,
    CoinsCollection = 3,
    Reshuffle = 4,
    Tutorial = 5,

    /// <summary>The pause menu over play; opened and closed by <see cref="PauseMenuController"/>, never by the game state.</summary>
    PauseMenu = 6,

    /// <summary>The greeting on return with what the workers earned meanwhile; opened by the game manager once play begins.</summary>
    WelcomeBack = 7,

    /// <summary>The run's charts, in place of the pause menu while play is paused; opened from its Statistics button.</summary>
    Statistics = 8,
    Example = 9999,
}
