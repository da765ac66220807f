namespace Soulgate.Engine.Pooling;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;

/// <summary>
/// Hands out objects made from templates and takes them back, so that play creates and
/// destroys nothing once the pool is warm. A despawned object is deactivated and parked under
/// a hidden, inactive root; spawning it again moves it into place and activates it, so its
/// <c>OnEnable</c> runs again while <c>Awake</c> does not, and its fields keep the values
/// they had: nothing is reset. Objects that a prewarm makes wake on their first spawn.
/// </summary>
public sealed class ObjectPool
{
    private readonly Scene _scene;
    private readonly string _rootName;
    private readonly Dictionary<Template, TemplatePool> _buckets = new(ReferenceEqualityComparer.Instance);
    private GameObject? _root;

    public ObjectPool(Scene scene, string rootName = "[Pool]")
    {
        _scene = scene;
        _rootName = rootName;
    }

    public Scene Scene => _scene;

    /// <summary>The inactive object that pooled objects rest under; made again if it was destroyed.</summary>
    public Transform Root
    {
        get
        {
            if (_root == null || _root.IsDestroyed)
            {
                _root = new GameObject(_scene, _rootName) { SurvivesSceneChange = true };
                _root.SetActive(false);
            }

            return _root.transform;
        }
    }

    /// <summary>Takes a resting object of the template, or makes one, and activates it at the world place given.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var bucket = BucketOf(template);
        var member = PopFree(bucket);
        if (member == null)
        {
            member = Create(bucket, position, rotation, parent);
        }
        else
        {
            var t = member.transform;
            t.SetParent(parent, worldPositionStays: false);
            t.SetPositionAndRotation(position, rotation);
            member.InPool = false;
            member.gameObject.SetActive(true);
        }

        return member.gameObject;
    }

    /// <summary>As <see cref="Spawn(Template, Vector3, Quaternion, Transform?)"/>, answering the root's component.</summary>
    public T Spawn<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        var go = Spawn((Template)template, position, rotation, parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{template.Name}' made no {typeof(T).Name} on its root.");
    }

    /// <summary>
    /// Gives the object back now, or after <paramref name="delay"/> seconds of game time. Giving
    /// back an object twice does nothing; an object no pool made is destroyed, with a warning.
    /// With several delays pending, the earliest wins.
    /// </summary>
    public void Despawn(GameObject go, float delay = 0f)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var member = go.GetComponent<PoolMember>();
        if (member == null || member.Pool != this)
        {
            Log.Warning("Despawned object " + go.name + " was not made by this pool; it is destroyed instead.");
            go.Destroy(delay);
            return;
        }

        if (member.InPool)
        {
            return;
        }

        if (delay > 0f)
        {
            double due = _scene.Clock.TimeAsDouble + delay;
            if (member.PendingDespawn.IsRunning && member.PendingDespawnTime <= due)
            {
                return;
            }

            _scene.Routines.Stop(member.PendingDespawn);
            member.PendingDespawnTime = due;
            member.PendingDespawn = _scene.Routines.Delay(null, delay, member.DespawnNow, unscaled: false);
            return;
        }

        Return(member);
    }

    public void Despawn(Component component, float delay = 0f) => Despawn(component.gameObject, delay);

    /// <summary>Makes objects until the template has <paramref name="count"/> resting in the pool.</summary>
    public void Prewarm(Template template, int count)
    {
        var bucket = BucketOf(template);
        PurgeDestroyed(bucket);
        while (bucket.Free.Count < count)
        {
            var member = Create(bucket, Vector3.Zero, Quaternion.Identity, Root);
            member.gameObject.SetActive(false);
            member.InPool = true;
            bucket.Free.Add(member);
        }
    }

    /// <summary>Objects the template has made so far, by spawns and prewarms; a warm pool keeps this flat.</summary>
    public int CreatedCount(Template template) => _buckets.TryGetValue(template, out var b) ? b.Created : 0;

    /// <summary>Objects of the template resting in the pool, ready to spawn without making one.</summary>
    public int AvailableCount(Template template)
    {
        if (!_buckets.TryGetValue(template, out var b))
        {
            return 0;
        }

        PurgeDestroyed(b);
        return b.Free.Count;
    }

    /// <summary>Objects made by every template of this pool.</summary>
    public int TotalCreated
    {
        get
        {
            int n = 0;
            foreach (var b in _buckets.Values)
            {
                n += b.Created;
            }

            return n;
        }
    }

    /// <summary>True when this pool made the object and it is out in the scene.</summary>
    public bool IsSpawned(GameObject go)
    {
        var member = go.IsDestroyed ? null : go.GetComponent<PoolMember>();
        return member != null && member.Pool == this && !member.InPool;
    }

    internal void DespawnFromDelay(PoolMember member)
    {
        member.PendingDespawn = default;
        if (!member.IsDestroyed && !member.InPool)
        {
            Return(member);
        }
    }

    /// <summary>The object is being destroyed: it leaves the pool's books.</summary>
    internal void Forget(PoolMember member)
    {
        _scene.Routines.Stop(member.PendingDespawn);
        member.PendingDespawn = default;
        if (member.InPool)
        {
            member.Bucket.Free.Remove(member);
            member.InPool = false;
        }
    }

    private void Return(PoolMember member)
    {
        _scene.Routines.Stop(member.PendingDespawn);
        member.PendingDespawn = default;
        member.InPool = true;

        // Disable steps run where the object stands, before it moves under the pool root.
        var go = member.gameObject;
        go.SetActive(false);
        if (go.IsDestroyed || member.IsDestroyed)
        {
            return;
        }

        go.transform.SetParent(Root, worldPositionStays: false);
        member.Bucket.Free.Add(member);
    }

    private PoolMember Create(TemplatePool bucket, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var go = bucket.Template.Instantiate(_scene, position, rotation, parent);
        var member = go.AddComponent<PoolMember>();
        member.Bind(this, bucket);
        bucket.Created++;
        return member;
    }

    private static PoolMember? PopFree(TemplatePool bucket)
    {
        var free = bucket.Free;
        while (free.Count > 0)
        {
            var member = free[^1];
            free.RemoveAt(free.Count - 1);
            if (!member.IsDestroyed)
            {
                return member;
            }
        }

        return null;
    }

    // Objects that were destroyed before they ever woke did not report it.
    private static void PurgeDestroyed(TemplatePool bucket) =>
        bucket.Free.RemoveAll(static m => m.IsDestroyed);

    private TemplatePool BucketOf(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_buckets.TryGetValue(template, out var bucket))
        {
            bucket = new TemplatePool(template);
            _buckets.Add(template, bucket);
        }

        return bucket;
    }
}
