namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Steps = new();

        protected internal override void Awake() => Steps.Add("Awake");

        protected internal override void OnEnable() => Steps.Add("OnEnable");

        protected internal override void Start() => Steps.Add("Start");

        protected internal override void PhysicsTick() => Steps.Add("PhysicsTick");

        protected internal override void Tick() => Steps.Add("Tick");

        protected internal override void OnDisable() => Steps.Add("OnDisable");

        protected internal override void OnDestroy() => Steps.Add("OnDestroy");
    }

    [Fact]
    public void FirstActiveRunsBeforeFirstTickAndPhysicsComesFirstInLaterFrames()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var r = new GameObject("r").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Steps);

        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Tick" }, r.Steps);

        r.Steps.Clear();
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "PhysicsTick", "Tick" }, r.Steps);
    }
}
