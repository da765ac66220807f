namespace Soulgate.Engine.Core;

using Soulgate.Engine.Audio;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Input;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Messaging;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;
using Soulgate.Engine.Routines;
using Soulgate.Engine.Time;
using Soulgate.Engine.Tweening;
using Soulgate.Engine.UI;

/// <summary>
/// The loaded scene and its frame loop. One frame, in order: clock, input, physics steps
/// (each: <c>PhysicsTick</c>, movers, trigger notifications), first-active steps, <c>Tick</c>,
/// routines and delayed calls, tweens, navigation, cameras, then destruction of what was
/// destroyed during the frame. The newest scene made is <see cref="Current"/>.
/// </summary>
public sealed class Scene
{
    private static Scene? _current;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component?> _tickList = new();
    private readonly List<Component?> _physicsList = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<GameObject> _destroyScratch = new();
    private readonly List<Component> _componentScratch = new();
    private readonly List<Component> _tagScratch = new();
    private readonly List<Component> _lifecycleScratch = new();
    private int _buildDepth;
    private int _destroyDepth;
    private int _tickHoles;
    private int _physicsHoles;

    public Scene(string name = "Main")
    {
        Name = name;
        Clock = new GameClock();
        Input = new InputState();
        Routines = new RoutineRunner(Clock);
        Bus = new MessageBus();
        Tweens = new TweenRunner(Clock, Routines);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Cameras = new CameraSystem(this);
        Random = new Rng();
        Screen = new ScreenInfo();
        UI = new UISystem(this);
        _current = this;
    }

    /// <summary>The scene that game code talks to when it has no scene reference.</summary>
    public static Scene Current => _current ?? throw new InvalidOperationException("No scene has been made.");

    public static bool HasCurrent => _current != null;

    public string Name { get; }

    public GameClock Clock { get; }

    public InputState Input { get; }

    public RoutineRunner Routines { get; }

    public MessageBus Bus { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public CameraSystem Cameras { get; }

    public Rng Random { get; }

    public ScreenInfo Screen { get; }

    /// <summary>The interface: canvases in draw order, the active event system, pointer hits.</summary>
    public UISystem UI { get; }

    /// <summary>Where sound goes; silent unless the desktop hands in its device.</summary>
    public IAudioOutput Audio { get; set; } = new SilentAudioOutput();

    /// <summary>What the debug view draws: physics, navigation and others join here.</summary>
    public DebugShapeRegistry DebugShapes { get; } = new();

    /// <summary>Frame rate the game asks for; the window honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Most physics steps one frame may run; the rest are dropped after a stall.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Tests set this so a fault in a component fails the test instead of being logged.</summary>
    public bool RethrowComponentErrors
    {
        get => Routines.RethrowErrors;
        set => Routines.RethrowErrors = value;
    }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public void MakeCurrent() => _current = this;

    /// <summary>Holds back creation steps of new components until the outermost scope is disposed.</summary>
    public BuildScope BeginBuild()
    {
        // An outermost scope owns the pending components from here on; one opened by a
        // creation step while an outer batch wakes must not wake the outer batch's rest.
        int start = _buildDepth == 0 ? _pendingAwake.Count : -1;
        _buildDepth++;
        return new BuildScope(this, start);
    }

    /// <summary>Runs one frame with the given raw delta in seconds (clamped by the clock).</summary>
    public void RunFrame(float delta)
    {
        MakeCurrent();
        Clock.BeginFrame(delta);
        Input.Sample();
        RunPhysicsSteps();
        RunStarts();
        RunTicks();
        Routines.Update();
        Tweens.Update();
        Navigation.Step(Clock.DeltaTime);
        Cameras.Update(Clock.DeltaTime);
        FlushDestroys();
        Compact();
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed delta, as a headless run does.</summary>
    public void RunFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            RunFrame(delta);
        }
    }

