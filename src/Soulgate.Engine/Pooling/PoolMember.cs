namespace Soulgate.Engine.Pooling;

using Soulgate.Engine.Core;
using Soulgate.Engine.Routines;

/// <summary>
/// Marks the root of an object that a pool made. The pool adds it when the object is created;
/// it tells the pool when the object is destroyed, so the pool never hands out a dead object.
/// </summary>
public sealed class PoolMember : Component
{
    private ObjectPool? _pool;
    private Action? _despawnNow;

    /// <summary>The template this object was made from.</summary>
    public Template Template { get; private set; } = null!;

    /// <summary>True while the object rests in the pool, false while it is out in the scene.</summary>
    public bool InPool { get; internal set; }

    /// <summary>A despawn asked for with a delay that has not happened yet.</summary>
    internal RoutineHandle PendingDespawn { get; set; }

    internal double PendingDespawnTime { get; set; }

    internal ObjectPool Pool => _pool!;

    internal TemplatePool Bucket { get; private set; } = null!;

    /// <summary>Made once per object, so a delayed despawn allocates nothing.</summary>
    internal Action DespawnNow => _despawnNow!;

    internal void Bind(ObjectPool pool, TemplatePool bucket)
    {
        _pool = pool;
        Bucket = bucket;
        Template = bucket.Template;
        _despawnNow = () => pool.DespawnFromDelay(this);
    }

    protected internal override void OnDestroy() => _pool?.Forget(this);
}
