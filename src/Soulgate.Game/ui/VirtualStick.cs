namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;
using Soulgate.Game.Player;

/// <summary>
/// Shows the floating stick while the pointer is held: <see cref="Area"/>, as wide as the drag
/// that gives full speed, stays where the press began and <see cref="Knob"/> follows the
/// pointer, so the player sees where full speed starts. Hidden through <see cref="Group"/>
/// the rest of the time. Sits on a root canvas of constant pixel size, after the input
/// manager in the frame, so it shows this frame's press.
/// </summary>
public sealed class VirtualStick : Component
{
    public CanvasGroup? Group;
    public RectTransform? Area;
    public RectTransform? Knob;

    protected override void Start() => Follow();

    protected override void Tick() => Follow();

    private void Follow()
    {
        if (Group == null || Area == null || Knob == null)
        {
            return;
        }

        bool held = SingletonBehaviour<InputManager>.HasInstance && InputManager.instance.IsHeld;
        Group.Alpha = held ? 1f : 0f;
        if (!held)
        {
            return;
        }

        var start = InputManager.instance.StartPosition;
        Area.AnchoredPosition = new Vector2(start.X, start.Y);
        float diameter = 2f * GameplayConfiguration.instance.InputRadius;
        if (Area.SizeDelta.X != diameter)
        {
            Area.SizeDelta = new Vector2(diameter);
        }

        Knob.AnchoredPosition = scene.Input.PointerPosition;
    }
}
