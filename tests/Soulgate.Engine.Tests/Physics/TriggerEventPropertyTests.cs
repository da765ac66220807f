/*
 * Generates random worlds of one to six movers and one to six trigger zones and checks the order
 * of enter and exit callbacks. Each world runs 240 frames in which bodies move, toggle or are
 * destroyed and zones toggle. Zone components record what they hear while the frames run.
 * Afterwards the remaining active bodies are sent far away, a few more frames run, and only then
 * are the records checked.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using CsCheck;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

/// <summary>
/// Bodies wander through triggers while the test switches them off, on and destroys them: each
/// trigger hears, per body, enter and leave in turn, never two of a kind, and a leave for every
/// enter once everything has gone.
/// </summary>
public class TriggerEventPropertyTests
{
    /// <summary>
    /// Both counts include their upper bound of 6. The seed drives every later choice, so a failing
    /// world can be built again from these three values.
    /// </summary>
    private static readonly Gen<(int Seed, int Bodies, int Zones)> Worlds = Gen.Select(Gen.Int, Gen.Int[1, 6], Gen.Int[1, 6]);

    /// <summary>
    /// Sits on the trigger's own object and keeps the last known state of each body it has heard
    /// of. An exit stores false instead of removing the entry, so the final check can still go
    /// through every body that ever entered.
    /// </summary>
    private sealed class Zone : Component
    {
        public readonly Dictionary<Collider, bool> Inside = new();
        /// <summary>
        /// Breaches are collected rather than asserted inside the callback, so the run continues
        /// and the failure can be reported with its seed.
        /// </summary>
        public readonly List<string> Faults = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            // No entry and a false entry both mean outside, so an enter is valid in either case.
            if (Inside.TryGetValue(other, out bool inside) && inside)
            {
                Faults.Add("second enter of " + other.name);
            }

            Inside[other] = true;
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            if (!Inside.TryGetValue(other, out bool inside) || !inside)
            {
                Faults.Add("leave without enter of " + other.name);
            }

            Inside[other] = false;
        }
    }

    [Fact]
    public void EnterAndLeaveAlternateAndEveryEnterIsLeftAtLast()
    {
        // Runs 60 worlds on a single thread, one after another. The builders take no scene
        // argument, so worlds are not built side by side.
        Worlds.Sample(
            (seed, bodyCount, zoneCount) =>
            {
                var scene = Shapes.NewScene();
                // One generator supplies placement and all later actions in sequence, so adding or
                // removing a draw changes everything after it for the same seed.
                var rng = new Random(seed);
                var zones = new List<Zone>();
                for (int i = 0; i < zoneCount; i++)
                {
                    var at = new Vector3(Coordinate(rng), 1f, Coordinate(rng));
                    Collider shape = i % 2 == 0
                        ? Shapes.Box(at, new Vector3(1f + (float)rng.NextDouble() * 3f, 2f, 1f + (float)rng.NextDouble() * 3f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 3f), trigger: true, name: "zone" + i)
                        : Shapes.Sphere(at, 0.5f + (float)rng.NextDouble() * 2f, trigger: true, name: "zone" + i);
                    zones.Add(shape.gameObject.AddComponent<Zone>());
                }

                var bodies = new List<CharacterMover>();
                for (int i = 0; i < bodyCount; i++)
                {
                    bodies.Add(Shapes.Mover(new Vector3(Coordinate(rng), 0f, Coordinate(rng)), name: "body" + i));
                }

                for (int f = 0; f < 240; f++)
                {
                    foreach (var body in bodies)
                    {
                        if (body.IsDestroyed)
                        {
                            continue;
                        }

                        // Of 100 equally likely rolls, 0 to 2 toggle the object, 3 and 4 toggle
                        // only the mover component, 5 destroys the object, and the other 94 move
                        // it by up to 0.75 on x and z.
                        int roll = rng.Next(100);
                        if (roll < 3)
                        {
                            body.gameObject.SetActive(!body.gameObject.activeSelf);
                        }
                        else if (roll < 5)
                        {
                            body.Enabled = !body.Enabled;
                        }
                        else if (roll == 5)
                        {
                            body.gameObject.Destroy();
                        }
                        else
                        {
                            body.transform.Position += new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f) * 1.5f;
                        }
                    }

                    if (rng.Next(100) < 2)
                    {
                        var zone = zones[rng.Next(zones.Count)];
                        // A zone may still be inactive when the loop ends, so it must have heard
                        // its exits by the final check as well.
                        zone.gameObject.SetActive(!zone.gameObject.activeSelf);
                    }

                    scene.RunFrame(1f / 60f);
                }

                foreach (var body in bodies)
                {
                    // Bodies that are destroyed, inactive or disabled stay where they are; being
                    // switched off has to count as leaving.
                    if (!body.IsDestroyed && body.isActiveAndEnabled)
                    {
                        body.transform.Position = new Vector3(1000f, 0f, 1000f);
                    }
                }

                // Exits are heard while frames run, so the move away needs some frames to take
                // effect.
                scene.RunFrames(3);
                foreach (var zone in zones)
                {
                    Assert.True(zone.Faults.Count == 0, "seed " + seed + ": " + string.Join(", ", zone.Faults));
                    foreach (var (body, inside) in zone.Inside)
                    {
                        Assert.False(inside, "seed " + seed + ": " + zone.name + " never heard " + body.name + " leave");
                    }
                }

                // Catches a pair the world still holds even when every zone's own record looks
                // complete.
                Assert.Equal(0, scene.Physics.TriggerPairCount);
            },
            iter: 60,
            threads: 1);
    }

    /// <summary>
    /// Gives values from -6 up to 6, an area small enough for bodies to cross zones often.
    /// </summary>
    private static float Coordinate(Random rng) => ((float)rng.NextDouble() * 12f) - 6f;
}
