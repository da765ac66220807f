namespace Soulgate.Scenarios.Actors;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;

/// <summary>
/// A held drag on the floating stick, scripted: pressed at the screen's centre when this
/// starts, then each frame moved to <see cref="DragOffset"/> from there, as a player's finger would.
/// </summary>
public abstract class ScriptedDrag : Component
{
    /// <summary>False: nothing is pressed, the character stands.</summary>
    public bool Run = true;

    private readonly ScriptedInput _input = new();
    private Vector2 _centre;
    private long _pressFrame;

    protected override void Start()
    {
        scene.Input.Source = _input;
        _centre = new Vector2(scene.Screen.Width / 2f, scene.Screen.Height / 2f);
        _pressFrame = scene.Clock.FrameCount;
        if (Run)
        {
            _input.Press(_centre);
        }
    }

    protected override void Tick()
    {
        // The press must be read where it began before the pointer moves, or the stick's centre moves with it.
        if (!Run || scene.Clock.FrameCount <= _pressFrame)
        {
            return;
        }

        _input.MoveTo(_centre + DragOffset());
    }

    /// <summary>Screen pixels from the press point to the pointer this frame.</summary>
    protected abstract Vector2 DragOffset();
}
