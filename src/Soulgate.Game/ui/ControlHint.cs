namespace Soulgate.Game.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.UI;

/// <summary>
/// A label that names the controls of the device used last: the pointer's, the keyboard's or
/// the gamepad's. A hint about moving follows the device that last steered the character instead.
/// </summary>
public sealed class ControlHint : Component
{
    public TextLabel? Label;

    /// <summary>Name the device that last moved the character, not the last one touched (typing in the console moves nothing).</summary>
    public bool FollowsSteering;
    public string PointerText = string.Empty;
    public string KeyboardText = string.Empty;
    public string GamepadText = string.Empty;

    protected override void Start() => Show();

    protected override void Tick() => Show();

    private void Show()
    {
        if (Label == null)
        {
            return;
        }

        var device = FollowsSteering && Player.InputManager.HasInstance ? Player.InputManager.instance.SteeringDevice : scene.Input.LastDevice;
        var text = device switch
        {
            InputDevice.Gamepad => GamepadText,
            InputDevice.Keyboard => KeyboardText,
            _ => PointerText,
        };

        // The same string instance again is no change.
        if (!ReferenceEquals(Label.Text, text))
        {
            Label.Text = text;
        }
    }
}
