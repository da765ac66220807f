/*
 * Checks what an Animator offers to whatever draws the character: a walking speed and phase taken
 * from the "Speed" parameter, and the motion and time of the playing state. The tests make a scene
 * first, since an animator created afterwards is advanced by that scene's frames without being
 * registered. Thirty frames are half a second.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

public class AnimatorPoseTests
{
    /// <summary>
    /// NaN needs a row of its own because an ordinary clamp passes it through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void PoseSpeedIsTheSpeedParameterClampedToAFullWalk(float speed, float expected)
    {
        TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();

        animator.SetFloat("Speed", speed);

        Assert.Equal(expected, ((IPoseSource)animator).PoseSpeed);
    }

    [Fact]
    public void PoseSpeedIsZeroWithoutAFloatSpeed()
    {
        TestScenes.New();
        var missing = new GameObject("a").AddComponent<Animator>();
        var boolean = new GameObject("b").AddComponent<Animator>();
        // The name matches but the type does not, so this counts as having no speed, just like the
        // animator without the parameter.
        boolean.SetBool("Speed", true);

        Assert.Equal(0f, missing.PoseSpeed);
        Assert.Equal(0f, boolean.PoseSpeed);
        missing.SetFloat("Speed", 0.25f);
        Assert.Equal(0.25f, missing.PoseSpeed);
    }

    [Fact]
    public void ThePhaseAdvancesWithTheClockInProportionToTheSpeed()
    {
        var scene = TestScenes.New();
        var walker = new GameObject("walker").AddComponent<Animator>();
        var stroller = new GameObject("stroller").AddComponent<Animator>();
        var idle = new GameObject("idle").AddComponent<Animator>();
        walker.SetFloat("Speed", 1f);
        stroller.SetFloat("Speed", 0.5f);

        // Half a second at full walk is 0.8 cycles; at half speed 0.4.
        scene.RunFrames(30);

        Assert.Equal(0.8f, walker.PosePhase, 3);
        Assert.Equal(0.4f, stroller.PosePhase, 3);
        Assert.Equal(0f, idle.PosePhase);
    }

    [Fact]
    public void ThePhaseWrapsIntoOneCycleAndStopsWhenTheCharacterStopsOrTheAnimatorIsOff()
    {
        var scene = TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.SetFloat("Speed", 1f);

        // 1.6 cycles a second for 1.25 s: two whole cycles, so back at the start.
        scene.RunFrames(75);
        Assert.InRange(animator.PosePhase, 0f, 1f);
        // Rounding over 75 frames can leave the phase just below 1 or just above 0, so both ends
        // are accepted.
        Assert.True(animator.PosePhase < 0.01f || animator.PosePhase > 0.99f, $"phase {animator.PosePhase}");

        // Another 0.25 s adds 0.4 cycles, so the held phase is well away from 0 and a reset would
        // show.
        scene.RunFrames(15);
        float held = animator.PosePhase;
        animator.SetFloat("Speed", 0f);
        scene.RunFrames(10);
        Assert.Equal(held, animator.PosePhase);

        // The speed goes back to 1 first, so that only the switched-off animator can be holding
        // the phase.
        animator.SetFloat("Speed", 1f);
        animator.Enabled = false;
        scene.RunFrames(10);
        Assert.Equal(held, animator.PosePhase);
    }

    [Fact]
    public void TheMotionIsTheCurrentStatesAndNoneWhileTheAnimatorIsOff()
    {
        TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        // Moves by t along x, so M41 gives back the time the motion was asked for.
        var sway = new BodyMotion("Sway", static t => System.Numerics.Matrix4x4.CreateTranslation(t, 0f, 0f));
        animator.AddState("Idle", 1f);
        animator.AddState("Sway", 2f).Motion = sway;

        Assert.Null(((IPoseSource)animator).PoseMotion);
        animator.Play("Sway", 0, 0.25f);
        Assert.Same(sway, ((IPoseSource)animator).PoseMotion);
        // The state is 2 s long, so 0.25 shows that the pose time is normalised; in seconds it
        // would be 0.5.
        Assert.Equal(0.25f, sway.At(((IPoseSource)animator).PoseStateTime).M41);
        animator.Enabled = false;
        Assert.Null(((IPoseSource)animator).PoseMotion);
    }
}
