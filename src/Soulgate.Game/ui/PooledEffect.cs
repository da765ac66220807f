namespace Soulgate.Game.UI;

using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;

/// <summary>
/// An effect that goes away <see cref="Lifetime"/> seconds after each enabling: back to the
/// object pool when the pool made it, so puffs made all through play cost nothing once the
/// pool is warm, and destroyed when it was made on its own.
/// </summary>
public sealed class PooledEffect : Component
{
    public float Lifetime = 1f;

    private Action? _end;

    protected override void OnEnable()
    {
        _end ??= End;
        Invoke(_end, Lifetime);
    }

    private void End()
    {
        if (IsDestroyed)
        {
            return;
        }

        var pool = PoolManager.HasInstance ? PoolManager.instance.Pool : null;
        if (pool != null && pool.IsSpawned(gameObject))
        {
            pool.Despawn(gameObject);
        }
        else
        {
            gameObject.Destroy();
        }
    }
}
