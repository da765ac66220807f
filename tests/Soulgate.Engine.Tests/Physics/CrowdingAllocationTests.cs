/*
 * Measures the memory allocated on this thread while 400 spread-out spheres are moved into one
 * small patch and queried there. Setup, warm-up and the moves happen before the first reading; an
 * overlap query, five frames and a raycast lie between the two readings.
 */
namespace Soulgate.Engine.Tests.Physics;

using System.Numerics;
using Soulgate.Engine.Physics;

/// <summary>Colliders crowding together cost no memory: the grid and the query buffers were sized when the colliders joined.</summary>
public class CrowdingAllocationTests
{
    private const int Count = 400;

    [Fact]
    public void CollidersCrowdingIntoOneCellAndAQueryAmongThemAllocateNothing()
    {
        var scene = Shapes.NewScene();
        var spheres = new List<SphereCollider>();
        for (int i = 0; i < Count; i++)
        {
            // Spread out: every cell holds a few colliders at most.
            spheres.Add(Shapes.Sphere(new Vector3((i % 20 * 6f) - 60f, 0f, (i / 20 * 6f) - 60f), 0.3f));
        }

        Shapes.Box(new Vector3(1.5f, 0f, 1.5f), new Vector3(2f, 1f, 2f), trigger: true);
        var buffer = new Collider[Count + 1];
        scene.RunFrames(5);
        // The nearest sphere is centred at the origin, 2.12 away, beyond the 1.3 that both radii
        // cover, so only the trigger box answers.
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(1.5f, 0f, 1.5f), 1f, buffer));

        var rng = new Random(3);
        foreach (var s in spheres)
        {
            // Centres land between 0.5 and 2.5 on x and z, at most 1.42 from the query centre, so
            // the radius 2 query must find them all.
            s.transform.Position = new Vector3(0.5f + (float)rng.NextDouble() * 2f, 0f, 0.5f + (float)rng.NextDouble() * 2f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = scene.Physics.OverlapSphere(new Vector3(1.5f, 0f, 1.5f), 2f, buffer);
        scene.RunFrames(5);
        bool hit = scene.Physics.Raycast(new Vector3(-5f, 0f, 1.5f), Vector3.UnitX, out var rayHit, 20f, LayerMask.AllLayers, QueryTriggerInteraction.Ignore);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Count + 1, found);
        Assert.True(hit);
        Assert.IsType<SphereCollider>(rayHit.Collider);
        // The small allowance is less than one byte per collider, so any allocation made for each
        // of them would fail.
        Assert.True(bytes < 256, $"{bytes} bytes");
    }
}
