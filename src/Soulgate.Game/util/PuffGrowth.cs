namespace Soulgate.Game.Util;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>Swells a puff from small to full size and a little beyond over its short life, so it reads as a burst, not a ball.</summary>
public sealed class PuffGrowth : Component
{
    public float Duration = 0.45f;
    public float StartScale = 0.4f;
    public float EndScale = 1.5f;

    private double _startTime;

    protected override void OnEnable()
    {
        _startTime = scene.Clock.TimeAsDouble;
        transform.LocalScale = new Vector3(StartScale);
    }

    protected override void Tick()
    {
        float t = Duration > 0f ? Math.Clamp((float)((scene.Clock.TimeAsDouble - _startTime) / Duration), 0f, 1f) : 1f;
        // Fast at first, then settling: the burst of air slows as it spreads.
        float eased = 1f - (1f - t) * (1f - t);
        transform.LocalScale = new Vector3(StartScale + (EndScale - StartScale) * eased);
    }
}
