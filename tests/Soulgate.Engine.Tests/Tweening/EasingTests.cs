/*
 * Checks the easing functions directly through Easing.Evaluate, then through running tweens that
 * use the default ease or an AnimationCurve given to SetEase. The tween tests pick times where the
 * eased fraction is known, so the expected position is start + (end - start) * fraction.
 */
namespace Soulgate.Engine.Tests.Tweening;

using System.Numerics;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    public void EasesStartAtZeroPassTheirMidpointAndEndAtOne(Ease ease, float atHalf)
    {
        // The end points are compared exactly, the midpoint to four decimals. The Back eases leave
        // the 0 to 1 range on purpose, so a clamp in Evaluate would break those two rows.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// The halves mirror each other: InOutQuad gives 2 * 0.25² = 0.125 at 0.25 and 1 - 0.125 =
    /// 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    public void InOutEasesAreMirroredAroundTheMiddle(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void EveryEaseIsCoveredAndTheDefaultIsOutQuad()
    {
        // Looping over the enum brings a newly added ease under this check without a new data row.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }

        var scene = TweenTestScene.Make();
        Assert.Equal(Ease.OutQuad, scene.Tweens.DefaultEase);
        var go = new GameObject("mover");
        go.transform.DOMove(new Vector3(8f, 0f, 0f), 1f);
        scene.RunSeconds(0.5f);
        // OutQuad has covered 0.75 of the way at half time, and 8 * 0.75 = 6.
        Assert.Equal(6f, go.transform.Position.X, 3);
    }

    [Fact]
    public void CurveEaseFollowsTheCurveIncludingItsOvershoot()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("gate");
        go.transform.LocalScale = Vector3.Zero;
        var grow = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));

        // Curve time is the fraction of the duration, so 0.25 s of 0.5 s lands on the middle key,
        // where the value 1.5 carries the scale past its target of 1.
        go.transform.DOScale(1f, 0.5f).SetEase(grow);
        scene.RunSeconds(0.25f);
        Assert.Equal(1.5f, go.transform.LocalScale.X, 3);

        scene.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, go.transform.LocalScale);
    }

    [Fact]
    public void ACurveThatEndsBelowOneEndsTheTweenThereAsWell()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("punch");
        var punch = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

        go.transform.DOLocalMove(new Vector3(0f, 4f, 0f), 1f).SetEase(punch);
        scene.RunSeconds(0.5f);
        Assert.Equal(4f, go.transform.LocalPosition.Y, 3);

        scene.RunSeconds(0.5f);
        // The last key is 0, so the tween finishes back at its start. Snapping every finished
        // tween to its target would leave y at 4.
        Assert.Equal(Vector3.Zero, go.transform.LocalPosition);
    }
}
