/*
 * Moves a capsule-shaped character against walls, pillars, triggers and other movers, and checks
 * where it comes to rest. Expected positions follow from the mover's 0.5 radius: it should stop
 * that far from a surface, with a small gap allowed and no overlap. Shapes.NewScene must be called
 * first, since the shape helpers take no scene and some tests drop its result. Most tests call
 * Move directly, and one drives it from the physics tick.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// Needs a CharacterMover on the same object. Scaling by the fixed step turns the velocity into
    /// a distance for each physics tick.
    /// </summary>
    private sealed class Walker : Component
    {
        public Vector3 Velocity;

        protected internal override void PhysicsTick() =>
            GetComponent<CharacterMover>()!.Move(Velocity * scene.Clock.FixedDeltaTime);
    }

    [Fact]
    public void WalkingDiagonallyIntoAWallSlidesAlongIt()
    {
        var scene = Shapes.NewScene();
        Shapes.Box(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 100f), name: "wall"); // face at x = 1.5
        var mover = Shapes.Mover(Vector3.Zero);
        var walker = mover.gameObject.AddComponent<Walker>();
        walker.Velocity = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 5f;

        scene.RunSeconds(2f);

        var p = mover.transform.Position;
        // The face at 1.5 less the 0.5 radius puts the limit at 1.0, and a gap of up to 0.02 is
        // accepted.
        Assert.InRange(p.X, 0.98f, 1.0f);                // against the wall, outside it
        Assert.True(p.Z > 6.5f, "slid along the wall: z " + p.Z); // about 5 * 0.707 * 2 = 7.07 minus the first approach
        Assert.Equal(0f, p.Y, 4);
        Assert.True((mover.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    /// <summary>
    /// The cases mix thin walls with long moves. A move of 10 against a 0.05 wall would end far
    /// beyond it if only the end position were tested.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10f)]   // thin wall, one long move
    [InlineData(1f, 0.3f)]
    [InlineData(0.01f, 3f)]
    public void AMoveNeverPassesThroughOrEndsInsideAWall(float thickness, float moveLength)
    {
        var scene = Shapes.NewScene();
        Shapes.Box(new Vector3(1f + (thickness / 2f), 1f, 0f), new Vector3(thickness, 2f, 10f)); // near face at x = 1
        var mover = Shapes.Mover(Vector3.Zero);

        for (int i = 0; i < 5; i++)
        {
            mover.Move(new Vector3(moveLength, 0f, 0f));
        }

        float x = mover.transform.Position.X;
        Assert.InRange(x, 0.45f, 0.5f);
        // Probes with the mover's full radius, so even a slight overlap with the wall would be
        // found.
        Assert.Equal(0, scene.Physics.OverlapCapsule(new Vector3(x, 0.5f, 0f), new Vector3(x, 1.5f, 0f), 0.5f, new Collider[4], 1 << 0));
    }

    [Fact]
    public void IntoACornerItStopsAtBothWallsAndAlongOneWallItStopsAtTheOther()
    {
        var scene = Shapes.NewScene();
        Shapes.Box(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 10f), name: "east");  // face x = 1.5
        Shapes.Box(new Vector3(0f, 1f, 2f), new Vector3(10f, 2f, 1f), name: "north"); // face z = 1.5
        var mover = Shapes.Mover(Vector3.Zero);

        // Adds up to 10 units on each axis with only 1 unit free, so most of the moves press into
        // the corner.
        for (int i = 0; i < 50; i++)
        {
            mover.Move(new Vector3(0.2f, 0f, 0.2f));
        }

        var p = mover.transform.Position;
        Assert.InRange(p.X, 0.98f, 1.0f);
        Assert.InRange(p.Z, 0.98f, 1.0f);

        // Back off the corner along the east wall, then walk north along it into the other wall.
        mover.transform.Position = new Vector3(0.99f, 0f, -3f);
        // Asks for 10 units north where 4 are needed, so the walk reaches the other wall even
        // though each step also presses east.
        for (int i = 0; i < 50; i++)
        {
            mover.Move(new Vector3(0.3f, 0f, 0.2f));
        }

        p = mover.transform.Position;
        Assert.InRange(p.X, 0.98f, 1.0f);
        Assert.InRange(p.Z, 0.98f, 1.0f);
    }

    [Fact]
    public void SlidesAroundARoundPillarAndAlongATurnedWall()
    {
        var scene = Shapes.NewScene();
        Shapes.Capsule(new Vector3(0f, 1f, 3f), 0.5f, 4f, name: "pillar");
        // Starts 0.2 off the pillar's axis. A dead-centre hit would have no sideways part to slide
        // along.
        var mover = Shapes.Mover(new Vector3(0.2f, 0f, 0f));

        for (int i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0f, 0f, 0.1f));
        }

        var p = mover.transform.Position;
        Assert.True(p.Z > 4f, "went around the pillar: " + p);
        // The radii add up to 1, so the mover has to shift about that far to pass, and nothing
        // brings it back afterwards.
        Assert.True(p.X > 0.99f, "pushed aside by the pillar: " + p);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        Shapes.Box(new Vector3(10f, 1f, 0f), new Vector3(1f, 2f, 40f), rotation: turned, name: "turned wall");
        mover.transform.Position = new Vector3(3f, 0f, -6f);
        // Contact comes after about 2.38 of the 6 units pushed. The other 3.62 give 3.62 * 0.43 =
        // 1.57 along z, so the mover ends near -6 + 1.57 = -4.43.
        for (int i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0.1f, 0f, 0f));
        }

        // Rebuilds the wall as a plain shape to measure the gap without the mover's own code. It
        // takes half extents where Shapes.Box takes full sizes.
        var wallShape = WorldShape.Box(new Vector3(10f, 1f, 0f), turned, new Vector3(0.5f, 1f, 20f));
        var moved = mover.transform.Position;
        var nearest = wallShape.ClosestPoint(moved + new Vector3(0f, 1f, 0f));
        Assert.InRange(Vector3.Distance(nearest, moved + new Vector3(0f, 1f, 0f)), 0.499f, 0.52f);
        // Pressing on a wall turned 30 degrees turns the push into motion along it: z grows by about 0.43 per unit pushed past contact.
        Assert.InRange(moved.Z, -4.6f, -4.3f);
    }

    [Fact]
    public void TriggersAndIgnoredLayersDoNotBlockAndAFloorDoesNotStopWalking()
    {
        var scene = Shapes.NewScene();
        Shapes.Box(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), name: "floor");
        Shapes.Box(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 10f), trigger: true, name: "zone");
        Shapes.Box(new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 10f), layer: 6, name: "npc wall");
        // Lets the mover through the layer 6 wall. The pair is set as (3, 6) and read back as (6,
        // 3) below, so the order must not matter.
        scene.Physics.IgnoreLayerCollision(3, 6);
        var mover = Shapes.Mover(Vector3.Zero);

        for (int i = 0; i < 100; i++)
        {
            mover.Move(new Vector3(0.1f, 0f, 0f));
        }

        var p = mover.transform.Position;
        // The full 100 * 0.1 = 10 units are covered, straight through both boxes and without being
        // slowed by the floor.
        Assert.Equal(10f, p.X, 3);
        // The floor's top is at 0, so the mover may ride slightly above it but must not sink.
        Assert.InRange(p.Y, 0f, 0.011f);
        Assert.True(scene.Physics.GetIgnoreLayerCollision(6, 3));
    }

    [Fact]
    public void StartingInsideAWallItIsPushedOut()
    {
        Shapes.NewScene();
        Shapes.Box(new Vector3(0.8f, 1f, 0f), new Vector3(1f, 2f, 10f)); // near face at x = 0.3
        var mover = Shapes.Mover(Vector3.Zero);

        // Even a move of zero length has to resolve an overlap that is already there.
        mover.Move(Vector3.Zero);

        // The face at 0.3 less the 0.5 radius gives -0.2, with up to 0.011 of extra gap allowed.
        Assert.InRange(mover.transform.Position.X, -0.211f, -0.2f);
    }

    [Fact]
    public void OtherQueriesFindTheMoverWhereItMovedOnItsLayer()
    {
        var scene = Shapes.NewScene();
        var mover = Shapes.Mover(Vector3.Zero);
        var buffer = new Collider[1];
        int player = LayerMask.GetMask("Player");

        mover.Move(new Vector3(10f, 0f, 0f));

        // No frame runs between the move and these queries, so the physics world must already have
        // the new position and have dropped the old one.
        Assert.Equal(0, scene.Physics.OverlapBox(new Vector3(0f, 1f, 0f), new Vector3(0.5f), Quaternion.Identity, buffer, player));
        Assert.Equal(1, scene.Physics.OverlapBox(new Vector3(10f, 1f, 0f), new Vector3(0.5f), Quaternion.Identity, buffer, player));
        Assert.Same(mover, buffer[0]);
        // The same place asked with another layer finds nothing, which shows that the mask filters
        // the mover.
        Assert.Equal(0, scene.Physics.OverlapBox(new Vector3(10f, 1f, 0f), new Vector3(0.5f), Quaternion.Identity, buffer, LayerMask.GetMask("Worker")));
    }

    [Fact]
    public void TwoMoversBlockEachOther()
    {
        Shapes.NewScene();
        var standing = Shapes.Mover(new Vector3(2f, 0f, 0f), name: "standing");
        var walking = Shapes.Mover(Vector3.Zero, name: "walking");

        walking.Move(new Vector3(3f, 0f, 0f));

        // The standing mover at 2 less both radii leaves 1.0 as the furthest the walker can get.
        Assert.InRange(walking.transform.Position.X, 0.98f, 1.0f);
        // Compared exactly, because being walked into must not move the other character at all.
        Assert.Equal(new Vector3(2f, 0f, 0f), standing.transform.Position);
    }
}
