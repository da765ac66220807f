/*
 * Builds a randomly turned square room with random pillars, then pushes a mover 40 times in random
 * directions and checks its place after each push. The room is laid out in its own unturned axes
 * and rotated about the origin, and positions are turned back before they are compared with the
 * walls. Everything random comes from one seed, which the failure messages print.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using CsCheck;
using Soulgate.Engine.Physics;

/// <summary>Whatever it is told, a mover in a closed room never tunnels out, never ends inside a solid and never leaves its height.</summary>
public class CharacterMoverPropertyTests
{
    private static readonly Gen<(int Seed, int Pillars)> Rooms = Gen.Select(Gen.Int, Gen.Int[0, 6]);

    [Fact]
    public void AMoverShutInARoomStaysInsideAndOutOfEverySolid()
    {
        Rooms.Sample(
            (seed, pillars) =>
            {
                var scene = Shapes.NewScene();
                var rng = new Random(seed);
                float yaw = (float)(rng.NextDouble() * MathF.Tau);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
                const float Half = 4f; // inner half width of the room
                for (int side = 0; side < 4; side++)
                {
                    // From 0.01 up to 0.51, so some walls are far thinner than a single move is
                    // long.
                    float thickness = 0.01f + ((float)rng.NextDouble() * 0.5f);
                    var normal = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
                    // Placing the centre half a thickness beyond Half keeps the inner face at 4
                    // for any wall: a thickness of 0.5 gives 4.25 - 0.25 = 4.
                    var local = (normal * (Half + (thickness / 2f))) + new Vector3(0f, 1f, 0f);
                    // Each wall is 10 long for a room 8 wide, so neighbours overlap at the corners
                    // and leave no gap.
                    var size = side < 2 ? new Vector3(thickness, 2f, 2f * (Half + 1f)) : new Vector3(2f * (Half + 1f), 2f, thickness);
                    Shapes.Box(Vector3.Transform(local, turn), size, rotation: turn, name: "wall" + side);
                }

                for (int i = 0; i < pillars; i++)
                {
                    var at = new Vector3(Coordinate(rng, Half - 0.5f), 1f, Coordinate(rng, Half - 0.5f));
                    // The widest pillar reaches about 0.85 from its centre and the mover's radius
                    // is 0.5, so 1.6 leaves the start clear.
                    if (new Vector2(at.X, at.Z).Length() < 1.6f)
                    {
                        continue; // keep the mover's start free
                    }

                    var pillarTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 3f);
                    if (i % 2 == 0)
                    {
                        Shapes.Box(Vector3.Transform(at, turn), new Vector3(0.2f + (float)rng.NextDouble(), 2f, 0.2f + (float)rng.NextDouble()), rotation: pillarTurn * turn, name: "pillar" + i);
                    }
                    else
                    {
                        Shapes.Sphere(Vector3.Transform(at, turn), 0.2f + ((float)rng.NextDouble() * 0.6f), name: "post" + i);
                    }
                }

                var mover = Shapes.Mover(Vector3.Zero);
                var probe = new Collider[4];
                for (int m = 0; m < 40; m++)
                {
                    float length = (float)rng.NextDouble() * 3f;
                    float angle = (float)(rng.NextDouble() * MathF.Tau);
                    mover.Move(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * length);

                    var p = mover.transform.Position;
                    Assert.Equal(0f, p.Y, 4);
                    var inRoom = Vector3.Transform(p, Quaternion.Inverse(turn));
                    // The centre should stop at 4 - 0.5 = 3.5 from the middle, and 0.01 is allowed
                    // for error.
                    Assert.True(MathF.Abs(inRoom.X) <= Half - 0.49f && MathF.Abs(inRoom.Z) <= Half - 0.49f, "seed " + seed + ": the mover left the room at " + inRoom);
                    // The probe is slightly thinner than the mover, so resting against a wall is
                    // not counted as being inside it. The mask covers layer 0 alone, which leaves
                    // out the mover's own collider.
                    int touching = scene.Physics.OverlapCapsule(p + new Vector3(0f, 0.5f, 0f), p + new Vector3(0f, 1.5f, 0f), 0.495f, probe, 1 << 0);
                    Assert.True(touching == 0, "seed " + seed + ": the mover ended inside " + (touching > 0 ? probe[0].name : string.Empty));
                }
            },
            iter: 80,
            threads: 1);
    }

    private static float Coordinate(Random rng, float half) => ((float)rng.NextDouble() * 2f * half) - half;
}
