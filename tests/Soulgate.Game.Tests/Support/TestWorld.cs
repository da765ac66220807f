namespace Soulgate.Game.Tests.Support;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Util;
using Soulgate.Game.Workers;

/// <summary>
/// A small headless level for the game-logic tests: a ground, a walkable floor, a camera
/// behind the origin looking along +z (so up the screen is +z and right is +x), scripted
/// input and, when asked, a game manager already in Gameplay.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    public const float InputRadius = 100f;

    public TestWorld(bool gameplay = false)
    {
        Sandbox = new SaveSandbox();
        Config.InputRadius = InputRadius;
        Scene = new Scene(Sandbox.Platform) { RethrowComponentErrors = true };
        Scene.Input.Source = Input;
        Scene.Navigation.Build(new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }.AddWalkable(new Rect(-40f, -40f, 80f, 80f), NavMesh.AllAreas));

        if (gameplay)
        {
            // Made before anything it would restore, so its start leaves the test's objects alone.
            new GameObject("GameManager").AddComponent<GameManager>();
            Scene.RunFrames(2);
        }

        var ground = new GameObject("Ground");
        ground.transform.Position = new Vector3(0f, -0.55f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);

        var cameraObject = new GameObject("Camera") { tag = Tags.MAIN_CAMERA };
        cameraObject.transform.Position = new Vector3(0f, 10f, -10f);
        cameraObject.transform.Rotation = EulerMath.LookRotation(new Vector3(0f, -10f, 10f), Vector3.UnitY);
        Camera = cameraObject.AddComponent<Camera>();

        InputManager = new GameObject("InputManager").AddComponent<InputManager>();
        Stats = new GameObject("StatsManager").AddComponent<StatsManager>();
    }

    public InputManager InputManager { get; }

    public StatsManager Stats { get; }

    public SaveSandbox Sandbox { get; }

    public Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    public Camera Camera { get; }

    public GameplayConfiguration Config => GameplayConfiguration.instance;

    /// <summary>The character with a mover, both looks (each with an animator), a switch effect and <paramref name="slots"/> follow slots 1 unit apart behind it.</summary>
    public PlayerController AddPlayer(Vector3 position, int slots = 12)
    {
        using var build = Scene.BeginBuild();
        var go = new GameObject("Player") { layer = Layers.PLAYER_INT };
        go.transform.Position = position;
        var mover = go.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        var player = go.AddComponent<PlayerController>();
        player.HeavenVisual = Child(go, "HeavenVisual");
        player.HellVisual = Child(go, "HellVisual");
        player.HellVisual.SetActive(false);
        player.SwitchVfx = Child(go, "SwitchVfx");
        player.SwitchVfx.SetActive(false);
        player.Animators.Animators = new Engine.Animation.IAnimationStateMachine[]
        {
            player.HeavenVisual.AddComponent<FakeAnimator>(),
            player.HellVisual.AddComponent<FakeAnimator>(),
        };
        player.FollowSlotsParent = FollowSlots(go, slots);
        player.GatherFollowersRadius = 3f;
        return player;
    }

    /// <summary>A worker-shaped character on layer Worker with an agent and follow slots.</summary>
    public WorkerController AddWorker(Vector3 position, int workerId, AfterliferFate fate = AfterliferFate.Heaven, int slots = 12)
    {
        using var build = Scene.BeginBuild();
        var go = new GameObject("Worker" + workerId) { layer = Layers.WORKER_INT };
        go.transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        go.AddComponent<NavMeshAgent>();
        var worker = go.AddComponent<WorkerController>();
        worker.WorkerId = workerId;
        worker.Fate = fate;
        worker.FollowSlotsParent = FollowSlots(go, slots);
        return worker;
    }

    /// <summary>The afterlifer template: a body collider on layer NPC, an agent, an animator, both ornaments and a cloud.</summary>
    public static Template<AfterliferController> SoulTemplate() => new("Afterlifer", go =>
    {
        go.layer = Layers.NPC_INT;
        var body = go.AddComponent<SphereCollider>();
        body.Center = new Vector3(0f, 0.5f, 0f);
        body.Radius = 0.3f;
        body.IsTrigger = true;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = 0.3f;
        agent.Acceleration = 40f;
        agent.AngularSpeed = 720f;
        var soul = go.AddComponent<AfterliferController>();
        soul.NormalSpeed = 3.5f;
        soul.WanderSpeed = 1f;
        soul.Renderer = go.AddComponent<Engine.Rendering.MeshRenderer>();
        soul.HeavenAttribute = Child(go, "HeavenAttribute");
        soul.HellAttribute = Child(go, "HellAttribute");
        soul.Cloud = Child(go, "Cloud");
        Child(go, "Body").AddComponent<FakeAnimator>();
    });

    /// <summary>A soul made straight from the template (not pooled), idle at <paramref name="position"/>.</summary>
    public AfterliferController AddIdleSoul(Vector3 position, AfterliferFate fate = AfterliferFate.Heaven, int progress = 0)
    {
        var soul = SoulTemplate().Instantiate(position, Quaternion.Identity);
        soul.Fate = fate;
        soul.SetAfterlifeProgress(progress);
        soul.SetIdle();
        return soul;
    }

    /// <summary>Presses at <paramref name="start"/> for one frame, then holds at <paramref name="start"/> + <paramref name="drag"/> for one frame, so the vector is set from the next physics step on.</summary>
    public void Drag(Vector2 start, Vector2 drag)
    {
        Input.Press(start);
        Scene.RunFrame(1f / 60f);
        Input.MoveTo(start + drag);
        Scene.RunFrame(1f / 60f);
    }

    /// <summary>A side-change trigger (tag <see cref="Tags.CHANGE_TRIGGERHEAVEN"/> or <see cref="Tags.CHANGE_TRIGGERHELL"/>), 2 units wide, standing on <paramref name="position"/>.</summary>
    public BoxCollider AddSideTrigger(string tag, Vector3 position)
    {
        var go = new GameObject("ChangeTrigger") { tag = tag };
        go.transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>Teleports the character well out of the trigger and runs the frame that reports the exit.</summary>
    public void Leave(PlayerController player, BoxCollider trigger)
    {
        // A frame of 1/60 s need not hold a physics step: run until one has.
        player.transform.Position = trigger.transform.Position + new Vector3(0f, 0f, 5f);
        double steps = Scene.Clock.FixedTime;
        while (Scene.Clock.FixedTime == steps)
        {
            Scene.RunFrame(1f / 60f);
        }
    }

    /// <summary>The soul and puff templates and the two body materials, as the level registers them.</summary>
    public AssetsConfiguration Assets { get; } = new()
    {
        AfterliferPrefab = SoulTemplate(),
        PuffParticle = new Template("Puff", go => go.AddComponent<PuffMarker>()),
        CharacterHeavenMaterial = new Material("Heaven", Color.White),
        CharacterHellMaterial = new Material("Hell", new Color(0.8f, 0.1f, 0.1f)),
    };

    /// <summary>Adds the soul managers and registers <see cref="Assets"/>.</summary>
    public AfterlifersManager AddSoulManagers()
    {
        AssetsConfiguration.instance = Assets;
        new GameObject("PoolManager").AddComponent<PoolManager>();
        new GameObject("GateManager").AddComponent<GateManager>();
        return new GameObject("AfterlifersManager").AddComponent<AfterlifersManager>();
    }

    /// <summary>Souls made by the pool so far.</summary>
    public int SoulsCreated => PoolManager.instance.Pool.CreatedCount(AssetsConfiguration.instance.AfterliferPrefab!);

    public void Dispose()
    {
        AssetsConfiguration.instance = null;
        Sandbox.Dispose();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(parent.scene, name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        return child;
    }

    private static Transform FollowSlots(GameObject owner, int slots)
    {
        var parent = Child(owner, "FollowSlots");
        for (int i = 0; i < slots; i++)
        {
            Child(parent, "Slot" + i).transform.LocalPosition = new Vector3(0f, 0f, -1f - i);
        }

        return parent.transform;
    }
}
