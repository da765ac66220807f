/*
 * Checks the Animator as a state machine of typed parameters, timed states, conditional
 * transitions and weighted layers. The tests build their states in code, set parameters or call
 * Play, run frames of a sixtieth of a second and read the current state back. Play shows at once,
 * while a transition is taken only when a frame runs. A layer begins in the first state added to
 * it, so the order of the AddState calls matters.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;

public class AnimatorTests
{
    [Fact]
    public void ParametersSetOnUnknownNamesAreCreatedAndReadBack()
    {
        TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();

        animator.SetFloat("Speed", 0.75f);
        animator.SetBool("IsHell", true);
        animator.SetInteger("Look", 2);
        animator.SetTrigger("Jump");

        Assert.Equal(0.75f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("IsHell"));
        Assert.Equal(2, animator.GetInteger("Look"));
        // A trigger reads as a bool that stays true until it is reset or a transition uses it.
        Assert.True(animator.GetBool("Jump"));
        animator.ResetTrigger("Jump");
        Assert.False(animator.GetBool("Jump"));
        // Reading an unknown name gives zero and does not create the parameter, as the next line
        // checks.
        Assert.Equal(0f, animator.GetFloat("Never"));
        Assert.False(animator.HasParameter("Never"));
    }

    [Fact]
    public void SettingAParameterThroughAnotherTypeIsLoggedAndIgnored()
    {
        TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.SetFloat("Speed", 1f);
        using var log = Log.Capture();

        animator.SetBool("Speed", true);
        // The repeated call is there to show that the same mismatch is logged once and not on each
        // call. The first setter fixed the type, so "Speed" stays a float of 1.
        animator.SetBool("Speed", true);

        Assert.Equal(1f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool("Speed"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void StateTimeAdvancesWithTheClockAndLoops()
    {
        var scene = TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.AddState("Idle", length: 2f, loop: true);
        animator.AddState("Wave", length: 0.5f, loop: false);
        scene.RunFrames(300);

        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Idle"));
        // 300 frames are 5 s, and 5 / 2 = 2.5. The whole part counts finished loops and is not
        // wrapped away; the remainder is the place within the loop.
        Assert.Equal(2.5f, info.NormalizedTime, 2);
        Assert.Equal(0.5f, info.NormalizedTime % 1f, 2);

        animator.Play("Wave");
        scene.RunFrames(60);
        // One second is twice the length of "Wave", but a state that does not loop stops at
        // exactly 1.
        Assert.Equal(1f, animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// A looping state keeps times above 1 and counts a negative one back from its end, so -0.07
    /// becomes 0.93. One that does not loop is held within 0 to 1. Negative infinity has no place
    /// within a loop and starts at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 0.25f)]
    [InlineData(true, 1.5f, 1.5f)]
    [InlineData(true, -0.07f, 0.93f)]
    [InlineData(false, 0.25f, 0.25f)]
    [InlineData(false, 1.5f, 1f)]
    [InlineData(false, -0.5f, 0f)]
    [InlineData(true, float.NegativeInfinity, 0f)]
    public void PlayStartsAStateAtTheNormalisedTimeGiven(bool loop, float time, float expected)
    {
        TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.AddState("Idle", 1f);
        animator.AddState("Dance", 1f, loop);

        animator.Play("Dance", 0, time);

        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal("Dance", info.Name);
        Assert.Equal(expected, info.NormalizedTime, 4);
    }

    [Fact]
    public void PlayWithDefaultsRestartsTheStateOnTheFirstLayerThatHasIt()
    {
        var scene = TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.AddState("Idle", 1f);
        var upper = animator.AddLayer("Upper");
        upper.AddState("Rest", 1f);
        upper.AddState("Wave", 1f);
        scene.RunFrames(20);

        // Layer 0 has no "Wave", so the search goes on to layer 1, and layer 0 keeps playing
        // "Idle".
        animator.Play("Wave");

        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal("Wave", animator.GetCurrentStateInfo(1).Name);
        Assert.Equal(0f, animator.GetCurrentStateInfo(1).NormalizedTime);
    }

    [Fact]
    public void PlayingAnUnknownStateChangesNothing()
    {
        TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.AddState("Idle", 1f);
        // Starting halfway makes an unwanted restart visible, as the time would fall back to 0.
        animator.Play("Idle", 0, 0.5f);
        using var log = Log.Capture();

        animator.Play("Nope");
        animator.Play("Nope");

        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        // An unknown state is only logged, but a layer index out of range throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Idle", 3));
    }

    [Fact]
    public void ADisabledAnimatorStandsStill()
    {
        var scene = TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        var idle = animator.AddState("Idle", 1f);
        animator.AddState("Walk", 1f);
        idle.AddTransition("Walk", AnimatorCondition.Greater("Speed", 0.1f));
        scene.RunFrames(10);
        float before = animator.GetCurrentStateInfo(0).NormalizedTime;

        animator.Enabled = false;
        // The parameter is stored although the animator is off, so the condition for "Walk" holds
        // during all 30 frames without being acted on. The first frame after switching on takes
        // the transition.
        animator.SetFloat("Speed", 1f);
        scene.RunFrames(30);

        Assert.Equal(before, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);

        animator.Enabled = true;
        scene.RunFrame(1f / 60f);
        Assert.Equal("Walk", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void AFloatConditionSwitchesBetweenIdleAndWalk()
    {
        var scene = TestScenes.New();
        var animator = CharacterAnimator();

        scene.RunFrames(3);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);

        animator.SetFloat("Speed", 0.8f);
        scene.RunFrame(1f / 60f);
        var walking = animator.GetCurrentStateInfo(0);
        Assert.Equal("Walk", walking.Name);
        // The new state already receives the time of the frame that entered it: 1/60 s of a state
        // 1 s long.
        Assert.Equal(1f / 60f, walking.NormalizedTime, 4);

        animator.SetFloat("Speed", 0f);
        scene.RunFrame(1f / 60f);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void ATriggerIsUsedOnceByTheTransitionItFires()
    {
        var scene = TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        var idle = animator.AddState("Idle", 1f);
        var cheer = animator.AddState("Cheer", 0.5f, loop: false);
        idle.AddTransition("Cheer", AnimatorCondition.Trigger("Cheer"));
        cheer.AddTransition("Idle", AnimatorCondition.IsFalse("Busy"));
        // Keeps "Cheer" from leaving by its own transition before the test has looked at it.
        animator.SetBool("Busy", true);

        animator.SetTrigger("Cheer");
        scene.RunFrame(1f / 60f);

        Assert.Equal("Cheer", animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.GetBool("Cheer"));

        animator.SetBool("Busy", false);
        // The first frame goes back to "Idle". The second would enter "Cheer" again if the trigger
        // were still set.
        scene.RunFrames(2);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void AnAnyStateTransitionLeavesWhateverPlaysButNeverRestartsItsTarget()
    {
        var scene = TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.AddState("Idle", 1f);
        animator.AddState("Walking", 1f);
        animator.AddState("Hell", 1f);
        animator.BaseLayer.AddAnyStateTransition("Hell", AnimatorCondition.IsTrue("IsHell"));
        // "Walking" has no transitions of its own, so only the any-state one can leave it.
        animator.Play("Walking");

        animator.SetBool("IsHell", true);
        scene.RunFrames(30);

        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal("Hell", info.Name);
        // "IsHell" stays true for all 30 frames, half of the 1 s state. A restart on each frame
        // would leave the time near 1/60 instead of 0.5.
        Assert.True(info.NormalizedTime > 0.45f);
    }

    /// <summary>
    /// Each case changes one thing after the animator has settled, and the single frame that
    /// follows must reach "Wave". An animator that skips its checks while nothing changes has to
    /// notice every one of these changes.
    /// </summary>
    [Theory]
    [InlineData("a transition added to the playing state")]
    [InlineData("a parameter declared that the condition reads")]
    [InlineData("a state played that leaves at once")]
    [InlineData("a layer added whose transition holds")]
    [InlineData("a float passing the threshold after small changes that did not")]
    public void AnAnimatorStandingStillStillTakesATransitionThatComesToHold(string change)
    {
        var scene = TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        var idle = animator.AddState("Idle", 1f);
        animator.AddState("Wave", 1f);
        var rest = animator.AddState("Rest", 1f);
        animator.SetFloat("Speed", 0f);

        // Many frames with nothing changing: the animator has long stopped finding anything to do.
        scene.RunFrames(30);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);

        int layer = 0;
        switch (change)
        {
            case "a transition added to the playing state":
                idle.AddTransition("Wave", AnimatorCondition.Less("Speed", 0.5f));
                break;
            case "a parameter declared that the condition reads":
                // "Mood" does not exist yet, and a missing int does not count as equal to 0. Once
                // declared it starts at 0 and the condition holds.
                idle.AddTransition("Wave", AnimatorCondition.IntEquals("Mood", 0));
                scene.RunFrames(5);
                Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
                animator.AddParameter("Mood", AnimatorParameterType.Int);
                break;
            case "a state played that leaves at once":
                // "Rest" is not playing, so this has no effect until Play enters it. "Busy" is
                // never declared here, and IsFalse holds for it all the same.
                rest.AddTransition("Wave", AnimatorCondition.IsFalse("Busy"));
                scene.RunFrames(5);
                animator.Play("Rest");
                break;
            case "a float passing the threshold after small changes that did not":
                idle.AddTransition("Wave", AnimatorCondition.Greater("Speed", 0.5f));
                // The steps end at 0.5, which is not greater than 0.5. The last change, to 0.51,
                // is smaller than those before it, so an animator that disregards small changes
                // would miss it.
                for (int i = 1; i <= 5; i++)
                {
                    animator.SetFloat("Speed", 0.1f * i);
                    scene.RunFrame(1f / 60f);
                    Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
                }

                animator.SetFloat("Speed", 0.51f);
                break;
            case "a layer added whose transition holds":
                // The count before adding is the index the new layer will get.
                layer = animator.LayerCount;
                var upper = animator.AddLayer("Upper");
                upper.AddState("Still", 1f);
                upper.AddState("Wave", 1f);
                upper.AddAnyStateTransition("Wave", AnimatorCondition.Less("Speed", 0.5f));
                break;
        }

        scene.RunFrame(1f / 60f);
        Assert.Equal("Wave", animator.GetCurrentStateInfo(layer).Name);
    }

    [Fact]
    public void LayerWeightsAreKeptPerLayerWithinZeroToOne()
    {
        TestScenes.New();
        var animator = new GameObject("a").AddComponent<Animator>();
        int upper = animator.LayerCount;
        animator.AddLayer("Upper", weight: 0f);

        animator.SetLayerWeight(upper, 0.4f);
        Assert.Equal(0.4f, animator.GetLayerWeight(upper));
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(upper, animator.GetLayerIndex("Upper"));

        // Weights outside 0 to 1 are pulled to the nearer end, while a layer that does not exist
        // throws.
        animator.SetLayerWeight(upper, 3f);
        Assert.Equal(1f, animator.GetLayerWeight(upper));
        animator.SetLayerWeight(upper, -1f);
        Assert.Equal(0f, animator.GetLayerWeight(upper));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetLayerWeight(5, 1f));
    }

    [Fact]
    public void TheGameDrivesItThroughItsContract()
    {
        var scene = TestScenes.New();
        IAnimationStateMachine machine = CharacterAnimator();

        machine.SetFloat("Speed", 1f);
        // With "Speed" at 1 the way back to "Idle" is closed, and switching off then stops the
        // clock, so the time stays at exactly 0.5.
        machine.Play("Walk", 0, 0.5f);
        machine.Enabled = false;
        scene.RunFrames(5);

        var animator = (Animator)machine;
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(1f, animator.GetFloat("Speed"));
    }

    /// <summary>
    /// "Idle" is added first and so plays first. Both comparisons are strict with the same
    /// threshold: at exactly 0.1 neither transition holds and the current state stays.
    /// </summary>
    private static Animator CharacterAnimator()
    {
        var animator = new GameObject("character").AddComponent<Animator>();
        var idle = animator.AddState("Idle", 1f);
        var walk = animator.AddState("Walk", 1f);
        idle.AddTransition("Walk", AnimatorCondition.Greater("Speed", 0.1f));
        walk.AddTransition("Idle", AnimatorCondition.Less("Speed", 0.1f));
        return animator;
    }
}
