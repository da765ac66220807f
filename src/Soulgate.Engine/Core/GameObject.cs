namespace Soulgate.Engine.Core;

/// <summary>
/// A scene object: a name, a layer, a tag, an own active flag and its components. It belongs
/// to the scene that was current when it was made.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(Scene.Current, name)
    {
    }

    public GameObject(Scene scene, string name)
    {
        this.name = name;
        this.scene = scene;
        transform = new Transform(this);
        scene.AddRoot(this);
    }

    public string name { get; set; }

    public Scene scene { get; }

    public Transform transform { get; }

    /// <summary>Physics layer number, 0 to 31.</summary>
    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                if (!t.gameObject._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>True once the object has been removed from the scene; a destroyed reference counts as none.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Destruction was asked for and happens at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Kept when the scene changes (a flag only: the game has one scene).</summary>
    public bool SurvivesSceneChange { get; set; }

    public bool CompareTag(string tagName) => tag == tagName;

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException(type.Name + " is not a component.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsRemoved)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        into.Clear();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsRemoved)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!includeInactive && !go._activeSelf)
            {
                continue;
            }

            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first, into the caller's list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Destroys the object and its descendants at the end of this frame.</summary>
    public void Destroy() => scene.Lifecycle.QueueDestroy(this);

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(float delay) => scene.Lifecycle.QueueDestroy(this, delay);

    /// <summary>Destroys the object and its descendants now.</summary>
    public void DestroyImmediate() => scene.Lifecycle.DestroyNow(this);

    public override string ToString() => name;

    internal void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsRemoved)
            {
                into.Add(match);
            }
        }

        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (includeInactive || go._activeSelf)
            {
                go.CollectInChildren(into, includeInactive);
            }
        }
    }

    internal List<Component> ComponentList => _components;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Gives back the list slots of components destroyed one by one.</summary>
    internal void DropRemovedComponents()
    {
        int write = 0;
        for (int read = 0; read < _components.Count; read++)
        {
            if (!_components[read].IsRemoved)
            {
                _components[write++] = _components[read];
            }
        }

        _components.RemoveRange(write, _components.Count - write);
    }

    /// <summary>Runs enable or disable steps down the tree when the effective state changed.</summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool isActive = activeInHierarchy;
        if (isActive == wasActive)
        {
            return;
        }

        if (isActive)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    private void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        scene.Lifecycle.Added(component);
    }

    // Only descendants whose own flag is on change state with their parent.
    private void Activate()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            scene.Lifecycle.Activated(_components[i]);
        }

        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (go._activeSelf)
            {
                go.Activate();
            }
        }
    }

    private void Deactivate()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            scene.Lifecycle.Deactivated(_components[i]);
        }

        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (go._activeSelf)
            {
                go.Deactivate();
            }
        }
    }
}
