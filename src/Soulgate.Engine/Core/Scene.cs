namespace Soulgate.Engine.Core;

using Soulgate.Engine.Audio;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Input;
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
/// destroyed during the frame. In edit mode play does not advance: the game clock stands,
/// there are no physics steps, routines, tweens or navigation, and only components marked
/// <see cref="RunInEditModeAttribute"/> start and tick. The newest scene made on a thread is that thread's
/// <see cref="Current"/>, so tests on different threads each see their own.
/// </summary>
public sealed class Scene
{
    [ThreadStatic]
    private static Scene? _current;

    private readonly List<GameObject> _roots = new();
    private readonly SceneQueries _queries;

    /// <summary>A scene on a sandboxed platform of its own: a throw-away data folder, silent audio.</summary>
    public Scene(string name = "Main")
        : this(Platform.Sandboxed(), name)
    {
    }

    public Scene(Platform platform, string name = "Main")
    {
        Platform = platform;
        Lifecycle = new ComponentLifecycle(this);
        _queries = new SceneQueries(_roots);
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
        MakeCurrent();
    }

    /// <summary>The scene that game code talks to when it has no scene reference.</summary>
    public static Scene Current => _current ?? throw new InvalidOperationException("No scene has been made.");

    public string Name { get; }

    /// <summary>The outside world as this scene sees it: storage, log, wall clock, haptics, audio.</summary>
    public Platform Platform { get; }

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

    /// <summary>The platform's audio output.</summary>
    public IAudioOutput Audio
    {
        get => Platform.Audio;
        set => Platform.Audio = value;
    }

    /// <summary>What the debug view draws: physics, navigation and others join here.</summary>
    public DebugShapeRegistry DebugShapes { get; } = new();

    /// <summary>Frame rate the game asks for; the window honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Most physics steps one frame may run; the rest are dropped after a stall.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// Edit mode, as a level designer works on a stopped scene. A change takes effect at the start
    /// of the next frame, so the frame that asked for it runs to its end as it began.
    /// </summary>
    public bool EditMode { get; set; }

    /// <summary>Whether this frame runs in edit mode.</summary>
    public bool IsEditing => Lifecycle.Editing;

    /// <summary>Tests set this so a fault in a component fails the test instead of being logged.</summary>
    public bool RethrowComponentErrors
    {
        get => Routines.RethrowErrors;
        set => Routines.RethrowErrors = value;
    }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>The components' lives: creation, enable, start, ticks, destruction.</summary>
    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>Code on this thread without a scene reference talks to this scene and its platform.</summary>
    public void MakeCurrent()
    {
        _current = this;
        Platform.MakeCurrent();
    }

    /// <summary>Holds back creation steps of new components until the outermost scope is disposed.</summary>
    public BuildScope BeginBuild() => Lifecycle.BeginBuild();

    /// <summary>Runs one frame with the given raw delta in seconds (clamped by the clock).</summary>
    public void RunFrame(float delta)
    {
        MakeCurrent();
        Lifecycle.SetEditing(EditMode);
        bool editing = Lifecycle.Editing;
        Clock.BeginFrame(delta, stopped: editing);
        Input.Sample();
        if (!editing)
        {
            RunPhysicsSteps();
        }

        Lifecycle.RunStarts();
        Lifecycle.RunTicks();
        if (!editing)
        {
            Routines.Update();
            Tweens.Update();
            Navigation.Step(Clock.DeltaTime);
        }

        Cameras.Update(Clock.DeltaTime);
        Lifecycle.FlushDestroys();
        Lifecycle.CompactTickLists();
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
        where T : class => _queries.FindFirst<T>();

    /// <summary>Every component of type T in scene order into the caller's list.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive)
        where T : class => _queries.FindAll(into, includeInactive);

    /// <summary>The first component of type T on an active object with the tag.</summary>
    public T? FindByTagFirst<T>(string tag)
        where T : Component => _queries.FindByTagFirst<T>(tag);

    public GameObject? FindByName(string name) => _queries.FindByName(name);

    /// <summary>The app lost focus or was minimised (true), or came back (false).</summary>
    public void NotifyPause(bool paused)
    {
        Input.Tap?.Paused(paused);
        Lifecycle.Broadcast(paused ? LifecycleEvent.Pause : LifecycleEvent.Resume);
    }

    /// <summary>The app is closing: the window was closed or the process was asked to stop.</summary>
    /// <summary>The game asked to end the run (a menu's Quit); the window or headless loop ends after this frame and delivers the quit.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public void NotifyQuit() => Lifecycle.Broadcast(LifecycleEvent.Quit);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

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
            Lifecycle.RunPhysicsTicks();
            Physics.Step(Clock.FixedDeltaTime);
            Clock.EndFixedStep();
            steps++;
        }
    }
}
