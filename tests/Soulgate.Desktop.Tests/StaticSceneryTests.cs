/*
 * Steps a scene and a render queue together, one frame at a time, and reads from the queue's
 * batches, chunks and versions which renderers are drawn as instances and which are merged. Frames
 * advances both; the tests then change something and count the frames until a chunk's Version
 * rises. Those counts are exact, so most expectations are written in the StaticScenery constants
 * and not in plain numbers. Sizes are checked in vertices: the box geometry comes from
 * TestShapes.Cube, which has 24 vertices, so a chunk of 48 holds two boxes. No window or GPU is
 * used.
 */
namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Pooling;
using Soulgate.Engine.Rendering;
using Soulgate.Scenarios;

/// <summary>The queue's static scenery: what stands still is baked into merged chunks, and a change bakes again only where it happened.</summary>
public class StaticSceneryTests
{
    private static readonly Material Wood = new("Wood", Color.FromHex("#8A5A2B"));
    /// <summary>
    /// An alpha of 0.4 makes parts of this material see-through, which keeps them out of the merged
    /// chunks.
    /// </summary>
    private static readonly Material Ghost = new("Ghost", Color.White.WithAlpha(0.4f));
    /// <summary>
    /// The unit box is raised by half its height, so a crate placed at y = 0 fills y 0 to 1. At (1,
    /// 0, 1) it spans 0.5 to 1.5 in x and z.
    /// </summary>
    private static readonly Model Crate = new("Crate", new ModelPart(PrimitiveShape.Box, Wood, new Vector3(0f, 0.5f, 0f), Vector3.One));

    // A still object has joined, and its chunk has been quiet long enough to be baked.
    private const int Baked = StaticScenery.SETTLE_FRAMES + StaticScenery.QUIET_FRAMES;

    /// <summary>
    /// The ways a baked crate can change. They share one test, but its expectations differ for
    /// Moved, which is not merged again, and for Remodelled, which is merged again.
    /// </summary>
    public enum Change
    {
        Moved,
        Deactivated,
        Disabled,
        Destroyed,
        Remodelled,
    }

    // A crate far off in a square of its own, which no change near the origin may touch.
    private static readonly Vector3 Far = new(-30f, 0f, 40f);

