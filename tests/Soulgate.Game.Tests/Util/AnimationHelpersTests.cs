/*
 * Checks three animation helpers against FakeAnimators, which record the calls they get.
 * MultiAnimators passes each parameter on to the animators whose objects are active,
 * PlayDefaultAnim plays a named state at creation or after a delay, and AnimatorsDesynchro
 * switches an animator on after a random wait of up to MAX_DELAY. Time is the scene's own clock,
 * which moves only as frames are run, so the tests can tell to within one frame when something
 * happened.
 */
namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Game.Util;

public class AnimationHelpersTests
{
    private static Scene NewScene() => new() { RethrowComponentErrors = true };

    [Fact]
    public void MultiAnimatorsChangeOnlyAnimatorsOnActiveObjects()
    {
        var scene = NewScene();
        var heaven = new GameObject(scene, "HeavenLook").AddComponent<FakeAnimator>();
        var hell = new GameObject(scene, "HellLook").AddComponent<FakeAnimator>();
        // Set directly while the object is still active, so that a later value of 0.25 shows the 1
        // sent through the group did not arrive.
        hell.SetFloat("Speed", 0.25f);
        hell.gameObject.SetActive(false);
        var looks = new MultiAnimators { Animators = new IAnimationStateMachine[] { heaven, hell } };

        looks.SetFloat("Speed", 1f);
        looks.SetInteger("Stage", 2);
        looks.SetBool("Carrying", true);
        looks.SetTrigger("Cheer");

        Assert.Equal(1f, heaven.Parameters["Speed"]);
        Assert.Equal(2, heaven.Parameters["Stage"]);
        Assert.Equal(true, heaven.Parameters["Carrying"]);
        Assert.Equal(new[] { "Cheer" }, heaven.Triggers);
        Assert.Equal(0.25f, hell.Parameters["Speed"]);
        // The one entry is the Speed set by hand above; Stage and Carrying were not passed on.
        Assert.Single(hell.Parameters);
        Assert.Empty(hell.Triggers);
    }

    [Fact]
    public void MultiAnimatorsSkipAnAnimatorWhoseParentIsInactive()
    {
        var scene = NewScene();
        var body = new GameObject(scene, "Body");
        var look = new GameObject(scene, "Look");
        look.transform.SetParent(body.transform);
        var animator = look.AddComponent<FakeAnimator>();
        // Only the parent is switched off and the look's own flag stays on, so the group has to
        // judge activity through the whole hierarchy.
        body.SetActive(false);
        var looks = new MultiAnimators { Animators = new IAnimationStateMachine[] { animator } };

        looks.SetFloat("Speed", 1f);
        body.SetActive(true);
        looks.SetBool("Run", true);

        // A call made while the animator was inactive is dropped, not kept for when it comes back.
        Assert.False(animator.Parameters.ContainsKey("Speed"));
        Assert.Equal(true, animator.Parameters["Run"]);
    }

