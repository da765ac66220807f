/*
 * Builds random scenes and compares the physics world's overlap and cast queries with a plain loop
 * over the colliders. Each sample creates a scene, fills it through Build, shifts half of it
 * through Move, then asks ten random queries. One seeded Random drives the whole sample, so a seed
 * and a count are enough to replay a failure, as long as the order of the random draws is
 * unchanged. A separate test checks the segment-to-box distance against dense sampling. Samples
 * run on one thread, since the shape helpers are given no scene to build into.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using CsCheck;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

/// <summary>The grid must never change an answer: queries agree with testing every collider exactly.</summary>
public class BroadphasePropertyTests
{
    /// <summary>
    /// Between 1 and 60 colliders, both ends included. The upper limit is tied to the result buffer
    /// in the overlap test.
    /// </summary>
    private static readonly Gen<(int Seed, int Count)> Scenes = Gen.Select(Gen.Int, Gen.Int[1, 60]);

    [Fact]
    public void OverlapQueriesAgreeWithTestingEveryCollider()
    {
        Scenes.Sample(
            (seed, count) =>
            {
                var scene = Shapes.NewScene();
                var rng = new Random(seed);
                var all = Build(rng, count);
                Move(rng, all);
                // Larger than the 60 colliders a scene can hold, so no result is cut off. Raising
                // the collider limit means raising this too.
                var buffer = new Collider[64];
                for (int q = 0; q < 10; q++)
                {
                    var center = RandomPoint(rng, 15f);
                    float radius = (float)rng.NextDouble() * 6f;
                    // Half extents run from 1 up to 5 along X and Z, and stay at 1 in height.
                    var half = new Vector3(1f + (float)rng.NextDouble() * 4f, 1f, 1f + (float)rng.NextDouble() * 4f);
                    var rotation = Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * 6f, (float)rng.NextDouble(), 0f);

                    int n = scene.Physics.OverlapSphere(center, radius, buffer);
                    var sphere = WorldShape.Sphere(center, radius);
                    // Compares order as well as content, so a query that finds the right colliders
                    // in another order fails.
                    Assert.Equal(Expected(all, sphere), buffer[..n]);

                    n = scene.Physics.OverlapBox(center, half, rotation, buffer);
                    var box = WorldShape.Box(center, rotation, half);
                    Assert.Equal(Expected(all, box), buffer[..n]);
                }
            },
            iter: 60,
            threads: 1);
    }

    [Fact]
    public void CastsAgreeWithTestingEveryCollider()
    {
        Scenes.Sample(
            (seed, count) =>
            {
                var scene = Shapes.NewScene();
                var rng = new Random(seed);
                var all = Build(rng, count);
                Move(rng, all);
                for (int q = 0; q < 10; q++)
                {
                    var origin = RandomPoint(rng, 25f);
                    // The small upward offset keeps an all-zero random point from being normalized
                    // into NaN.
                    var direction = Vector3.Normalize(RandomPoint(rng, 1f) + new Vector3(0f, 0.01f, 0f));
                    // Even queries have radius 0 and become raycasts, odd ones become sphere
                    // casts. A random radius of exactly 0 also takes the raycast path.
                    float radius = q % 2 == 0 ? 0f : (float)rng.NextDouble();
                    bool found = radius > 0f
                        ? scene.Physics.SphereCast(origin, radius, direction, out var hit, 60f, LayerMask.AllLayers)
                        : scene.Physics.Raycast(origin, direction, out hit, 60f, LayerMask.AllLayers);

                    float best = 60f;
                    Collider? expected = null;
                    foreach (var c in all)
                    {
                        // The inclusive test accepts a first hit at exactly 60. After that the
                        // strict test below keeps the earlier collider on a tie.
                        if (ShapeRaycast.Cast(c.WorldShape, origin, direction, radius, out float d, out _) && d <= best)
                        {
                            if (expected == null || d < best)
                            {
                                best = d;
                                expected = c;
                            }
                        }
                    }

                    Assert.Equal(expected != null, found);
                    if (expected != null)
                    {
                        // Just the distance is compared, to three decimals, because two colliders
                        // at the same distance would be equally right answers.
                        Assert.Equal(best, hit.Distance, 3);
                    }
                }
            },
            iter: 60,
            threads: 1);
    }

    [Fact]
    public void SegmentToBoxDistanceIsTheSmallestOverTheSegment()
    {
        // Six coordinates give the two segment ends, and three positive values give the box's half
        // extents.
        Gen.Select(Gen.Float[-3f, 3f].Array[6], Gen.Float[0.1f, 2f].Array[3]).Sample(
            (p, h) =>
            {
                var a = new Vector3(p[0], p[1], p[2]);
                var b = new Vector3(p[3], p[4], p[5]);
                var half = new Vector3(h[0], h[1], h[2]);
                // The result is a squared distance, like the sampled one, so the roots are taken
                // before the gap is measured below.
                float exact = ClosestPoints.SegmentBoxLocal(a, b, half, out _);
                float sampled = float.PositiveInfinity;
                // Covers 2001 points, both ends included. Samples lie on the segment, so their
                // minimum can't fall below the true one, apart from rounding.
                for (int i = 0; i <= 2000; i++)
                {
                    sampled = MathF.Min(sampled, ClosestPoints.PointBoxDistanceSq(Vector3.Lerp(a, b, i / 2000f), half));
                }

                Assert.True(exact <= sampled + 1e-4f, $"exact {exact} above sampled {sampled}");
                // The longest segment is about 10.4, so samples are at most 0.0052 apart and the
                // nearest is within 0.0026 of the true closest point. The 0.01 limit leaves room
                // above that.
                Assert.True(MathF.Sqrt(sampled) - MathF.Sqrt(exact) < 0.01f, $"exact {exact} far below sampled {sampled}");
            },
            iter: 300,
            threads: 1);
    }

    /// <summary>
    /// The reference answer: tests the exact shapes one by one with no grid, and returns an empty
    /// array when nothing overlaps.
    /// </summary>
    private static Collider[] Expected(List<Collider> all, WorldShape query)
    {
        var hits = new List<Collider>();
        foreach (var c in all)
        {
            if (query.Overlaps(c.WorldShape))
            {
                hits.Add(c);
            }
        }

        // The world answers in the order the colliders were made.
        return hits.ToArray();
    }

    private static List<Collider> Build(Random rng, int count)
    {
        var all = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            var at = RandomPoint(rng, 20f);
            // Every tenth collider can reach about 30 units, the rest about 3, so the grid has to
            // deal with both very large and small shapes.
            float size = 0.2f + (float)rng.NextDouble() * (i % 10 == 0 ? 30f : 3f);
            // The kind cycles with the index, so large ones come in each kind: 0 is a box, 10 a
            // sphere, 20 a capsule. Adding 0.6, twice the capsule's radius, keeps it longer than
            // its two round ends.
            Collider c = (i % 3) switch
            {
                0 => Shapes.Box(at, new Vector3(size, 1f, size * 0.5f), rotation: Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * 6f, 0.3f, 0f)),
                1 => Shapes.Sphere(at, size * 0.5f),
                _ => Shapes.Capsule(at, 0.3f, size + 0.6f, direction: rng.Next(3)),
            };
            all.Add(c);
        }

        return all;
    }

    // Move some colliders after they joined, so the grid has to follow.
    private static void Move(Random rng, List<Collider> all)
    {
        // Moves the even indices and leaves the odd ones where they were built, so queries meet
        // both updated and untouched entries.
        for (int i = 0; i < all.Count; i += 2)
        {
            all[i].transform.Position = RandomPoint(rng, 20f);
        }
    }

    /// <summary>
    /// Height stays within 2 units of zero whatever the range, which keeps the scene flat and hits
    /// frequent. For example, a draw of 0.75 with range 20 gives (1.5 - 1) * 20 = 10.
    /// </summary>
    private static Vector3 RandomPoint(Random rng, float range) => new(
        ((float)rng.NextDouble() * 2f - 1f) * range,
        ((float)rng.NextDouble() * 2f - 1f) * 2f,
        ((float)rng.NextDouble() * 2f - 1f) * range);
}
