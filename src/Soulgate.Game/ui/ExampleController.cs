namespace Soulgate.Game.UI;

using Soulgate.Engine.Commands;
using Soulgate.Engine.Core;

/// <summary>The framework's example of the screen manager: two commands for a running game.</summary>
public sealed class ExampleController : Component
{
    [ConsoleCommand]
    public void ShowExampleGUI() => GUIManager.instance.GetGUIScreen(GUIScreenType.Example, true, true);

    [ConsoleCommand]
    public void RemoveExampleGUI() => GUIManager.instance.RemoveGUIScreen(GUIScreenType.Example);
}
