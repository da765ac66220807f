/*
 * Checks when the physics scene reports colliders entering and leaving triggers, in what order,
 * and to which side. Each test builds a scene through Shapes, moves or switches objects, runs
 * frames, and compares the shared Events list with the lines expected. Listener components write
 * those lines, so only objects that carry one leave a trace, and a pair with listeners on both
 * sides gives two. Keep the order in which a test creates its colliders, because the expected
 * order of lines depends on it.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

public class TriggerEventTests
{
    /// <summary>
    /// Static so that the nested components can reach it without a reference to the test. xUnit
    /// builds a new instance for each case and runs the cases of one class in turn, so clearing it
    /// in the constructor starts each case empty.
    /// </summary>
    private static readonly List<string> Events = new();

    private sealed class Listener : Component
    {
        /// <summary>
        /// The hearing object comes first and the other collider second: a zone met by the player
        /// writes "enter zone &lt;- player".
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + name + " <- " + other.name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + name + " <- " + other.name);
    }

    private sealed class Walker : Component
    {
        public Vector3 Step;

        protected internal override void PhysicsTick() => GetComponent<CharacterMover>()!.Move(Step);
    }

    public TriggerEventTests() => Events.Clear();

    [Fact]
    public void AMoverWalkingThroughATriggerEntersAndLeavesOnceEachAndBothSidesHear()
    {
        var scene = Shapes.NewScene();
        var zone = Shapes.Box(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true, name: "zone");
        zone.gameObject.AddComponent<Listener>();
        var mover = Shapes.Mover(Vector3.Zero, name: "player");
        mover.gameObject.AddComponent<Listener>();
        mover.gameObject.AddComponent<Walker>().Step = new Vector3(0.1f, 0f, 0f);

        scene.RunFrames(30); // about 25 steps: 2.5 units, inside the zone (it starts at x = 2)
        Assert.Equal(new[] { "enter zone <- player", "enter player <- zone" }, Events);

        // Ninety frames in all make about 75 steps, or 7.5 units, well past the far side of the
        // zone at x = 4.
        scene.RunFrames(60);
        Assert.Equal(
            new[] { "enter zone <- player", "enter player <- zone", "exit zone <- player", "exit player <- zone" },
            Events);
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void EnterIsReportedAfterThePhysicsStepThatCausedIt()
    {
        var scene = Shapes.NewScene();
        var zone = Shapes.Sphere(new Vector3(10f, 1f, 0f), 1f, trigger: true, name: "zone");
        zone.gameObject.AddComponent<Listener>();
        var mover = Shapes.Mover(Vector3.Zero, name: "player");
        scene.RunFrames(2);

        // Setting the position reports nothing by itself; the overlap is found and delivered only
        // when frames run. The mover has no listener, so just the zone's line is expected.
        mover.transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Empty(Events);

        scene.RunFrames(2);
        Assert.Equal(new[] { "enter zone <- player" }, Events);
    }

    [Theory]
    [InlineData("disable body")]
    [InlineData("deactivate body")]
    [InlineData("destroy body")]
    [InlineData("disable trigger")]
    [InlineData("deactivate trigger")]
    [InlineData("destroy trigger")]
    public void LeavingIsReportedOnceWhenEitherSideGoesAwayInside(string what)
    {
        var scene = Shapes.NewScene();
        var zone = Shapes.Box(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true, name: "zone");
        zone.gameObject.AddComponent<Listener>();
        var mover = Shapes.Mover(Vector3.Zero, name: "player");
        mover.gameObject.AddComponent<Listener>();
        scene.RunFrames(3);
        Events.Clear();

        // The case text is an action and a side: "deactivate trigger" picks the zone here and
        // SetActive(false) below, while "destroy" falls to the default branch.
        Collider target = what.EndsWith("body", StringComparison.Ordinal) ? mover : zone;
        switch (what.Split(' ')[0])
        {
            case "disable":
                target.Enabled = false;
                break;
            case "deactivate":
                target.gameObject.SetActive(false);
                break;
            default:
                target.gameObject.Destroy();
                break;
        }

        scene.RunFrames(10);

        // Both sides must hear the exit, even the one that was disabled or destroyed.
        Assert.Equal(new[] { "exit zone <- player", "exit player <- zone" }, Events);
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void ReEnablingInsideEntersAgainAndEnablingATriggerOverABodyEntersIt()
    {
        var scene = Shapes.NewScene();
        var zone = Shapes.Box(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true, name: "zone");
        zone.gameObject.AddComponent<Listener>();
        // Disabled before the first frame, so that the mover is already standing inside when the
        // trigger is switched on.
        zone.Enabled = false;
        Shapes.Mover(Vector3.Zero, name: "player");
        scene.RunFrames(3);
        Assert.Empty(Events);

        zone.Enabled = true;
        scene.RunFrames(3);
        // No frame runs between these two calls, yet the interruption must still count as an exit
        // followed by a new enter.
        zone.gameObject.SetActive(false);
        zone.gameObject.SetActive(true);
        scene.RunFrames(3);

        Assert.Equal(new[] { "enter zone <- player", "exit zone <- player", "enter zone <- player" }, Events);
    }

    [Fact]
    public void DisablingInsideTheEnterHandlerLeavesOnceAndNeverEntersThePairsThatWereNotDelivered()
    {
        var scene = Shapes.NewScene();
        var first = Shapes.Sphere(new Vector3(0f, 1f, 0f), 1f, trigger: true, name: "first");
        first.gameObject.AddComponent<Listener>();
        var second = Shapes.Sphere(new Vector3(0f, 1f, 0f), 1f, trigger: true, name: "second");
        second.gameObject.AddComponent<Listener>();
        var mover = Shapes.Mover(new Vector3(20f, 0f, 0f), name: "player");
        // The player carries a Disabler but no Listener, so the expected lines all come from the
        // zones. Both zones lie at the same spot, so two pairs are due together, and the mover is
        // switched off while the first is being delivered.
        mover.gameObject.AddComponent<Disabler>();
        scene.RunFrames(2);

        mover.transform.Position = Vector3.Zero;
        scene.RunFrames(5);

        // The player hears the first zone and switches itself off: the first pair leaves, the second never entered.
        Assert.Equal(new[] { "enter first <- player", "exit first <- player" }, Events);
    }

    [Fact]
    public void KinematicBodiesTriggerButStaticCollidersDoNot()
    {
        var scene = Shapes.NewScene();
        var zone = Shapes.Box(Vector3.Zero, new Vector3(4f), trigger: true, name: "zone");
        zone.gameObject.AddComponent<Listener>();
        Shapes.Sphere(Vector3.Zero, 0.5f, name: "static");

        var parent = new GameObject("soul");
        parent.AddComponent<KinematicBody>();
        parent.AddComponent<Listener>();
        var child = Shapes.Sphere(new Vector3(20f, 0f, 0f), 0.5f, name: "soul collider");
        child.transform.SetParent(parent.transform);

        scene.RunFrames(3);
        Assert.Empty(Events);

        parent.transform.Position = new Vector3(-20f, 0f, 0f); // child at the origin
        scene.RunFrames(3);

        // The body's own object hears it too, after the collider's object (which has no listener here).
        Assert.Equal(new[] { "enter zone <- soul collider", "enter soul <- zone" }, Events);
        Assert.Same(parent.GetComponent<KinematicBody>(), child.AttachedBody);
    }

    [Fact]
    public void AMovingTriggerPairsWithStaticCollidersAndOtherTriggersOnce()
    {
        var scene = Shapes.NewScene();
        var wall = Shapes.Box(Vector3.Zero, Vector3.One, name: "wall");
        wall.gameObject.AddComponent<Listener>();
        // The wall and the zone overlap from the start, but neither has a body, so the first
        // frames must report nothing.
        var zone = Shapes.Sphere(new Vector3(0f, 0f, 1f), 0.5f, trigger: true, name: "zone");
        zone.gameObject.AddComponent<Listener>();
        var sensor = Shapes.Sphere(new Vector3(20f, 0f, 0f), 1f, trigger: true, name: "sensor");
        sensor.gameObject.AddComponent<KinematicBody>();
        scene.RunFrames(2);
        Assert.Empty(Events);

        sensor.transform.Position = new Vector3(0f, 0f, 0.5f);
        scene.RunFrames(2);
        // The zone is still a trigger, so its pair with the sensor goes on without a new line; the
        // wall's pair has no trigger left and must exit.
        sensor.IsTrigger = false; // now a solid body: it still touches the zone, but not the wall as a trigger
        scene.RunFrames(2);

        Assert.Equal(new[] { "enter wall <- sensor", "enter zone <- sensor", "exit wall <- sensor" }, Events);
    }

    [Fact]
    public void PairsAreDeliveredInTheOrderTheCollidersWereMade()
    {
        var scene = Shapes.NewScene();
        for (int i = 0; i < 3; i++)
        {
            // The zones run backwards along x, with zone0 at 30, zone1 at 20 and zone2 at 10, so
            // creation order differs from order along the axis.
            var zone = Shapes.Sphere(new Vector3(30f - (i * 10f), 1f, 0f), 1f, trigger: true, name: "zone" + i);
            zone.gameObject.AddComponent<Listener>();
        }

        var a = Shapes.Mover(new Vector3(100f, 0f, 0f), name: "a");
        var b = Shapes.Mover(new Vector3(100f, 0f, 50f), name: "b");
        scene.RunFrames(2);

        // b is moved before a, yet a's line is expected first. After the second move both exits
        // come before the enters, although zone1 was made before zone2.
        b.transform.Position = new Vector3(10f, 0f, 0f);
        a.transform.Position = new Vector3(30f, 0f, 0f);
        scene.RunFrames(2);
        b.transform.Position = new Vector3(20f, 0f, 0f);
        a.transform.Position = new Vector3(20f, 0f, 0f);
        scene.RunFrames(2);

        Assert.Equal(
            new[]
            {
                "enter zone0 <- a", "enter zone2 <- b",
                "exit zone0 <- a", "exit zone2 <- b",
                "enter zone1 <- a", "enter zone1 <- b",
            },
            Events);
    }

    [Fact]
    public void ATriggerIsNotTriggeredByItsOwnBodyAndIgnoredLayersDoNotPair()
    {
        var scene = Shapes.NewScene();
        var body = new GameObject("body");
        body.AddComponent<KinematicBody>();
        body.AddComponent<Listener>();
        body.AddComponent<SphereCollider>();
        // Two overlapping spheres on one body, the second a trigger reaching 2 units; they must
        // not pair with each other.
        var sensor = body.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 2f;

        Shapes.Mover(new Vector3(1f, 0f, 0f), layer: 6, name: "npc");
        scene.Physics.IgnoreLayerCollision(0, 6);
        scene.RunFrames(3);

        Assert.Empty(Events);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(100)]
    public void EveryBodyOfACrowdEntersAndLeavesAStandingZoneOnceAndStandingCollidersAroundItNever(int bodies)
    {
        var scene = Shapes.NewScene();
        var zone = Shapes.Box(Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true, name: "zone");
        zone.gameObject.AddComponent<Listener>();

        // A standing crowd in and around the zone: colliders without a body never trigger it.
        for (int i = 0; i < 200; i++)
        {
            // Integer division gives ten rows of twenty: i = 0 stands at (-10, 0, -5) and i = 199
            // at (9, 0, 4), so part of the crowd is inside the zone from the start.
            Shapes.Sphere(new Vector3((i % 20) - 10f, 0f, (i / 20) - 5f), 0.3f, name: "standing");
        }

        var walkers = new List<GameObject>();
        for (int i = 0; i < bodies; i++)
        {
            var body = new GameObject("body" + i);
            body.AddComponent<KinematicBody>();
            body.AddComponent<SphereCollider>().Radius = 0.2f;
            body.transform.Position = new Vector3(30f, 0f, i);
            walkers.Add(body);
        }

        scene.RunFrames(3);
        Assert.Empty(Events);

        for (int i = 0; i < bodies; i++)
        {
            // Packs the bodies into a grid around the zone's centre: body 0 goes to (-1.5, 0,
            // -1.5) and body 99 to (1.2, 0, 1.2), both inside.
            walkers[i].transform.Position = new Vector3(((i % 10) * 0.3f) - 1.5f, 0f, ((i / 10) * 0.3f) - 1.5f);
        }

        scene.RunFrames(3);
        Assert.Equal(bodies, Events.Count(e => e.StartsWith("enter zone <- body", StringComparison.Ordinal)));
        // The total must equal the filtered count, which rules out lines from the standing
        // colliders.
        Assert.Equal(bodies, Events.Count);

        foreach (var body in walkers)
        {
            body.transform.Position += new Vector3(40f, 0f, 0f);
        }

        scene.RunFrames(3);
        Assert.Equal(bodies, Events.Count(e => e.StartsWith("exit zone <- body", StringComparison.Ordinal)));
        Assert.Equal(2 * bodies, Events.Count);
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    /// <summary>
    /// Switches off the mover on its own object from inside the event, so that object must also
    /// carry a CharacterMover.
    /// </summary>
    private sealed class Disabler : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<CharacterMover>()!.Enabled = false;
    }
}
