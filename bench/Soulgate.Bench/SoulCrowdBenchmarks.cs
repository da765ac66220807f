/*
 * Times one frame of game logic in a crowd whose state carries on from call to call. Setup
 * installs the shared configuration, builds the walkable ground, the managers and the player, then
 * adds souls and zones and lets the scene settle. The managers and player come before the souls
 * because spawning goes through AfterlifersManager and the followers are handed the player.
 * CrowdFrame then only switches the held key and runs a frame.
 */
namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;
using Soulgate.Tests;

/// <summary>
/// A steady frame of the game logic in a crowded level: the player's character walking with
/// a train of 6 and gathering every frame (its capacity is never reached), 200 idle souls
/// wandering, 6 following, and 20 zones measuring who stands in them. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SoulCrowdBenchmarks
{
    private const int IDLE_SOULS = 200;
    private const int ZONES = 20;

    private Scene _scene = null!;
    private SandboxPlatform _sandbox = null!;
    private ScriptedInput _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        // Both configurations are static, so they are set before any manager or soul exists to
        // read them. The capacity of 1000 is far above the 206 souls spawned.
        GameplayConfiguration.instance = new GameplayConfiguration { DefaultFollowersCapacity = 1000 };
        AssetsConfiguration.instance = new AssetsConfiguration { AfterliferPrefab = SoulTemplate() };
        _scene = _sandbox.NewScene("Crowd");
        _input = new ScriptedInput();
        _scene.Input.Source = _input;
        // The ground runs from -40 to 40 on both axes, which takes in the idle souls' places and
        // the whole zone row; keep it larger than both.
        _scene.Navigation.Build(new NavMeshBuilder { CellSize = 0.5f, AgentRadius = 0.3f }.AddWalkable(new Rect(-40f, -40f, 80f, 80f), NavMesh.AllAreas));

        new GameObject(_scene, "InputManager").AddComponent<InputManager>();
        new GameObject(_scene, "StatsManager").AddComponent<StatsManager>();
        new GameObject(_scene, "GateManager").AddComponent<GateManager>();
        new GameObject(_scene, "PoolManager").AddComponent<PoolManager>();
        var souls = new GameObject(_scene, "AfterlifersManager").AddComponent<AfterlifersManager>();
        var player = Player();

        // The fixed seed puts the idle souls in the same places on every run, which keeps results
        // comparable.
        var random = new Random(7);
        for (int i = 0; i < IDLE_SOULS; i++)
        {
            // NextSingle is at least 0 and below 1, so x falls from -30 up to 30 and z from -10 up
            // to 30.
            var position = new Vector3(random.NextSingle() * 60f - 30f, 0f, random.NextSingle() * 40f - 10f);
            var soul = souls.SpawnAfterlifer((AfterliferFate)(i % 2), position, Vector3.UnitZ);
            soul.SetAfterlifeProgress(1);
            soul.SetIdle();
        }

        for (int i = 0; i < 6; i++)
        {
            var soul = souls.SpawnAfterlifer(AfterliferFate.Heaven, new Vector3(i * 0.5f, 0f, -2f), Vector3.UnitZ);
            soul.SetFollowCharacter(player);
        }

        for (int i = 0; i < ZONES; i++)
        {
            // Zones stand 3 apart and are 2.5 wide, so they leave gaps of 0.5; the last, i = 19,
            // is centred on x = 27. The player starts at z = -7.5, half a unit off the row's
            // centre line, so walking along x enters and leaves them in turn.
            Zone(new Vector3(-30f + 3f * i, 0f, -8f));
        }

        // Past the first-active steps, path searches and buffer growth.
        _scene.RunFrames(300);
    }

    /// <summary>The character walks left and right along the zone row, turning every 4 s.</summary>
    [Benchmark]
    public void CrowdFrame()
    {
        _frame++;
        // Integer division makes blocks of 240 frames: 239 / 240 is 0, even, so right; 240 / 240
        // is 1, odd, so left; 480 turns right again.
        bool right = _frame / 240 % 2 == 0;
        _input.Hold(Key.D, right);
        // Given the opposite value, so one key is let go in the same frame as the other goes down.
        _input.Hold(Key.A, !right);
        _scene.RunFrame(1f / 60f);
    }

    private PlayerController Player()
    {
        // The scope lasts until the method returns, so the slots and the controller's settings are
        // all in place before the build ends.
        using var build = _scene.BeginBuild();
        var go = new GameObject(_scene, "Player") { layer = Layers.PLAYER_INT };
        go.transform.Position = new Vector3(0f, 0f, -7.5f);
        go.AddComponent<CharacterMover>();
        var slots = new GameObject(_scene, "Slots");
        slots.transform.SetParent(go.transform, worldPositionStays: false);
        for (int i = 0; i < 12; i++)
        {
            var slot = new GameObject(_scene, "Slot" + i);
            slot.transform.SetParent(slots.transform, worldPositionStays: false);
            // Slots trail behind in the player's local space, one unit apart: slot 0 at z = -1,
            // slot 11 at z = -12.
            slot.transform.LocalPosition = new Vector3(0f, 0f, -1f - i);
        }

        var player = go.AddComponent<PlayerController>();
        player.FollowSlotsParent = slots.transform;
        player.GatherFollowersRadius = 2f;
        return player;
    }

    private void Zone(Vector3 position)
    {
        var go = new GameObject(_scene, "Zone") { layer = Layers.PLAYER_TRIGGER_INT };
        go.transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 2f, 2.5f);
        box.IsTrigger = true;
        // The zone measures with the very box made above, so its size and trigger flag apply to
        // it.
        go.AddComponent<BenchZone>().PlayerTrigger = box;
    }

    private static Template<AfterliferController> SoulTemplate() => new("Afterlifer", go =>
    {
        go.layer = Layers.NPC_INT;
        var body = go.AddComponent<SphereCollider>();
        body.Radius = 0.3f;
        body.IsTrigger = true;
        // The same 0.3 as the AgentRadius the ground is built with in Setup; change the two
        // together, or the mesh's clearance no longer fits the agents.
        go.AddComponent<NavMeshAgent>().Radius = 0.3f;
        var soul = go.AddComponent<AfterliferController>();
        soul.NormalSpeed = 3.5f;
        soul.WanderSpeed = 1f;
    });
}
