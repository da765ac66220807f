namespace Soulgate.Engine.Effects;

using Soulgate.Engine.Core;

/// <summary>What game code asks of a particle effect; the engine's ParticleEffect implements it.</summary>
public interface IParticleEmitter
{
    GameObject gameObject { get; }

    bool Emitting { get; }

    /// <summary>Stops emitting; particles already alive finish their lives.</summary>
    void Stop();
}
