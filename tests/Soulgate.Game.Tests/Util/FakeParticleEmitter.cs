namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;

/// <summary>A particle effect that notes when its emission was stopped.</summary>
internal sealed class FakeParticleEmitter : Component, IParticleEmitter
{
    public bool Emitting { get; private set; } = true;

    public double StoppedAt { get; private set; } = double.NaN;

    public void Stop()
    {
        Emitting = false;
        StoppedAt = scene.Clock.TimeAsDouble;
    }
}
