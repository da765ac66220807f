namespace Soulgate.Scenarios.Actors;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Game.Core;
using Soulgate.Game.Player;
using Soulgate.Game.UI;

/// <summary>
/// A new player who does nothing but follow the tutorial's arrow: one tap to begin, then a drag
/// towards wherever the arrow stands until the character is there, where it lets go and waits
/// for the arrow to move on. The camera looks up the level, so up the screen is +z.
/// </summary>
public sealed class ArrowFollower : Component
{
    /// <summary>Ground distance from the arrow's place at which the character has arrived.</summary>
    public float Within = 0.3f;

    private readonly ScriptedInput _input = new();
    private TutorialManager? _tutorial;
    private Vector2 _centre;
    private int _frame;
    private bool _held;

    /// <summary>Stops steering and lets go; the character stands where it is.</summary>
    public void Stop()
    {
        _input.Release();
        _held = false;
        Enabled = false;
    }

    protected override void Start()
    {
        scene.Input.Source = _input;
        _tutorial = scene.FindFirst<TutorialManager>();
        _centre = new Vector2(scene.Screen.Width / 2f, scene.Screen.Height / 2f);
    }

    protected override void Tick()
    {
        _frame++;
        if (_frame == 1)
        {
            _input.Press(_centre);
            return;
        }

        if (_frame == 2)
        {
            _input.Release();
            return;
        }

        var arrow = _tutorial?.ArrowTransform;
        if (arrow == null || !arrow.gameObject.activeInHierarchy)
        {
            LetGo();
            return;
        }

        var d = arrow.Position - PlayerController.instance.transform.Position;
        var flat = new Vector2(d.X, d.Z);
        float distance = flat.Length();
        if (distance < Within)
        {
            LetGo();
            return;
        }

        if (!_held)
        {
            // The press must land a frame before the drag, or the stick's centre moves with it.
            _input.Press(_centre);
            _held = true;
            return;
        }

        float strength = Math.Clamp(distance / 1.5f, 0.35f, 1.5f);
        _input.MoveTo(_centre + Vector2.Normalize(flat) * GameplayConfiguration.instance.InputRadius * strength);
    }

    private void LetGo()
    {
        if (_held)
        {
            _input.Release();
            _held = false;
        }
    }
}
