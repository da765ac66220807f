/*
 * Checks ObjectPool by spawning, despawning and spawning again, using a nested component that
 * counts its own lifecycle calls. Each test makes a new scene first, then a pool on that scene,
 * then acts and compares the counts the pool reports with the state of the objects. Frames are run
 * by hand, so delayed work happens only when a test advances the scene. The template is shared by
 * the tests, but the counts belong to the pool, so one test does not disturb another.
 */
namespace Soulgate.Engine.Tests;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Pooling;

public class ObjectPoolTests
{
    /// <summary>
    /// The callback sets Speed to 2 when an object is built. It does not run again on reuse, which
    /// lets the tests tell a newly built object from a recycled one.
    /// </summary>
    private static readonly Template<Soul> SoulTemplate = new("soul", go => go.AddComponent<Soul>().Speed = 2f);

    [Fact]
    public void AReusedObjectKeepsItsFieldsAndRunsOnEnableAgainButNotAwake()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        var first = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        // Neither value matches what a new object has (Speed 2, Carried 0), so a reset or rebuild
        // on the second spawn would show.
        first.Speed = 5f;
        first.Carried = 3;

        pool.Despawn(first);
        // The second pose differs from the first, so the position recorded in OnEnable tells which
        // spawn placed the object.
        var second = pool.Spawn(SoulTemplate, new Vector3(4, 0, 2), EulerMath.Yaw(90));

