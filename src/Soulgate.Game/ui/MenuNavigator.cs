namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;

/// <summary>
/// Lets a menu's buttons be chosen without a pointer: the d-pad, the left stick, the arrow keys
/// or W and S move the choice (round from the last to the first), and A, Enter or Space press
/// it. <see cref="Highlight"/> frames the chosen button while a gamepad or the keyboard was
/// used last; a mouse player needs no frame. The first button is chosen when the menu opens.
/// </summary>
public sealed class MenuNavigator : Component
{
    public List<Button> Buttons = new();

    /// <summary>Sits behind the buttons, in the same parent, and is moved onto the chosen one.</summary>
    public RectTransform? Highlight;

    private int _selected;

    public Button? Selected => _selected < Buttons.Count ? Buttons[_selected] : null;

    protected override void Start()
    {
        _selected = 0;
        Place();
    }

    protected override void Tick()
    {
        var input = scene.Input;
        int step = Step(input);
        if (step != 0 && Buttons.Count > 0)
        {
            _selected = (_selected + step + Buttons.Count) % Buttons.Count;
        }

        Place();
        bool alt = input.IsKeyHeld(Key.LeftAlt) || input.IsKeyHeld(Key.RightAlt);
        bool submit = input.IsButtonPressed(GamepadButton.A) || input.IsKeyPressed(Key.Space) || (!alt && input.IsKeyPressed(Key.Enter));
        if (submit)
        {
            Selected?.Click();
        }
    }

    /// <summary>
    /// The left stick went past the menu's tilt towards <paramref name="direction"/> (a unit
    /// axis) this frame: once each push, not every frame it stays there.
    /// </summary>
    public static bool StickPushed(InputState input, Vector2 direction)
    {
        float tilt = GUIConfiguration.instance.MenuStickTilt;
        return Vector2.Dot(input.LeftStick, direction) >= tilt && Vector2.Dot(input.PreviousLeftStick, direction) < tilt;
    }

    private static int Step(InputState input)
    {
        bool down = input.IsButtonPressed(GamepadButton.DpadDown) || input.IsKeyPressed(Key.Down) || input.IsKeyPressed(Key.S) || StickPushed(input, -Vector2.UnitY);
        bool up = input.IsButtonPressed(GamepadButton.DpadUp) || input.IsKeyPressed(Key.Up) || input.IsKeyPressed(Key.W) || StickPushed(input, Vector2.UnitY);
        return (down ? 1 : 0) - (up ? 1 : 0);
    }

    private void Place()
    {
        if (Highlight == null)
        {
            return;
        }

        var chosen = Selected;
        bool shown = chosen != null && scene.Input.LastDevice != InputDevice.Pointer;
        if (Highlight.gameObject.activeSelf != shown)
        {
            Highlight.gameObject.SetActive(shown);
        }

        if (shown)
        {
            var rect = chosen!.GetComponent<RectTransform>();
            if (rect != null && Highlight.AnchoredPosition != rect.AnchoredPosition)
            {
                Highlight.AnchoredPosition = rect.AnchoredPosition;
            }
        }
    }
}
