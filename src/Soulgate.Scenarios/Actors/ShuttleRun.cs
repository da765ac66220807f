namespace Soulgate.Scenarios.Actors;

using System.Numerics;
using Soulgate.Game.Core;
using Soulgate.Game.Player;

/// <summary>Drags the player's character right and left at full speed, turning back at either end of a stretch.</summary>
public sealed class ShuttleRun : ScriptedDrag
{
    /// <summary>World x where the character turns back rightwards.</summary>
    public float FromX = 3f;

    /// <summary>World x where the character turns back leftwards.</summary>
    public float ToX = 9f;

    private bool _rightwards = true;

    protected override Vector2 DragOffset()
    {
        float x = PlayerController.instance.transform.Position.X;
        if (_rightwards ? x > ToX : x < FromX)
        {
            _rightwards = !_rightwards;
        }

        // Beyond the stick's radius, so the character runs at full speed.
        float reach = 1.5f * GameplayConfiguration.instance.InputRadius;
        return new Vector2(_rightwards ? reach : -reach, 0f);
    }
}