        Assert.Same(first, second);
        Assert.Equal(5f, second.Speed);
        Assert.Equal(3, second.Carried);
        Assert.Equal(1, second.Awakes);
        // One OnEnable per spawn gives 2, while Awake stays at 1 because it runs once in the
        // object's life.
        Assert.Equal(2, second.Enables);
        Assert.Equal(1, second.Disables);
        // This holds only if the pool moves the object before activating it. In the other order
        // OnEnable would record an earlier position.
        Assert.Equal(new Vector3(4, 0, 2), second.PositionSeenOnEnable);
        Assert.True(second.gameObject.activeInHierarchy);
        Assert.Equal(1, pool.CreatedCount(SoulTemplate));
    }

    [Fact]
    public void ADespawnedObjectIsInactiveUnderTheHiddenRootAndStopsTicking()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        var holder = new GameObject("holder").transform;
        var soul = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity, holder);
        Assert.Same(holder, soul.transform.parent);
        // Two frames while the object is out account for both expected ticks. The two frames after
        // the despawn must add none, so Ticks stays at 2.
        scene.RunFrames(2);

        pool.Despawn(soul);
        scene.RunFrames(2);

        Assert.False(soul.gameObject.activeSelf);
        Assert.Same(pool.Root, soul.transform.parent);
        Assert.False(pool.Root.gameObject.activeSelf);
        Assert.Equal(2, soul.Ticks);
        // The object still exists under the root, so a null result also shows that the search
        // passes over inactive objects.
        Assert.Null(scene.FindFirst<Soul>());
        Assert.Equal(1, pool.AvailableCount(SoulTemplate));
    }

    /// <summary>
    /// Runs once with a newly built object and once with a recycled one, since both must end at the
    /// same world pose.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectTakenUnderAParentStandsAtTheWorldPlaceAskedFor(bool reused)
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        var holder = new GameObject("holder").transform;
        holder.SetPositionAndRotation(new Vector3(5f, 1f, -3f), EulerMath.Yaw(90f));
        // Offset, turn and scale together expose a pose written as local. The requested height 0
        // would then come out as 0 * 2 + 1 = 1.
        holder.LocalScale = new Vector3(2f);
        Soul? earlier = null;
        if (reused)
        {
            // The first use has another pose and no parent, so anything left over from it would
            // move the second result.
            earlier = pool.Spawn(SoulTemplate, new Vector3(-7f, 0f, 7f), EulerMath.Yaw(30f));
            pool.Despawn(earlier);
        }

        var place = new Vector3(4f, 0f, 2f);
        var turn = EulerMath.Yaw(45f);
        var soul = pool.Spawn(SoulTemplate, place, turn, holder);

        Assert.Equal(1, pool.CreatedCount(SoulTemplate));
        if (earlier != null)
        {
            Assert.Same(earlier, soul);
        }

        Assert.Same(holder, soul.transform.parent);
        // Compared with a tolerance because a world pose under a turned and scaled parent goes
        // through float arithmetic.
        Assert.True(Vector3.Distance(place, soul.transform.Position) < 1e-4f, $"at {soul.transform.Position}");
        // The parent and the world pose must both be in place before OnEnable runs, not just by
        // the time Spawn returns.
        Assert.True(Vector3.Distance(place, soul.PositionSeenOnEnable) < 1e-4f, $"enabled at {soul.PositionSeenOnEnable}");
        Assert.True(EulerMath.Angle(turn, soul.transform.Rotation) < 0.01f);
    }

    [Fact]
    public void SpawnsAfterPrewarmCreateNothing()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        pool.Prewarm(SoulTemplate, 5);
        Assert.Equal(5, pool.CreatedCount(SoulTemplate));
        Assert.Equal(5, pool.AvailableCount(SoulTemplate));

        var live = new List<Soul>();
        // 20 rounds of 5 make 100 spawns. Each round returns its five objects before the next
        // begins, so the prewarmed five are enough.
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < 5; i++)
            {
                live.Add(pool.Spawn(SoulTemplate, new Vector3(i, 0, 0), Quaternion.Identity));
            }

            scene.RunFrame(1f / 60f);
            foreach (var soul in live)
            {
                pool.Despawn(soul);
            }

            // Without this, the next round would add the same objects again and despawn them
            // twice.
            live.Clear();
        }

        Assert.Equal(5, pool.CreatedCount(SoulTemplate));
        // Equal to the template's own count because this pool has served just one template.
        Assert.Equal(5, pool.TotalCreated);
    }

    [Fact]
    public void APrewarmedObjectWakesOnItsFirstSpawn()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        pool.Prewarm(SoulTemplate, 1);
        Assert.Null(scene.FindFirst<Soul>());

        var soul = pool.Spawn(SoulTemplate, Vector3.One, Quaternion.Identity);

        Assert.Equal(1, soul.Awakes);
        Assert.Equal(1, soul.Enables);
        // Zero shows that prewarming did not switch the object on and off again, which would have
        // used up its Awake and added a disable.
        Assert.Equal(0, soul.Disables);
        // The template callback had already run during Prewarm, so the value is there at the first
        // spawn.
        Assert.Equal(2f, soul.Speed);
        Assert.Equal(Vector3.One, soul.PositionSeenOnEnable);
    }

    [Fact]
    public void AnEmptyPoolGrowsByOneObjectPerMissingSpawn()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);

        // This object stays out, so the next spawn finds nothing free and has to build a second
        // one.
        var a = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.Equal(2, pool.CreatedCount(SoulTemplate));
        Assert.Equal(0, pool.AvailableCount(SoulTemplate));
    }

    [Fact]
    public void DespawnAfterADelayReturnsTheObjectWhenTheTimeHasPassed()
    {
        var scene = TestScenes.New();
        // Lets the scene run before the spawn, so the delay is counted from a scene already under
        // way and not from its very start.
        scene.RunFrame(1f / 60f);
        var pool = new ObjectPool(scene);
        var soul = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);

        pool.Despawn(soul, 0.4f);
        // 0.38 s falls just short of the 0.4 s delay, and the 0.05 s added below brings the total
        // to 0.43 s, just past it. The two checks bracket the due time.
        scene.RunSeconds(0.38f);
        Assert.True(pool.IsSpawned(soul.gameObject));

        scene.RunSeconds(0.05f);
        Assert.False(pool.IsSpawned(soul.gameObject));
        Assert.False(soul.gameObject.activeSelf);
        Assert.Equal(1, pool.AvailableCount(SoulTemplate));
    }

    [Fact]
    public void AStaleDelayedDespawnNeverTakesBackTheNextUse()
    {
        var scene = TestScenes.New();
        scene.RunFrame(1f / 60f);
        var pool = new ObjectPool(scene);
        var soul = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        // Leaves a request pending for this use, then ends the use early with the immediate
        // despawn below.
        pool.Despawn(soul, 0.5f);
        pool.Despawn(soul);

        var again = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        // Runs past the 0.5 s mark while the same object is out again. The old request must be
        // tied to the use it was made for, not just to the object.
        scene.RunSeconds(1f);

        Assert.Same(soul, again);
        Assert.True(pool.IsSpawned(again.gameObject));
        Assert.True(again.gameObject.activeInHierarchy);
    }

    [Fact]
    public void DespawningTwiceIsHarmless()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        var soul = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        using var log = Log.Capture();

        pool.Despawn(soul);
        pool.Despawn(soul);
        // A delayed request for an object already in the pool must also do nothing and log
        // nothing. The 0.5 s run below gives it time to come due.
        pool.Despawn(soul, 0.1f);
        scene.RunSeconds(0.5f);

        Assert.Equal(1, soul.Disables);
        Assert.Equal(1, pool.AvailableCount(SoulTemplate));
        Assert.Empty(log.Entries);

        // Had the double despawn stored the object twice, these two spawns would both return it.
        var a = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void DespawningAnObjectNoPoolMadeWarnsAndDestroysIt()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        // Built straight from the template, so it looks like a pooled object but no pool has a
        // record of it.
        var stranger = SoulTemplate.Instantiate(Vector3.Zero, Quaternion.Identity);
        using var log = Log.Capture();

        pool.Despawn(stranger);
        // The destruction is checked after a full frame, so it need not be complete when Despawn
        // returns.
        scene.RunFrame(1f / 60f);

        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(stranger.IsDestroyed);
        Assert.Equal(0, pool.AvailableCount(SoulTemplate));
    }

    [Fact]
    public void AnObjectDestroyedWhilePooledIsForgotten()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        var woken = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(woken);
        // Tops up to two available objects, counting the one just returned, so it builds only one
        // more.
        pool.Prewarm(SoulTemplate, 2);
        Assert.Equal(2, pool.AvailableCount(SoulTemplate));

        // One that had been out, and one that never woke.
        woken.gameObject.DestroyImmediate();
        // With the first object already gone from the root, child 0 is the prewarmed one. Swapping
        // the two destroy calls could pick the wrong object.
        pool.Root.GetChild(0).gameObject.DestroyImmediate();

        Assert.Equal(0, pool.AvailableCount(SoulTemplate));
        var fresh = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        Assert.False(fresh.IsDestroyed);
        // Destroyed objects stay in the count: one from the first spawn, one from Prewarm and one
        // from the last spawn make 3.
        Assert.Equal(3, pool.CreatedCount(SoulTemplate));
    }

    [Fact]
    public void AnObjectDestroyedWithItsParentWhileOutIsForgotten()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        var slot = new GameObject("slot");
        var soul = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity, slot.transform);
        // Still pending when the parent takes the object down with it. Running 0.5 s carries the
        // scene past the due time, when there is nothing left to return.
        pool.Despawn(soul, 0.2f);

        slot.Destroy();
        scene.RunSeconds(0.5f);

        Assert.True(soul.IsDestroyed);
        Assert.Equal(0, pool.AvailableCount(SoulTemplate));
        Assert.NotSame(soul, pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void ADestroyedPoolRootIsMadeAgain()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        pool.Prewarm(SoulTemplate, 1);

        // Destroying the root also destroys the prewarmed object parked under it, so the spawn
        // below has to build a new one.
        pool.Root.gameObject.DestroyImmediate();
        var soul = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(soul);

        Assert.False(pool.Root.gameObject.IsDestroyed);
        Assert.Same(pool.Root, soul.transform.parent);
        // Just the object returned above is counted. The one lost with the old root must not be.
        Assert.Equal(1, pool.AvailableCount(SoulTemplate));
    }

    [Fact]
    public void TemplatesArePooledApart()
    {
        var scene = TestScenes.New();
        var pool = new ObjectPool(scene);
        // Uses the same component type as the shared template, so the pool has to separate objects
        // by template and not by type.
        var other = new Template<Soul>("other", go => go.AddComponent<Soul>());
        var soul = pool.Spawn(SoulTemplate, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(soul);

        var fromOther = pool.Spawn(other, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(soul, fromOther);
        Assert.Equal("other", fromOther.name);
        Assert.Equal(1, pool.CreatedCount(other));
        // The PoolMember component on a spawned object holds the template it came from.
        Assert.Same(other, fromOther.GetComponent<PoolMember>()!.Template);
    }

    /// <summary>
    /// Counts its hooks and ticks so the tests can compare exact numbers. Its fields are never
    /// reset here, so the totals run across reuse.
    /// </summary>
    private sealed class Soul : Component
    {
        public float Speed;
        public int Carried;
        public int Awakes;
        public int Enables;
        public int Disables;
        public int Ticks;
        public Vector3 PositionSeenOnEnable;

        protected internal override void Awake() => Awakes++;

        protected internal override void OnEnable()
        {
            Enables++;
            // Recorded inside the hook because a check after Spawn returns could not tell whether
            // placing or enabling came first.
            PositionSeenOnEnable = transform.Position;
        }

        protected internal override void OnDisable() => Disables++;

        protected internal override void Tick() => Ticks++;
    }
}