    /// <summary>Runs frames of <paramref name="delta"/> until <paramref name="seconds"/> have passed on the unscaled clock (the game clock too, while the time scale is 1).</summary>
    public void RunSeconds(float seconds, float delta = 1f / 60f)
    {
        // Counted on the unscaled clock, not in frames: the first frame and clamped deltas add
        // less time, and a stopped time scale must not make this run forever.
        if (!(Math.Min(delta, Clock.MaxDeltaTime) > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(delta), delta, "Frames of this delta never move the clock.");
        }

        double target = Clock.UnscaledTimeAsDouble + seconds - 1e-5;
        while (Clock.UnscaledTimeAsDouble < target)
        {
            RunFrame(delta);
        }
    }

    /// <summary>The first component of type T on an active object, roots in scene order, depth first.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!root.activeSelf || root.IsDestroyed)
            {
                continue;
            }

            var found = root.GetComponentInChildren<T>(includeInactive: false);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T in scene order into the caller's list.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive)
        where T : class
    {
        into.Clear();
        for (int i = 0; i < _roots.Count; i++)
        {
            if (!_roots[i].IsDestroyed)
            {
                _roots[i].CollectInChildren(into, includeInactive);
            }
        }
    }

    /// <summary>The first component of type T on an active object with the tag.</summary>
    public T? FindByTagFirst<T>(string tag)
        where T : Component
    {
        _tagScratch.Clear();
        FindAll(_tagScratch, includeInactive: false);
        for (int i = 0; i < _tagScratch.Count; i++)
        {
            if (_tagScratch[i] is T match && _tagScratch[i].gameObject.CompareTag(tag))
            {
                _tagScratch.Clear();
                return match;
            }
        }

        _tagScratch.Clear();
        return null;
    }

    /// <summary>The app lost focus or was minimised (true), or came back (false).</summary>
    public void NotifyPause(bool paused)
    {
        _lifecycleScratch.Clear();
        FindAll(_lifecycleScratch, includeInactive: false);
        for (int i = 0; i < _lifecycleScratch.Count; i++)
        {
            var c = _lifecycleScratch[i];
            if (c.isActiveAndEnabled)
            {
                CallLifecycle(c, paused ? LifecycleEvent.Pause : LifecycleEvent.Resume);
            }
        }

        _lifecycleScratch.Clear();
    }

    /// <summary>The app is closing: the window was closed or the process was asked to stop.</summary>
    public void NotifyQuit()
    {
        _lifecycleScratch.Clear();
        FindAll(_lifecycleScratch, includeInactive: false);
        for (int i = 0; i < _lifecycleScratch.Count; i++)
        {
            var c = _lifecycleScratch[i];
            if (c.isActiveAndEnabled)
            {
                CallLifecycle(c, LifecycleEvent.Quit);
            }
        }

        _lifecycleScratch.Clear();
    }

    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindByName(_roots[i].transform, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void EndBuild(int start)
    {
        _buildDepth--;
        if (_buildDepth > 0 || start < 0)
        {
            return;
        }

        for (int i = start; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            c.IsPendingAwake = false;
            OnComponentActivated(c);
        }

        _pendingAwake.RemoveRange(start, _pendingAwake.Count - start);
    }

    internal void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0)
        {
            c.IsPendingAwake = true;
            _pendingAwake.Add(c);
            return;
        }

