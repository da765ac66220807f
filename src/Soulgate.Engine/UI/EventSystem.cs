namespace Soulgate.Engine.UI;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// Routes the pointer to the interface each frame in its <c>Tick</c>: a press and a release
/// on the same button make a click, which reaches the top element under the pointer only.
/// Disabling the component switches interface input off (a press in progress is forgotten).
/// With several, only the first enabled one routes.
/// </summary>
public sealed class EventSystem : Component
{
    private Button? _pressed;

    /// <summary>This is the scene's routing event system.</summary>
    public bool IsCurrent => scene.UI.EventSystem == this;

    /// <summary>The pointer is over an element that catches it, so game input may ignore it; false while switched off.</summary>
    public bool IsPointerOverUI => isActiveAndEnabled && scene.UI.Raycast(scene.Input.PointerPosition) != null;

    /// <summary>
    /// The button that a click at <paramref name="screenPoint"/> goes to: the nearest enabled
    /// button at or above the top graphic there. It may be unable to act; none when the top
    /// graphic has no button or nothing is hit.
    /// </summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        var hit = scene.UI.Raycast(screenPoint);
        if (hit == null)
        {
            return null;
        }

        for (var t = hit.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Button b && b.isActiveAndEnabled)
                {
                    return b;
                }
            }
        }

        return null;
    }

    protected internal override void OnEnable() => scene.UI.Add(this);

    protected internal override void OnDisable()
    {
        _pressed = null;
        scene.UI.Remove(this);
    }

    protected internal override void Tick()
    {
        if (!IsCurrent)
        {
            return;
        }

        var input = scene.Input;
        if (input.PointerDown)
        {
            _pressed = ButtonAt(input.PointerPosition);
        }
        else if (input.PointerUp)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed != null && ButtonAt(input.PointerPosition) == pressed)
            {
                pressed.Click();
            }
        }
    }
}
