/*
 * Checks how a zone tells which characters stand inside its trigger collider. BoxZone and
 * SphereZone build a ProbeZone, whose counters record entries, exits and its own steps; the tests
 * then place characters by writing their positions. Presence is measured only while frames run
 * during play, so a move shows in the flags after the next frame, and the worlds are created in
 * gameplay. CharacterIn names who is served now, with the player ahead of workers, while
 * LastCharacterIn outlasts the departure.
 */
namespace Soulgate.Game.Tests.Player;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Core;
using Soulgate.Game.Workers;
using Soulgate.Game.Tests.Support;

public class InteractionZoneTests
{
    [Fact]
    public void TheZoneReportsThePlayerInsideAndOutsideWithOneEnterPerEntry()
    {
        using var world = new TestWorld(gameplay: true);
        var zone = BoxZone(new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var player = world.AddPlayer(Vector3.Zero);

        world.Scene.RunFrames(2);
        Assert.False(zone.PlayerIn);

        player.transform.Position = new Vector3(10f, 0f, 0f);
        // Several frames inside must still count as one entry, which the totals at the end
        // confirm.
        world.Scene.RunFrames(5);
        Assert.True(zone.PlayerIn);
        Assert.Same(player, zone.CharacterIn);

        player.transform.Position = Vector3.Zero;
        world.Scene.RunFrame(1f / 60f);
        Assert.False(zone.PlayerIn);
        Assert.Null(zone.CharacterIn);
        // Only CharacterIn is cleared on leaving; LastCharacterIn goes on naming the player.
        Assert.Same(player, zone.LastCharacterIn);

        player.transform.Position = new Vector3(10.5f, 0f, 0f);
        world.Scene.RunFrames(3);

        // Two entries but one exit, because the player is still inside after the second visit.
        Assert.Equal((2, 1), (zone.Enters, zone.Exits));
    }

    /// <summary>
    /// The authored half size is 1 and the mover's radius 0.4. At x = 1.3 its edge is at 0.9,
    /// inside; at 1.8 it is at 1.4, outside. If the scale of 4 enlarged the zone, both would be
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(1.8f, false)]
    [InlineData(1.3f, true)]
    public void AScaledZoneDetectsOnlyWithinItsAuthoredSize(float x, bool inside)
    {
        using var world = new TestWorld(gameplay: true);
        // The object itself sits at y = 1 and the collider's centre is zeroed next. BoxZone's
        // raised centre would be multiplied by the scale of 4 and lift the box over the player's
        // head.
        var box = BoxZone(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        ((BoxCollider)box.PlayerTrigger!).Center = Vector3.Zero;
        box.transform.LocalScale = new Vector3(4f, 4f, 4f);
        var sphere = SphereZone(new Vector3(20f, 1f, 0f), 1f);
        sphere.transform.LocalScale = new Vector3(4f, 4f, 4f);

        // The mover's radius is 0.4: its edge reaches 1 unit in at x = 1.4.
        var player = world.AddPlayer(new Vector3(x, 0f, 0f));
        world.Scene.RunFrames(2);
        Assert.Equal(inside, box.PlayerIn);

        // The same offset from the centre is reused for the sphere, so both shapes answer to one
        // expectation.
        player.transform.Position = new Vector3(20f + x, 0f, 0f);
        world.Scene.RunFrames(2);
        Assert.Equal(inside, sphere.PlayerIn);
    }

    [Fact]
    public void AnInactiveTriggerSeesNobodyAndEntersOnItsFirstActiveStep()
    {
        using var world = new TestWorld(gameplay: true);
        var zone = BoxZone(Vector3.Zero, new Vector3(2f, 2f, 2f));
        // BoxZone puts the trigger on the zone's own object, so this switches off both together.
        zone.PlayerTrigger!.gameObject.SetActive(false);
        world.AddPlayer(Vector3.Zero);

        world.Scene.RunFrames(3);
        Assert.Equal((false, 0), (zone.PlayerIn, zone.Enters));

        zone.PlayerTrigger.gameObject.SetActive(true);
        // One frame is enough: presence is measured, and the entry counted, on the first active
        // step.
        world.Scene.RunFrame(1f / 60f);

        Assert.Equal((true, 1), (zone.PlayerIn, zone.Enters));
    }

    [Fact]
    public void ThePlayerWinsOverAWorkerAndTheWorkerTakesOverWhenThePlayerLeaves()
    {
        using var world = new TestWorld(gameplay: true);
        var zone = BoxZone(Vector3.Zero, new Vector3(4f, 2f, 4f));
        var player = world.AddPlayer(new Vector3(1f, 0f, 0f));
        var worker = world.AddWorker(new Vector3(-1f, 0f, 0f), workerId: 7);

        world.Scene.RunFrames(2);
        // Both flags are set at once. The player's priority decides only who CharacterIn and
        // LastCharacterIn name.
        Assert.Equal((true, true, true), (zone.PlayerIn, zone.WorkerIn, zone.AnyIn));
        Assert.Same(player, zone.CharacterIn);
        Assert.Same(player, zone.LastCharacterIn);

        player.transform.Position = new Vector3(30f, 0f, 0f);
        // The worker has not moved, yet takes over within one frame of the player leaving, in
        // LastCharacterIn too.
        world.Scene.RunFrame(1f / 60f);
        Assert.Same(worker, zone.CharacterIn);
        Assert.Same(worker, zone.LastCharacterIn);

        worker.transform.Position = new Vector3(-30f, 0f, 0f);
        world.Scene.RunFrame(1f / 60f);
        Assert.False(zone.AnyIn);
        Assert.Null(zone.CharacterIn);
        Assert.Same(worker, zone.LastCharacterIn);
    }

    [Fact]
    public void OfTwoWorkersInsideOnlyTheFirstTheQueryReportsIsSeenUntilItLeaves()
    {
        using var world = new TestWorld(gameplay: true);
        var zone = BoxZone(Vector3.Zero, new Vector3(4f, 2f, 4f));
        var a = world.AddWorker(new Vector3(1f, 0f, 0f), workerId: 1);
        var b = world.AddWorker(new Vector3(-1f, 0f, 0f), workerId: 2);
        world.Scene.RunFrames(2);

        var box = (BoxCollider)zone.PlayerTrigger!;
        // A buffer of one makes this query return just the first worker it meets. The test learns
        // the order that way and does not assume that the worker added first is reported first.
        var one = new Collider[1];
        int n = world.Scene.Physics.OverlapBox(box.transform.TransformPoint(box.Center), box.Size * 0.5f, box.transform.Rotation, one, 1 << Layers.WORKER_INT);
        Assert.Equal(1, n);
        var first = one[0].GetComponent<WorkerController>()!;
        var other = first == a ? b : a;

        world.Scene.RunFrame(1f / 60f);
        // WorkerIn says only that some worker is inside. The second one goes unnoticed until the
        // first has left.
        Assert.Equal((false, true), (zone.PlayerIn, zone.WorkerIn));
        Assert.Same(first, zone.CharacterIn);
        Assert.Same(first, zone.LastCharacterIn);

        first.transform.Position = new Vector3(0f, 0f, 30f);
        world.Scene.RunFrame(1f / 60f);
        Assert.True(zone.WorkerIn);
        Assert.Same(other, zone.CharacterIn);
        Assert.Same(other, zone.LastCharacterIn);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void InAZoneCrowdedWithWorkersThePlayerMadeLastIsStillSeenAndTheFirstWorkerServed(int workers)
    {
        using var world = new TestWorld(gameplay: true);
        var zone = BoxZone(Vector3.Zero, new Vector3(8f, 2f, 8f));
        var crowd = new List<WorkerController>();
        for (int i = 0; i < workers; i++)
        {
            // Workers fill rows of seven from the corner (-3, -3). Even number 39, at (1, 2), lies
            // within the zone's half size of 4.
            crowd.Add(world.AddWorker(new Vector3((i % 7) - 3f, 0f, (i / 7) - 3f), workerId: i));
        }

        // Added last, behind up to 40 workers. If players and workers shared one small result
        // buffer, the crowd could fill it and hide the player.
        var player = world.AddPlayer(new Vector3(3.5f, 0f, 3.5f));
        world.Scene.RunFrames(2);
        Assert.Equal((true, true), (zone.PlayerIn, zone.WorkerIn));
        Assert.Same(player, zone.CharacterIn);

        player.transform.Position = new Vector3(30f, 0f, 0f);
        world.Scene.RunFrame(1f / 60f);
        Assert.False(zone.PlayerIn);
        // With the player gone, the first worker made is served, however large the crowd.
        Assert.Same(crowd[0], zone.CharacterIn);
    }

    [Theory]
    [InlineData(Layers.PLAYER_INT)]
    [InlineData(Layers.WORKER_INT)]
    public void ACharacterLayerColliderWithoutItsComponentSetsTheFlagButNoCharacter(int layer)
    {
        using var world = new TestWorld(gameplay: true);
        var zone = BoxZone(Vector3.Zero, new Vector3(4f, 2f, 4f));
        var player = world.AddPlayer(new Vector3(1f, 0f, 0f));
        world.Scene.RunFrames(2);
        // The real player visits first so that LastCharacterIn holds a known value. The stranger
        // must not overwrite it with null.
        Assert.Same(player, zone.LastCharacterIn);
        player.transform.Position = new Vector3(30f, 0f, 0f);
        world.Scene.RunFrames(2);
        Assert.False(zone.AnyIn);

        var stranger = new GameObject("Stranger") { layer = layer };
        stranger.transform.Position = new Vector3(-1f, 0f, 0f);
        // The object has a collider on a character layer but no controller, so the flag can follow
        // the layer while no character can be named.
        stranger.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        world.Scene.RunFrames(2);

        bool asPlayer = layer == Layers.PLAYER_INT;
        Assert.Equal((asPlayer, !asPlayer, true), (zone.PlayerIn, zone.WorkerIn, zone.AnyIn));
        Assert.Null(zone.CharacterIn);
        Assert.Same(player, zone.LastCharacterIn);
        // Enters and Exits follow the player flag. The real visit gives (1, 1); a stranger on the
        // player layer adds an entry, making (2, 1), and one on the worker layer adds nothing.
        Assert.Equal(asPlayer ? (2, 1) : (1, 1), (zone.Enters, zone.Exits));
    }

    [Fact]
    public void OutsideGameplayTheFlagsKeepTheirLastValuesAndTheZonesOwnStepWaits()
    {
        using var world = new TestWorld(gameplay: true);
        var zone = BoxZone(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var player = world.AddPlayer(Vector3.Zero);
        world.Scene.RunFrames(2);
        Assert.True(zone.PlayerIn);

        // The zone's own step runs each frame of play and sees the presence measured in that frame.
        player.transform.Position = new Vector3(30f, 0f, 0f);
        world.Scene.RunFrames(1);
        // One frame after the move the step already sees the player gone, so presence must be
        // measured before the zone's own step.
        Assert.False(zone.PlayerInAtOwnStep);
        player.transform.Position = Vector3.Zero;
        world.Scene.RunFrames(1);
        Assert.True(zone.PlayerInAtOwnStep);
        // Both counters are noted while still in play, to be compared after the frames spent in
        // the menu.
        int steps = zone.OwnSteps;
        int exits = zone.Exits;

        GameManager.instance.GoToMenu();
        player.transform.Position = new Vector3(30f, 0f, 0f);
        world.Scene.RunFrames(5);

        // The player is 30 units away by now, but nothing is measured outside play, so the flag
        // keeps its last value and no second exit is counted.
        Assert.True(zone.PlayerIn);
        Assert.Equal((1, 1), (exits, zone.Exits));
        Assert.Equal(steps, zone.OwnSteps);
    }

    private static ProbeZone BoxZone(Vector3 position, Vector3 size)
    {
        var go = new GameObject("Zone") { layer = Layers.PLAYER_TRIGGER_INT };
        go.transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // The box is raised by half its height so that it stands on the given position: a height
        // of 2 reaches from y = 0 to y = 2 above it.
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.IsTrigger = true;
        var zone = go.AddComponent<ProbeZone>();
        zone.PlayerTrigger = box;
        return zone;
    }

    /// <summary>
    /// Unlike BoxZone, the sphere stays centred on the given position, so the caller supplies the
    /// height, such as y = 1.
    /// </summary>
    private static ProbeZone SphereZone(Vector3 position, float radius)
    {
        var go = new GameObject("SphereZone") { layer = Layers.PLAYER_TRIGGER_INT };
        go.transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var zone = go.AddComponent<ProbeZone>();
        zone.PlayerTrigger = sphere;
        return zone;
    }
}