    [Fact]
    public void PlayDefaultAnimWithoutDelayPlaysAtCreation()
    {
        var scene = NewScene();
        // The fields are filled inside the template, so a copy already has its state name when it
        // wakes. On a live object the component would start during AddComponent, before the name
        // could be set.
        var template = new Template("Idler", go =>
        {
            go.AddComponent<FakeAnimator>();
            var play = go.AddComponent<PlayDefaultAnim>();
            play.StateName = "Idle";
        });

        var made = template.Instantiate(scene, default, System.Numerics.Quaternion.Identity);
        var animator = made.GetComponent<FakeAnimator>()!;

        var played = Assert.Single(animator.Played);
        Assert.Equal("Idle", played.State);
        // The clock still reads 0 because no frame has run, so the state was played within
        // Instantiate itself.
        Assert.Equal(0.0, played.Time);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void PlayDefaultAnimWithDelayHoldsTheAnimatorStillUntilThen()
    {
        var scene = NewScene();
        var template = new Template("Dancer", go =>
        {
            go.AddComponent<FakeAnimator>();
            var play = go.AddComponent<PlayDefaultAnim>();
            play.StateName = "Dance";
            play.Delay = 0.5f;
        });
        var animator = template.Instantiate(scene, default, System.Numerics.Quaternion.Identity).GetComponent<FakeAnimator>()!;

        Assert.False(animator.Enabled);
        // Stops just short of the 0.5 s delay, when nothing may have been played yet.
        SceneTime.AdvanceTo(scene, 0.45);
        Assert.False(animator.Enabled);
        Assert.Empty(animator.Played);

        double playedAt = SceneTime.FirstTimeWhen(scene, () => animator.Played.Count > 0, limit: 2.0);

        // The delay can only be noticed on a frame, so the play may come up to 1/60 s late, at
        // about 0.517 s; the 1e-6 allows for rounding in the summed frame times.
        Assert.InRange(playedAt, 0.5 - 1e-6, 0.5 + 1.0 / 60.0);
        var played = Assert.Single(animator.Played);
        Assert.Equal("Dance", played.State);
        // Recorded inside Play, this proves the order: the animator is switched on first and told
        // to play afterwards.
        Assert.True(played.WasEnabled);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void PlayDefaultAnimWithoutAnAnimatorSaysSo()
    {
        var scene = NewScene();
        // Capturing has to begin before AddComponent, since the message is written while the
        // component is being added.
        using var log = Log.Capture();

        new GameObject(scene, "Lonely").AddComponent<PlayDefaultAnim>();

        Assert.Contains("PlayDefaultAnim on Lonely needs an animator on the same object.", log.Messages);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AnimatorsDesynchroSwitchesTheAnimatorOnWithinFivePointTwoSeconds(int seed)
    {
        var scene = NewScene();
        scene.Random.Reseed(seed);
        var go = new GameObject(scene, "Soul");
        var animator = go.AddComponent<FakeAnimator>();
        animator.Enabled = false;
        go.AddComponent<AnimatorsDesynchro>()._animator = animator;

        double enabledAt = SceneTime.FirstTimeWhen(scene, () => animator.Enabled, limit: 6.0);

        // The upper bound is the longest wait plus the one frame it may take to notice that the
        // wait is over.
        Assert.InRange(enabledAt, 0.0, AnimatorsDesynchro.MAX_DELAY + 1.0 / 60.0);
    }

    [Fact]
    public void AnimatorsDesynchroDelaysDifferBetweenCopies()
    {
        var scene = NewScene();
        var animators = new List<FakeAnimator>();
        for (int i = 0; i < 8; i++)
        {
            var go = new GameObject(scene, "Soul" + i);
            var animator = go.AddComponent<FakeAnimator>();
            animator.Enabled = false;
            go.AddComponent<AnimatorsDesynchro>()._animator = animator;
            animators.Add(animator);
        }

        var enabledAt = new double[animators.Count];
        while (scene.Clock.TimeAsDouble < 6.0)
        {
            scene.RunFrame(1f / 60f);
            for (int i = 0; i < animators.Count; i++)
            {
                // Zero means not seen yet, so only the first frame with the animator on is noted.
                // It can't be a real time, as a frame has run before the first look.
                if (animators[i].Enabled && enabledAt[i] == 0)
                {
                    enabledAt[i] = scene.Clock.TimeAsDouble;
                }
            }
        }

        // The lower bound just above zero also catches an animator that stayed off, whose entry is
        // still 0.
        Assert.All(enabledAt, t => Assert.InRange(t, 1e-9, AnimatorsDesynchro.MAX_DELAY + 1.0 / 60.0));
        // Times fall on whole frames, so two copies may share one by chance; more than four
        // different times among eight is enough to show that the waits are spread.
        Assert.True(enabledAt.Distinct().Count() > 4);
    }

    [Fact]
    public void AnimatorsDesynchroStillSwitchesOnAfterTheObjectWasOffDuringTheWait()
    {
        var scene = NewScene();
        var go = new GameObject(scene, "Soul");
        var animator = go.AddComponent<FakeAnimator>();
        animator.Enabled = false;
        go.AddComponent<AnimatorsDesynchro>()._animator = animator;
        // One frame lets the wait begin before the object is switched off.
        scene.RunFrame(1f / 60f);

        go.SetActive(false);
        SceneTime.AdvanceTo(scene, 6.0);
        go.SetActive(true);

        // Checked with no frame run after the object came back, so the animator must be on by the
        // time SetActive returns.
        Assert.True(animator.Enabled);
    }
}
