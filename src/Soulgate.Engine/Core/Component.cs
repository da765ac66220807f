namespace Soulgate.Engine.Core;

using System.Collections;
using System.Numerics;
using Soulgate.Engine.Routines;

/// <summary>
/// Base of every scene component. The scene calls, in this order: <see cref="Awake"/> when the
/// object is made (or first becomes active), <see cref="OnEnable"/> each time it becomes active
/// and enabled, <see cref="Start"/> once before its first <see cref="Tick"/>, then
/// <see cref="PhysicsTick"/> each physics step and <see cref="Tick"/> each frame,
/// <see cref="OnDisable"/> and finally <see cref="OnDestroy"/>. Only components that override
/// a tick method are ticked.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    public Scene scene => gameObject.scene;

    public string name => gameObject.name;

    /// <summary>An enabled component of an active object takes part in the frame.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                scene.Lifecycle.Activated(this);
            }
            else
            {
                scene.Lifecycle.Disabled(this);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && IsEnabledState;

    /// <summary>True once the object or this component has been destroyed.</summary>
    public bool IsDestroyed => IsRemoved || _gameObject == null || _gameObject.IsDestroyed;

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    /// <summary>Removes this component from its object now, not at the end of the frame (so it also works in edit mode).</summary>
    public void DestroyImmediate() => scene.Lifecycle.DestroyComponentNow(this);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartCoroutine(IEnumerator routine) => scene.Routines.Start(this, routine);

    public void StopCoroutine(RoutineHandle handle) => scene.Routines.Stop(handle);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time, unless this object is deactivated or destroyed first.</summary>
    public RoutineHandle Invoke(Action action, float seconds) => scene.Routines.Delay(this, seconds, action, unscaled: false);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Tick()
    {
    }

    protected internal virtual void PhysicsTick()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The app was paused (true: focus lost or minimised) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The app is about to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called after a physics step when a trigger starts touching a body, on components of both objects.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>Instantiates a template at a place, under an optional parent.</summary>
    protected static T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component => template.Instantiate(position, rotation, parent);

    internal void Bind(GameObject go) => _gameObject = go;

    // Lifecycle bookkeeping, owned by the scene's lifecycle: where this component is in its
    // life, and its places in the tick lists (-1: not in).
    internal ComponentState LifecycleState;

    internal int TickSlot = -1;

    internal int PhysicsSlot = -1;

    internal int EditTickSlot = -1;

    /// <summary>Its creation step has run and it is not destroyed.</summary>
    internal bool IsAwoken => LifecycleState is not (ComponentState.New or ComponentState.PendingAwake or ComponentState.Removed);

    /// <summary>Its enable step has run and no disable step since.</summary>
    internal bool IsEnabledState => LifecycleState is ComponentState.Enabling or ComponentState.StartQueued or ComponentState.Running;

    internal bool IsRemoved => LifecycleState == ComponentState.Removed;
}
