/*
 * Checks that a template builds a complete object tree before its components wake, and that
 * instances are independent and correctly placed. Each test gives a template a build callback and
 * instantiates it, then reads the result. FieldProbe remembers what it saw in Awake, while Spawner
 * and Recorder write to the Journal so that the order of nested creation can be compared.
 */
namespace Soulgate.Engine.Tests;

using System.Numerics;
using Soulgate.Engine.Core;

public class TemplateTests
{
    [Fact]
    public void CreationStepsRunAfterTheBuildHasSetEveryField()
    {
        TestScenes.New();
        var template = new Template<FieldProbe>(
            "probe",
            go =>
            {
                var probe = go.AddComponent<FieldProbe>();
                var child = new GameObject("child");
                child.transform.SetParent(go.transform, worldPositionStays: false);
                // Target and both speeds are set after AddComponent, so the values seen in Awake
                // are right only if waking is held back until this callback returns.
                probe.Target = child.AddComponent<FieldProbe>();
                probe.Speed = 3f;
                probe.Target.Speed = 4f;
            });

        var made = template.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(3f, made.SpeedSeenInAwake);
        Assert.True(made.TargetSetInAwake);
        Assert.Equal(4f, made.Target!.SpeedSeenInAwake);
        Assert.Equal(new Vector3(1, 2, 3), made.transform.Position);
    }

    [Fact]
    public void EachInstanceIsAFreshTree()
    {
        var scene = TestScenes.New();
        var template = new Template<FieldProbe>("probe", go => go.AddComponent<FieldProbe>().Speed = 1f);

        var a = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        var b = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        a.Speed = 9f;

        Assert.NotSame(a.gameObject, b.gameObject);
        Assert.Equal(1f, b.Speed);
        Assert.Equal("probe", b.name);
        // Two instances give two root objects, so the template itself leaves nothing in the scene.
        Assert.Equal(2, scene.RootObjects.Count);
    }

    [Fact]
    public void AnInstanceMadeUnderAParentTakesTheWorldPlaceGiven()
    {
        TestScenes.New();
        var parent = new GameObject("parent").transform;
        parent.Position = new Vector3(10, 0, 0);
        var template = new Template("thing", _ => { });

        var go = template.Instantiate(new Vector3(1, 0, 0), EulerMath.Yaw(90), parent);

        Assert.Same(parent, go.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), go.transform.Position) < 1e-4f);
        // The given position is in world space: under a parent at x = 10, world x = 1 becomes
        // local x = 1 - 10 = -9.
        Assert.True(Vector3.Distance(new Vector3(-9, 0, 0), go.transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void ATemplateWithoutItsComponentOnTheRootFails()
    {
        TestScenes.New();
        // The build adds no FieldProbe, so there is nothing of the promised type to return.
        var template = new Template<FieldProbe>("empty", _ => { });

        Assert.Throws<InvalidOperationException>(() => template.Instantiate(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void AnInstanceMadeInsideACreationStepLeavesTheOuterOrderAlone()
    {
        TestScenes.New();
        var inner = new Template("inner", go => go.AddComponent<Recorder>());
        var outer = new Template(
            "outer",
            go =>
            {
                // Added before the Recorder, so the spawner wakes first and makes the inner
                // instance while the outer Recorder is still waiting. The inner one must wake
                // fully without waking that Recorder early.
                go.AddComponent<Spawner>().Inner = inner;
                go.AddComponent<Recorder>();
            });

        outer.Instantiate(Vector3.Zero, Quaternion.Identity);

        // The spawner's own creation step finishes before its neighbours wake.
        Assert.Equal(
            new[] { "spawner.Awake.begin", "inner.Awake", "inner.OnEnable", "spawner.Awake.end", "spawner.OnEnable", "outer.Awake", "outer.OnEnable" },
            Journal.Entries);
    }

    private sealed class FieldProbe : Component
    {
        public float Speed;
        public FieldProbe? Target;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that saw the default speed
        /// of 0.
        /// </summary>
        public float SpeedSeenInAwake = -1f;
        public bool TargetSetInAwake;

        protected internal override void Awake()
        {
            SpeedSeenInAwake = Speed;
            TargetSetInAwake = Target != null;
        }
    }

    private sealed class Spawner : Component
    {
        public Template? Inner;

        protected internal override void Awake()
        {
            Journal.Write("spawner.Awake.begin");
            Inner!.Instantiate(Vector3.Zero, Quaternion.Identity);
            Journal.Write("spawner.Awake.end");
        }

        protected internal override void OnEnable() => Journal.Write("spawner.OnEnable");
    }
}
