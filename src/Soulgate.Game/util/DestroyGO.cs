namespace Soulgate.Game.Util;

using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;

/// <summary>
/// Removes an effect object <see cref="time"/> seconds after each enabling; with
/// <see cref="Particle"/> it first stops the emission and goes another <see cref="time"/>
/// later, so live particles fade out. The object is always destroyed, pooled or not.
/// </summary>
public sealed class DestroyGO : Component
{
    /// <summary>Marks an object that belongs to a pool; removal does not depend on it.</summary>
    public bool PooledObject;

    /// <summary>Stop the emission first, then remove the object.</summary>
    public bool Particle;

    /// <summary>Seconds of game time before each step.</summary>
    public float time = 1f;

    private IParticleEmitter? _particle;
    private Action? _destroyNow;
    private Action? _destroyParticle;

    protected override void Awake()
    {
        _particle = GetComponentInChildren<IParticleEmitter>();
        _destroyNow = DestroyGONow;
        _destroyParticle = DestroyParticle;
    }

    protected override void OnEnable()
    {
        // Steps are not owned by the component: one scheduled by an earlier enabling still
        // runs after the object was switched off and on, as the designer's timing expects.
        scene.Routines.Delay(null, time, Particle ? _destroyParticle! : _destroyNow!, unscaled: false);
    }

    public void DestroyParticle()
    {
        if (IsDestroyed)
        {
            return;
        }

        _particle?.Stop();
        scene.Routines.Delay(null, time, _destroyNow!, unscaled: false);
    }

    public void DestroyGONow()
    {
        if (!IsDestroyed)
        {
            gameObject.Destroy();
        }
    }
}
