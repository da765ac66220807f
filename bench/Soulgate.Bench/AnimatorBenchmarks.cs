namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;

/// <summary>A crowd of soul animators driven each frame as the game drives them.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Souls = 200;

    private readonly Animator[] _animators = new Animator[Souls];
    private Scene _scene = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene("Bench");
        for (int i = 0; i < Souls; i++)
        {
            var animator = new GameObject(_scene, "soul").AddComponent<Animator>();
            var idle = animator.AddState("Idle", 1.2f);
            var walk = animator.AddState("Walking", 0.8f);
            idle.AddTransition("Walking", AnimatorCondition.Greater("Speed", 0.1f));
            walk.AddTransition("Idle", AnimatorCondition.Less("Speed", 0.1f));
            animator.SetFloat("Speed", 0f);
            animator.SetBool("IsHell", i % 2 == 0);
            _animators[i] = animator;
        }

        _scene.RunFrames(2);
    }

    /// <summary>One frame: set the parameters of every soul, then run the frame that advances them.</summary>
    [Benchmark]
    public void CrowdFrame()
    {
        _frame++;
        for (int i = 0; i < Souls; i++)
        {
            var a = _animators[i];
            a.SetFloat("Speed", ((_frame + i) & 16) == 0 ? 1f : 0f);
            a.SetBool("IsHell", (i & 1) == 0);
        }

        _scene.RunFrame(1f / 60f);
    }
}
