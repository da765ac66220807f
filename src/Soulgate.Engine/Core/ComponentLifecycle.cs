namespace Soulgate.Engine.Core;

using Soulgate.Engine.Logging;

/// <summary>
/// The components' lives in one scene: creation steps (held back inside build scopes), enable
/// and disable, the first start, the tick lists, destruction, and the app's pause and quit.
/// Each component's place in its life is one <see cref="ComponentState"/>; the scene decides
/// when in the frame each pass runs.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly Scene _scene;
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _startQueue = new();
    private readonly TickList _ticks = new(TickKind.Tick);
    private readonly TickList _physicsTicks = new(TickKind.PhysicsTick);
    private readonly TickList _editTicks = new(TickKind.EditTick);
    private readonly List<GameObject> _strippedObjects = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<GameObject> _destroyScratch = new();
    private readonly List<Component> _componentScratch = new();
    private readonly List<Component> _broadcastScratch = new();
    private int _buildDepth;
    private int _destroyDepth;

    public ComponentLifecycle(Scene scene) => _scene = scene;

    /// <summary>
    /// In edit mode only components marked <see cref="RunInEditModeAttribute"/> wake, enable,
    /// start and tick; the others wait, as they are, until play resumes.
    /// </summary>
    public bool Editing { get; private set; }

    public void SetEditing(bool editing)
    {
        if (Editing == editing)
        {
            return;
        }

        Editing = editing;
        if (!editing)
        {
            // What was held back while editing catches up: creation and enable steps now, starts this frame.
            _broadcastScratch.Clear();
            _scene.FindAll(_broadcastScratch, includeInactive: false);
            for (int i = 0; i < _broadcastScratch.Count; i++)
            {
                Activated(_broadcastScratch[i]);
            }

            _broadcastScratch.Clear();
        }
    }

    public BuildScope BeginBuild()
    {
        // An outermost scope owns the pending components from here on; one opened by a
        // creation step while an outer batch wakes must not wake the outer batch's rest.
        int start = _buildDepth == 0 ? _pendingAwake.Count : -1;
        _buildDepth++;
        return new BuildScope(_scene, start);
    }

    public void EndBuild(int start)
    {
        _buildDepth--;
        if (_buildDepth > 0 || start < 0)
        {
            return;
        }

        for (int i = start; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (c.LifecycleState == ComponentState.PendingAwake)
            {
                c.LifecycleState = ComponentState.New;
            }

            Activated(c);
        }

        _pendingAwake.RemoveRange(start, _pendingAwake.Count - start);
    }

    public void Added(Component c)
    {
        if (_buildDepth > 0)
        {
            c.LifecycleState = ComponentState.PendingAwake;
            _pendingAwake.Add(c);
            return;
        }

        Activated(c);
    }

    /// <summary>The object became active in the hierarchy, or the component was enabled.</summary>
    public void Activated(Component c)
    {
        if (c.LifecycleState is ComponentState.Removed or ComponentState.PendingAwake || !c.gameObject.activeInHierarchy)
        {
            return;
        }

        if (Editing && !ComponentTypeInfo.Of(c.GetType()).RunsInEditMode)
        {
            return;
        }

        if (c.LifecycleState == ComponentState.New)
        {
            c.LifecycleState = ComponentState.Awoken;
            Call(c, ComponentStep.Awake);
            if (c.LifecycleState == ComponentState.Removed || !c.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.IsEnabledState)
        {
            c.LifecycleState = c.LifecycleState switch
            {
                ComponentState.StartQueuedDisabled => ComponentState.StartQueued,
                ComponentState.Stopped => ComponentState.Running,
                _ => ComponentState.Enabling,
            };
            Call(c, ComponentStep.OnEnable);
            if (!c.isActiveAndEnabled)
            {
                return;
            }

            if (c.LifecycleState == ComponentState.Running)
            {
                Register(c);
            }
            else if (c.LifecycleState == ComponentState.Enabling)
            {
                c.LifecycleState = ComponentState.StartQueued;
                _startQueue.Add(c);
            }
        }
    }

    /// <summary>The object left the hierarchy's active part: disable steps, and its routines stop.</summary>
    public void Deactivated(Component c)
    {
        Disabled(c);
        _scene.Routines.StopAllOwnedBy(c);
    }

    public void Disabled(Component c)
    {
        if (!c.IsEnabledState)
        {
            return;
        }

        c.LifecycleState = c.LifecycleState switch
        {
            ComponentState.StartQueued => ComponentState.StartQueuedDisabled,
            ComponentState.Running => ComponentState.Stopped,
            _ => ComponentState.Awoken,
        };
        Unregister(c);
        Call(c, ComponentStep.OnDisable);
    }

    /// <summary>First starts of what was enabled since; components made by a start step start in this same pass.</summary>
    public void RunStarts()
    {
        int kept = 0;
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (Editing && c.LifecycleState == ComponentState.StartQueued && !ComponentTypeInfo.Of(c.GetType()).RunsInEditMode)
            {
                // Enabled before editing began: it starts when play resumes.
                _startQueue[kept++] = c;
                continue;
            }

            if (c.LifecycleState == ComponentState.StartQueuedDisabled)
            {
                c.LifecycleState = ComponentState.Awoken;
            }

            if (c.LifecycleState != ComponentState.StartQueued || !c.isActiveAndEnabled)
            {
                continue;
            }

            c.LifecycleState = ComponentState.Running;
            Call(c, ComponentStep.Start);
            if (c.isActiveAndEnabled)
            {
                Register(c);
            }
        }

        // Starts queued by the starts just run were appended behind the kept ones and ran in this pass.
        _startQueue.RemoveRange(kept, _startQueue.Count - kept);
    }

    public void RunPhysicsTicks() => Run(_physicsTicks, ComponentStep.PhysicsTick);

    public void RunTicks() => Run(Editing ? _editTicks : _ticks, ComponentStep.Tick);

    /// <summary>Closes the holes leavers left in the tick lists; after the frame's walks.</summary>
    public void CompactTickLists()
    {
        _ticks.Compact();
        _physicsTicks.Compact();
        _editTicks.Compact();
    }

    /// <summary>Tells every active, enabled component that the app paused, resumed or quits.</summary>
    public void Broadcast(LifecycleEvent e)
    {
        _broadcastScratch.Clear();
        _scene.FindAll(_broadcastScratch, includeInactive: false);
        for (int i = 0; i < _broadcastScratch.Count; i++)
        {
            var c = _broadcastScratch[i];
            if (c.isActiveAndEnabled)
            {
                CallLifecycle(c, e);
            }
        }

        _broadcastScratch.Clear();
    }

    public void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.IsPendingDestroy)
        {
            return;
        }

        go.IsPendingDestroy = true;
        _destroyQueue.Add(go);
    }

    public void QueueDestroy(GameObject go, float delay)
    {
        if (delay <= 0f)
        {
            QueueDestroy(go);
            return;
        }

        _scene.Routines.Delay(null, delay, () => QueueDestroy(go), unscaled: false);
    }

    /// <summary>Destroys what was destroyed during the frame; destroy steps may destroy more, in this same flush.</summary>
    public void FlushDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        for (int i = 0; i < _strippedObjects.Count; i++)
        {
            _strippedObjects[i].DropRemovedComponents();
        }

        _strippedObjects.Clear();
    }

    /// <summary>
    /// Destroys one component now: its disable and destroy steps run and it is gone from every
    /// search at once; its slot in the object's list is given back at the end of the frame, so
    /// a walk over that list never loses its place.
    /// </summary>
    public void DestroyComponentNow(Component c)
    {
        if (c.IsRemoved)
        {
            return;
        }

        Deactivated(c);
        if (c.IsAwoken)
        {
            Call(c, ComponentStep.OnDestroy);
        }

        c.LifecycleState = ComponentState.Removed;
        if (!_strippedObjects.Contains(c.gameObject))
        {
            _strippedObjects.Add(c.gameObject);
        }
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Disable steps first, while the tree is still whole.
        bool wasActive = go.activeInHierarchy;
        go.IsPendingDestroy = true;
        if (wasActive && go.activeSelf)
        {
            go.SetActive(false);
        }

        // A destroy step may destroy another object at once; that inner call gets lists of its own.
        bool outermost = _destroyDepth == 0;
        var tree = outermost ? _destroyScratch : new List<GameObject>();
        var components = outermost ? _componentScratch : new List<Component>();
        _destroyDepth++;
        try
        {
            tree.Clear();
            CollectTree(go, tree);
            for (int i = 0; i < tree.Count; i++)
            {
                var node = tree[i];
                components.Clear();
                components.AddRange(node.ComponentList);
                for (int j = 0; j < components.Count; j++)
                {
                    var c = components[j];
                    if (c.IsRemoved)
                    {
                        continue;
                    }

                    Deactivated(c);
                    if (c.IsAwoken)
                    {
                        Call(c, ComponentStep.OnDestroy);
                    }

                    c.LifecycleState = ComponentState.Removed;
                }
            }

            for (int i = 0; i < tree.Count; i++)
            {
                tree[i].MarkDestroyed();
            }

            if (go.transform.parent != null)
            {
                go.transform.DetachFromParentForDestroy();
            }
            else
            {
                _scene.RemoveRoot(go);
            }
        }
        finally
        {
            _destroyDepth--;
            tree.Clear();
            components.Clear();
        }
    }

    private static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectTree(children[i].gameObject, into);
        }
    }

    private void Run(TickList list, ComponentStep step)
    {
        // Joiners during the walk wait for the next one; leavers leave holes.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c != null)
            {
                Call(c, step);
            }
        }
    }

    private void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasTick)
        {
            _ticks.Add(c);
        }

        if (info.HasPhysicsTick)
        {
            _physicsTicks.Add(c);
        }

        if (info.HasTick && info.RunsInEditMode)
        {
            _editTicks.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        _ticks.Remove(c);
        _physicsTicks.Remove(c);
        _editTicks.Remove(c);
    }

    private void CallLifecycle(Component c, LifecycleEvent e)
    {
        try
        {
            switch (e)
            {
                case LifecycleEvent.Pause:
                    c.OnApplicationPause(true);
                    break;
                case LifecycleEvent.Resume:
                    c.OnApplicationPause(false);
                    break;
                case LifecycleEvent.Quit:
                    c.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception ex) when (!_scene.RethrowComponentErrors)
        {
            Log.Error(e + " of " + c.GetType().Name + " failed", ex);
        }
    }

    private void Call(Component c, ComponentStep step)
    {
        try
        {
            switch (step)
            {
                case ComponentStep.Awake:
                    c.Awake();
                    break;
                case ComponentStep.OnEnable:
                    c.OnEnable();
                    break;
                case ComponentStep.Start:
                    c.Start();
                    break;
                case ComponentStep.Tick:
                    c.Tick();
                    break;
                case ComponentStep.PhysicsTick:
                    c.PhysicsTick();
                    break;
                case ComponentStep.OnDisable:
                    c.OnDisable();
                    break;
                case ComponentStep.OnDestroy:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception e) when (!_scene.RethrowComponentErrors)
        {
            Log.Error(step + " of " + c.GetType().Name + " on " + c.gameObject.name + " failed", e);
        }
    }
}
