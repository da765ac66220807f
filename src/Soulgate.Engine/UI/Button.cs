namespace Soulgate.Engine.UI;

using Soulgate.Engine.Core;

/// <summary>
/// Calls <see cref="OnClick"/> when the pointer is pressed and released on it. It is hit
/// through a raycast-target graphic on its object or below; a button whose graphic is the top
/// one under the pointer takes the click even when it cannot act on it, so the click never
/// falls through to what lies behind.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable = true;

    public readonly EventList OnClick = new();

    /// <summary>Enabled on an active object, <see cref="Interactable"/>, and no canvas group above switches interaction off.</summary>
    public bool IsInteractable() => isActiveAndEnabled && Interactable && CanvasGroup.InteractableAt(transform);

    /// <summary>Runs the click listeners if the button can act now; what a pointer click does. Returns whether it acted.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }
}
