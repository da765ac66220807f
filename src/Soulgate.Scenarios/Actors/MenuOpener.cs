namespace Soulgate.Scenarios.Actors;

using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.UI;

/// <summary>Opens the pause menu as soon as play begins, once, so a screenshot shows it.</summary>
public sealed class MenuOpener : Component
{
    private bool _opened;

    protected override void Tick()
    {
        if (!_opened && GameManager.instance.GameState == GameState.Gameplay)
        {
            _opened = true;
            PauseMenuController.instance.Open();
        }
    }
}
