namespace Soulgate.Game.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.UI;

/// <summary>The example screen: its close button removes the screen through the manager.</summary>
public sealed class ExampleGUIScreen : Component
{
    public Button? CloseButton;

    private GUIScreen? _guiScreen;

    protected override void Awake()
    {
        _guiScreen = GetComponent<GUIScreen>();
        CloseButton?.OnClick.AddListener(Example_CloseGuiScreen);
    }

    private void Example_CloseGuiScreen()
    {
        if (_guiScreen != null)
        {
            GUIManager.instance.RemoveGUIScreen(_guiScreen.GUIScreenType);
        }
    }
}