        OnComponentActivated(c);
    }

    /// <summary>The object became active in the hierarchy, or the component was enabled.</summary>
    internal void OnComponentActivated(Component c)
    {
        if (c.IsRemoved || c.IsPendingAwake || !c.gameObject.activeInHierarchy)
        {
            return;
        }

        if (!c.IsAwoken)
        {
            c.IsAwoken = true;
            Call(c, ComponentStep.Awake);
            if (c.IsRemoved || !c.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.IsEnabledState)
        {
            c.IsEnabledState = true;
            Call(c, ComponentStep.OnEnable);
            if (!c.isActiveAndEnabled)
            {
                return;
            }

            if (c.IsStarted)
            {
                Register(c);
            }
            else if (!c.IsStartQueued)
            {
                c.IsStartQueued = true;
                _startQueue.Add(c);
            }
        }
    }

    /// <summary>The object left the hierarchy's active part: disable steps, and its routines stop.</summary>
    internal void OnComponentDeactivated(Component c)
    {
        OnComponentDisabled(c);
        Routines.StopAllOwnedBy(c);
    }

    internal void OnComponentDisabled(Component c)
    {
        if (!c.IsEnabledState)
        {
            return;
        }

        c.IsEnabledState = false;
        Unregister(c);
        Call(c, ComponentStep.OnDisable);
    }

    internal void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.IsPendingDestroy)
        {
            return;
        }

        go.IsPendingDestroy = true;
        _destroyQueue.Add(go);
    }

    internal void QueueDestroy(GameObject go, float delay)
    {
        if (delay <= 0f)
        {
            QueueDestroy(go);
            return;
        }

        Routines.Delay(null, delay, () => QueueDestroy(go), unscaled: false);
    }

    internal void DestroyNow(GameObject go)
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

                    OnComponentDeactivated(c);
                    if (c.IsAwoken)
                    {
                        Call(c, ComponentStep.OnDestroy);
                    }

                    c.IsRemoved = true;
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
                _roots.Remove(go);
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

    private static GameObject? FindByName(Transform t, string name)
    {
        if (t.gameObject.name == name)
        {
            return t.gameObject;
        }

        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindByName(t.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private void RunPhysicsSteps()
    {
        int steps = 0;
        while (Clock.NextFixedStepDue())
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                Clock.SkipFixedStepsTo(Clock.TimeAsDouble);
                break;
            }

            Clock.BeginFixedStep();
            int count = _physicsList.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _physicsList[i];
                if (c != null)
                {
                    Call(c, ComponentStep.PhysicsTick);
                }
            }

            Physics.Step(Clock.FixedDeltaTime);
            Clock.EndFixedStep();
            steps++;
        }
    }

    private void RunStarts()
    {
        // Components made by a first-active step start in this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.IsStartQueued = false;
            if (c.IsRemoved || c.IsStarted || !c.isActiveAndEnabled)
            {
                continue;
            }

            c.IsStarted = true;
            Call(c, ComponentStep.Start);
            if (c.isActiveAndEnabled)
            {
                Register(c);
            }
        }

        _startQueue.Clear();
    }

    private void RunTicks()
    {
        int count = _tickList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _tickList[i];
            if (c != null)
            {
                Call(c, ComponentStep.Tick);
            }
        }
    }

    private void FlushDestroys()
    {
        // Destroy steps may destroy more; those go in this same flush.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasTick && c.TickSlot < 0)
        {
            c.TickSlot = _tickList.Count;
            _tickList.Add(c);
        }

        if (info.HasPhysicsTick && c.PhysicsSlot < 0)
        {
            c.PhysicsSlot = _physicsList.Count;
            _physicsList.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        if (c.TickSlot >= 0)
        {
            _tickList[c.TickSlot] = null;
            c.TickSlot = -1;
            _tickHoles++;
        }

        if (c.PhysicsSlot >= 0)
        {
            _physicsList[c.PhysicsSlot] = null;
            c.PhysicsSlot = -1;
            _physicsHoles++;
        }
    }

    private void Compact()
    {
        if (_tickHoles > 0)
        {
            CompactList(_tickList, physics: false);
            _tickHoles = 0;
        }

        if (_physicsHoles > 0)
        {
            CompactList(_physicsList, physics: true);
            _physicsHoles = 0;
        }
    }

    private static void CompactList(List<Component?> list, bool physics)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c == null)
            {
                continue;
            }

            if (physics)
            {
                c.PhysicsSlot = write;
            }
            else
            {
                c.TickSlot = write;
            }

            list[write++] = c;
        }

        list.RemoveRange(write, list.Count - write);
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
        catch (Exception ex) when (!RethrowComponentErrors)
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
        catch (Exception e) when (!RethrowComponentErrors)
        {
            Log.Error(step + " of " + c.GetType().Name + " on " + c.gameObject.name + " failed", e);
        }
    }
}