    /// <summary>Crates at <paramref name="near"/> and one at <see cref="Far"/>, settled and baked.</summary>
    private static (Scene Scene, RenderQueue Queue, List<MeshRenderer> Crates) BakedYard(params Vector3[] near)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        // ToList matters: Select is lazy, so without it the crates would not exist until someone
        // read the list, after the frames had run, and would be made anew at each reading.
        var crates = near.Select(at => Add(scene, Crate, at)).ToList();
        Add(scene, Crate, Far);
        var queue = MergingQueue();
        // Exactly as many frames as a first bake needs, so the chunks are baked when the caller
        // gets them and their next change starts from the shortest wait.
        Frames(scene, queue, Baked);
        return (scene, queue, crates);
    }

    /// <summary>
    /// Merging here needs both the flag and the geometry. Geometry is given for Box alone, which is
    /// why a sphere in these tests stays instanced.
    /// </summary>
    private static RenderQueue MergingQueue()
    {
        var queue = new RenderQueue { MergesStatic = true };
        queue.SetShapeGeometry(PrimitiveShape.Box, TestShapes.Cube());
        return queue;
    }

    /// <summary>
    /// Position and model are set before the next Build, so the queue first meets the renderer in
    /// its final place and does not take the placing for a move.
    /// </summary>
    private static MeshRenderer Add(Scene scene, Model model, Vector3 at)
    {
        var go = new GameObject(scene, model.Name);
        go.transform.Position = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Model = model;
        return renderer;
    }

    /// <summary>
    /// The scene runs before the queue builds, so a change made before the call is already seen by
    /// the first of these builds. One frame here is one Build, the unit the settle and quiet waits
    /// are counted in.
    /// </summary>
    private static void Frames(Scene scene, RenderQueue queue, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.RunFrame(1f / 60f);
            queue.Build(scene);
        }
    }

    // The queue's own allocations over some frames; the scene's are left out.
    private static long QueueAllocation(Scene scene, RenderQueue queue, int frames)
    {
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            scene.RunFrame(1f / 60f);
            // Read after RunFrame so that just Build lies between the two readings. The counter
            // covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            queue.Build(scene);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return allocated;
    }

    /// <summary>
    /// Finds the chunk of the square under a point; height plays no part. Floor, unlike a plain
    /// cast, keeps negative coordinates apart: -0.5 of a square goes to cell -1, not to 0 with its
    /// neighbour. Single throws when no chunk has that cell, so finding it is a check too.
    /// </summary>
    private static StaticChunk ChunkAt(RenderQueue queue, Vector3 point)
    {
        var cell = ((int)MathF.Floor(point.X / StaticScenery.CELL_SIZE), (int)MathF.Floor(point.Z / StaticScenery.CELL_SIZE));
        return queue.Static.Chunks.Single(c => c.Cell == cell);
    }

    private static int Vertices(StaticChunk chunk) => chunk.Pieces.Sum(p => p.VertexCount);

    /// <summary>
    /// Sums over batches because one material can have several, such as one for boxes and one for
    /// spheres. It gives 0 when the material has no batch left.
    /// </summary>
    private static int Instanced(RenderQueue queue, Material material) =>
        queue.Batches.Where(b => b.Material == material).Sum(b => b.Count);

    [Fact]
    public void StillSceneryIsBakedIntoTheChunkOfItsSquareOnceItHasSettled()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        Add(scene, Crate, new Vector3(1f, 0f, 1f));
        Add(scene, Crate, new Vector3(3f, 0f, 2f));
        var far = new Vector3(-30f, 0f, 40f);
        Add(scene, Crate, far);
        var queue = MergingQueue();

        // One frame short of the bake all three crates must still be instances; the single frame
        // after it must switch them over, with none drawn both ways or missing.
        Frames(scene, queue, Baked - 1);
        Assert.Equal(3, Instanced(queue, Wood));
        Assert.DoesNotContain(queue.Static.Chunks, c => c.Baked);

        Frames(scene, queue, 1);
        Assert.Equal(0, Instanced(queue, Wood));
        Assert.Equal(3, queue.Static.MergedCount);
        var near = ChunkAt(queue, Vector3.One);
        var piece = Assert.Single(near.Pieces);
        Assert.Equal(48, piece.VertexCount);
        Assert.Equal(24, piece.TriangleCount);
        // The crates span x 0.5 to 1.5 and 2.5 to 3.5, and z 0.5 to 1.5 and 1.5 to 2.5. Together
        // that gives the corners (0.5, 0, 0.5) and (3.5, 1, 2.5).
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), piece.Min);
        Assert.Equal(new Vector3(3.5f, 1f, 2.5f), piece.Max);
        Assert.Equal(24, Vertices(ChunkAt(queue, far)));

        // Nothing changes, nothing is baked again.
        int rebuilds = queue.Static.Rebuilds;
        Frames(scene, queue, 30);
        Assert.Equal(rebuilds, queue.Static.Rebuilds);
        Assert.Equal(0, Instanced(queue, Wood));
    }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Deactivated)]
    [InlineData(Change.Disabled)]
    [InlineData(Change.Destroyed)]
    [InlineData(Change.Remodelled)]
    public void WhatChangesLeavesItsChunkWhichAloneIsBakedAgain(Change change)
    {
        var (scene, queue, crates) = BakedYard(new Vector3(1f, 0f, 1f), new Vector3(3f, 0f, 2f));
        var crate = crates[0];
        var far = Far;
        // The same chunk object is kept through the test, so baking again must refill it and raise
        // its Version, not put a new chunk in its place.
        var near = ChunkAt(queue, Vector3.One);
        int nearVersion = near.Version;
        int farVersion = ChunkAt(queue, far).Version;

        // Twice the size but still one box of 24 vertices, so the vertex counts below do not
        // depend on which model the crate has.
        var bigger = new Model("Big crate", new ModelPart(PrimitiveShape.Box, Wood, new Vector3(0f, 1f, 0f), new Vector3(2f)));
        switch (change)
        {
            case Change.Moved: crate.transform.Position = new Vector3(2f, 0f, 1f); break;
            case Change.Deactivated: crate.gameObject.SetActive(false); break;
            case Change.Disabled: crate.Enabled = false; break;
            case Change.Destroyed: crate.gameObject.Destroy(); break;
            case Change.Remodelled: crate.Model = bigger; break;
        }

        // One frame is enough for the queue to notice any of the five changes.
        Frames(scene, queue, 1);

        // The square it left is drawn as instances until it is quiet again; the far one is untouched.
        Assert.False(near.Baked);
        bool drawn = change is Change.Moved or Change.Remodelled;
        // The unchanged neighbour falls back to an instance with its chunk, which gives 1. A moved
        // or remodelled crate is still visible and makes it 2; the other three changes remove it
        // from the picture.
        Assert.Equal(drawn ? 2 : 1, Instanced(queue, Wood));
        Assert.True(ChunkAt(queue, far).Baked);
        Assert.Equal(farVersion, ChunkAt(queue, far).Version);

        // A remodelled one has settled and joined again meanwhile, so its square waits longer.
        Frames(scene, queue, StaticScenery.QUIET_FRAMES);
        Assert.Equal(change != Change.Remodelled, near.Baked);
        Assert.Equal(change != Change.Remodelled ? nearVersion + 1 : nearVersion, near.Version);

        // A thing that moved stays with the instanced draws; one that changed otherwise settles again.
        Frames(scene, queue, Baked * 2);
        Assert.Equal(change == Change.Moved ? 1 : 0, Instanced(queue, Wood));
        // The neighbour accounts for 24 vertices. Only the remodelled crate comes back and adds 24
        // more; the moved one is the single instance counted above.
        Assert.Equal(change == Change.Remodelled ? 24 + 24 : 24, Vertices(near));
        Assert.Equal(farVersion, ChunkAt(queue, far).Version);
    }

    [Fact]
    public void AnObjectBuiltLaterJoinsOnceSettledAndOnlyItsChunkIsBaked()
    {
        var (scene, queue, _) = BakedYard(new Vector3(1f, 0f, 1f));
        var far = Far;
        var near = ChunkAt(queue, Vector3.One);
        int nearVersion = near.Version;
        int farVersion = ChunkAt(queue, far).Version;

        Add(scene, Crate, new Vector3(2f, 0f, 2f));
        // Until the new crate has settled it is the one instance, and the chunk beside it stays
        // baked.
        Frames(scene, queue, StaticScenery.SETTLE_FRAMES - 1);
        Assert.Equal(1, Instanced(queue, Wood));
        Assert.True(near.Baked);

        // It joins: its square is drawn as instances while it stays quiet, then baked with it.
        Frames(scene, queue, 1);
        // Joining undoes the bake, so the old crate is drawn as an instance again beside the new
        // one: 2, then 0 once both are in the chunk.
        Assert.Equal(2, Instanced(queue, Wood));
        Frames(scene, queue, StaticScenery.QUIET_FRAMES);
        Assert.Equal(0, Instanced(queue, Wood));
        Assert.Equal(nearVersion + 1, near.Version);
        Assert.Equal(48, Vertices(near));
        Assert.Equal(farVersion, ChunkAt(queue, far).Version);
    }

    [Fact]
    public void PosedCharactersAndSeeThroughPartsStayInstanced()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var lantern = new Model(
            "Lantern",
            new ModelPart(PrimitiveShape.Box, Wood, Vector3.Zero, Vector3.One),
            new ModelPart(PrimitiveShape.Box, Ghost, new Vector3(0f, 1f, 0f), Vector3.One),
            new ModelPart(PrimitiveShape.Sphere, Wood, new Vector3(0f, 2f, 0f), Vector3.One))
        {
            ShadowRadius = 0.5f,
        };
        Add(scene, lantern, Vector3.Zero);
        Add(scene, Crate, new Vector3(2f, 0f, 0f)).gameObject.AddComponent<Animator>();
        var queue = MergingQueue();

        // Twice the time a bake needs, so what is still instanced afterwards is kept out and not
        // merely waiting.
        Frames(scene, queue, Baked * 2);

        // The lantern's opaque box is baked; its see-through box, its sphere (no geometry known) and its shadow are not.
        Assert.Equal(24, queue.Static.Chunks.Sum(Vertices));
        Assert.Equal(1, Instanced(queue, Ghost));
        Assert.Equal(1, queue.Batches.Single(b => b.Shape == PrimitiveShape.Sphere).Count);
        Assert.Equal(1, queue.ShadowCount);
        // The crate carries a pose source: it is a character, never baked.
        Assert.Equal(1, queue.Batches.Single(b => b.Shape == PrimitiveShape.Box && b.Material == Wood).Count);
    }

    [Fact]
    public void ARecolouredMaterialIsBakedAgainInItsNewColour()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var paint = new Material("Paint", Color.White);
        Add(scene, new Model("Post", new ModelPart(PrimitiveShape.Box, paint, Vector3.Zero, Vector3.One)), Vector3.Zero);
        var queue = MergingQueue();
        Frames(scene, queue, Baked);

        // The material is changed in place: renderer, model and part stay the same objects, so the
        // queue has to notice the colour itself.
        paint.Color = new Color(0f, 0f, 1f);
        Frames(scene, queue, 1);
        Assert.Equal(1, Instanced(queue, paint));
        // The quiet wait alone is enough here. The post did not change, so it need not settle
        // again.
        Frames(scene, queue, StaticScenery.QUIET_FRAMES);

        var piece = queue.Static.Chunks.Single(c => c.Pieces.Count > 0).Pieces.Single();
        Assert.All(piece.Colors, c => Assert.Equal(new Raylib_cs.Color((byte)0, (byte)0, (byte)255, (byte)255), c));
    }

    [Fact]
    public void PartsWiderThanHalfASquareShareTheLargeChunk()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        // The slab's top lies at y = 0. Placed at (7, 0, 7) it spans x -13 to 27, y -0.1 to 0 and
        // z -8 to 22, hence the Min expected below.
        var ground = new Model("Ground", new ModelPart(PrimitiveShape.Box, Wood, new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 30f)));
        Add(scene, ground, new Vector3(7f, 0f, 7f));
        Add(scene, Crate, new Vector3(7f, 0f, 7f));
        var queue = MergingQueue();

        Frames(scene, queue, Baked);

        var large = queue.Static.Chunks.Single(c => c.Cell == StaticScenery.LargeCell);
        Assert.Equal(new Vector3(-13f, -0.1f, -8f), large.Pieces.Single().Min);
        // The crate has the same x and z as the slab but lands in the ordinary square, whose 24
        // vertices show that the slab is not in it.
        Assert.Equal(24, Vertices(ChunkAt(queue, new Vector3(7f, 0f, 7f))));
    }

    [Fact]
    public void AChunkThatKeepsChangingWaitsLongerEachTimeBeforeItIsBakedAgain()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        Add(scene, Crate, Vector3.One);
        var queue = MergingQueue();
        Frames(scene, queue, Baked);
        var chunk = ChunkAt(queue, Vector3.One);
        var waits = new List<int>();

        // A pile that grows by one coin every time it is baked.
        for (int i = 0; i < 4; i++)
        {
            // Taken before the crate is added, so the loop below ends at the first bake that
            // includes it.
            int version = chunk.Version;
            Add(scene, Crate, new Vector3(1f + 0.1f * i, 0f, 2f));
            int frames = 0;
            while (chunk.Version == version)
            {
                Frames(scene, queue, 1);
                frames++;
            }

            waits.Add(frames);
        }

        // The settle time stays the same while the quiet time doubles with each bake: the first
        // wait is SETTLE_FRAMES + QUIET_FRAMES, the fourth SETTLE_FRAMES + 8 * QUIET_FRAMES.
        Assert.Equal(
            new[] { 1, 2, 4, 8 }.Select(f => StaticScenery.SETTLE_FRAMES + f * StaticScenery.QUIET_FRAMES),
            waits);
        Assert.Equal(5 * 24, Vertices(chunk));

        // After a long calm it is quick to bake again.
        Frames(scene, queue, StaticScenery.CALM_FRAMES);
        Add(scene, Crate, new Vector3(2f, 0f, 3f));
        // Baked allows for a single QUIET_FRAMES, so this passes only if the calm has brought the
        // doubled wait back to its start.
        Frames(scene, queue, Baked);
        Assert.True(chunk.Baked);
        Assert.Equal(6 * 24, Vertices(chunk));
    }

    [Fact]
    public void BakingASquareAgainAtTheSameSizeOrSmallerAllocatesNothing()
    {
        var (scene, queue, crates) = BakedYard(new Vector3(1f, 0f, 1f), new Vector3(3f, 0f, 2f), new Vector3(5f, 0f, 3f));
        var near = ChunkAt(queue, Vector3.One);

        // Once over with one crate, so the lists that bookkeep a crate leaving and joining have their room.
        crates[0].Enabled = false;
        Frames(scene, queue, Baked);
        crates[0].Enabled = true;
        // The second bake in a row waits two quiet periods, so it needs SETTLE_FRAMES + 2 *
        // QUIET_FRAMES. Twice Baked covers that.
        Frames(scene, queue, Baked * 2);
        int version = near.Version;

        // Baked again soon after, it waits longer each time: long enough for the longest wait.
        const int wait = Baked + StaticScenery.MAX_QUIET_FRAMES;
        crates[1].Enabled = false;
        long smaller = QueueAllocation(scene, queue, wait);
        // A rise of exactly one proves that a bake took place inside the measured frames; without
        // it, zero allocation would say nothing about baking.
        Assert.Equal(version + 1, near.Version);
        Assert.Equal(2 * 24, Vertices(near));

        crates[1].Enabled = true;
        long same = QueueAllocation(scene, queue, wait);
        Assert.Equal(version + 2, near.Version);
        Assert.Equal(3 * 24, Vertices(near));
        Assert.Equal((0L, 0L), (smaller, same));
    }

    /// <summary>
    /// Checks that pooled objects neither join a chunk nor disturb the one whose square they stand
    /// in, whether the renderer sits on the pooled root or on a child.
    /// </summary>
    [Fact]
    public void WhatAPoolMadeIsNeverMergedSoAGrowingPileOrASoulStandingByBakesNothingAgain()
    {
        var (scene, queue, _) = BakedYard(new Vector3(1f, 0f, 1f));
        var near = ChunkAt(queue, Vector3.One);
        int rebuilds = queue.Static.Rebuilds;
        var pool = new ObjectPool(scene);
        var stack = new Template("Stack", go => go.AddComponent<MeshRenderer>().Model = Crate);
        // A soul's ornament sits on a child of the pooled root.
        var soul = new Template("Soul", go =>
        {
            var ornament = new GameObject(scene, "Ornament");
            ornament.transform.SetParent(go.transform, worldPositionStays: false);
            ornament.AddComponent<MeshRenderer>().Model = Crate;
        });

        pool.Spawn(soul, new Vector3(4f, 0f, 4f), Quaternion.Identity);
        for (int i = 0; i < 6; i++)
        {
            pool.Spawn(stack, new Vector3(2f, 0.2f * i, 1f), Quaternion.Identity);
            // Each spawned object gets twice the time a bake needs, so it would have been merged
            // by now if pooled objects were allowed to be.
            Frames(scene, queue, Baked * 2);
        }

        Assert.Equal(rebuilds, queue.Static.Rebuilds);
        Assert.True(near.Baked);
        Assert.Equal(24, Vertices(near));
        // Six stacks and the soul's ornament. The crate that was there first is still in its chunk
        // and is not counted.
        Assert.Equal(7, Instanced(queue, Wood));
        Assert.Equal(0, QueueAllocation(scene, queue, 60));
    }

    [Fact]
    public void ASteadyFrameOfTheCrowdedLevelQueuesWithoutAllocating()
    {
        var scene = new CrowdScenario().Open(s => s.RethrowComponentErrors = true);
        scene.Screen.Width = 1280;
        scene.Screen.Height = 720;
        var queue = MergingQueue();
        queue.CullsOffScreen = true;
        // Lets the level settle, bake and grow its lists to size before anything is measured.
        Frames(scene, queue, 120);

        long allocated = 0;
        for (int i = 0; i < 120; i++)
        {
            scene.RunFrame(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            queue.Build(scene);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // These two make the zero mean something: a queue that merged or culled nothing could also
        // build without allocating.
        Assert.True(queue.Static.MergedCount > 0);
        Assert.True(queue.CulledCount > 0);
    }
}
