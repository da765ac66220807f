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
/// used last; a mouse player needs no frame, and the button under a moving pointer becomes the
/// chosen one. Only the chosen button wears the chosen fill, so one button at a time looks
/// chosen. The first button is chosen when the menu opens.
/// </summary>
public sealed class MenuNavigator : Component
{
    public List<Button> Buttons = new();

    /// <summary>Sits behind the buttons, in the same parent, and is moved onto the chosen one.</summary>
    public RectTransform? Highlight;

    /// <summary>The chosen button's fill and caption colour, and every other button's.</summary>
    public Engine.Rendering.Color ChosenFill = Engine.Rendering.Color.White;
    public Engine.Rendering.Color ChosenText = Engine.Rendering.Color.Black;
    public Engine.Rendering.Color RestFill = Engine.Rendering.Color.Black;
    public Engine.Rendering.Color RestText = Engine.Rendering.Color.White;

    /// <summary>True for buttons that stand side by side: left and right step through them too. Off where left and right change the chosen setting.</summary>
    public bool Sideways;

    private int _selected;
    private int _painted = -1;
    private Vector2 _lastPointer;

    public Button? Selected => _selected < Buttons.Count ? Buttons[_selected] : null;

    protected override void Start()
    {
        _selected = 0;
        _lastPointer = scene.Input.PointerPosition;
        Place();
    }

    protected override void Tick()
    {
        var input = scene.Input;
        int step = Step(input, Sideways);
        if (step != 0 && Buttons.Count > 0)
        {
            _selected = (_selected + step + Buttons.Count) % Buttons.Count;
        }
        else
        {
            Hover(input);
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

    private static int Step(InputState input, bool sideways)
    {
        bool down = input.IsButtonPressed(GamepadButton.DpadDown) || input.IsKeyPressed(Key.Down) || input.IsKeyPressed(Key.S) || StickPushed(input, -Vector2.UnitY);
        bool up = input.IsButtonPressed(GamepadButton.DpadUp) || input.IsKeyPressed(Key.Up) || input.IsKeyPressed(Key.W) || StickPushed(input, Vector2.UnitY);
        if (sideways)
        {
            down |= input.IsButtonPressed(GamepadButton.DpadRight) || input.IsKeyPressed(Key.Right) || input.IsKeyPressed(Key.D) || StickPushed(input, Vector2.UnitX);
            up |= input.IsButtonPressed(GamepadButton.DpadLeft) || input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.A) || StickPushed(input, -Vector2.UnitX);
        }

        return (down ? 1 : 0) - (up ? 1 : 0);
    }

    /// <summary>A pointer that moved onto a button chooses it; one resting there does not undo a choice made with keys.</summary>
    private void Hover(InputState input)
    {
        var pointer = input.PointerPosition;
        if (pointer == _lastPointer)
        {
            return;
        }

        _lastPointer = pointer;
        var hit = scene.UI.Raycast(pointer);
        var button = hit?.gameObject.GetComponentInParent<Button>();
        int index = button != null ? Buttons.IndexOf(button) : -1;
        if (index >= 0)
        {
            _selected = index;
        }
    }

    private void Paint()
    {
        if (_painted == _selected)
        {
            return;
        }

        _painted = _selected;
        for (int i = 0; i < Buttons.Count; i++)
        {
            bool chosen = i == _selected;
            var fill = Buttons[i].GetComponent<Image>();
            if (fill != null)
            {
                fill.Color = chosen ? ChosenFill : RestFill;
            }

            var caption = Buttons[i].GetComponentInChildren<TextLabel>();
            if (caption != null)
            {
                caption.Color = chosen ? ChosenText : RestText;
            }
        }
    }

    private void Place()
    {
        Paint();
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
