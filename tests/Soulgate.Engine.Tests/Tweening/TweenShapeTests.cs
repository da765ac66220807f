/*
 * Checks the path each kind of tween takes, not only where it ends: rotation, local movement,
 * jumps, interface properties and plain floats driven by a getter and setter. Most tests use a
 * linear ease and stop halfway, where the expected value is easy to work out, then run to the end
 * and compare with the target. The scene only moves when RunSeconds or RunFrame is called, so each
 * sample falls at a known time.
 */
namespace Soulgate.Engine.Tests.Tweening;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;
using Soulgate.Engine.UI;

public class TweenShapeTests
{
    /// <summary>
    /// Each row crosses the wrap or goes backwards: 350 to 10 is 20 degrees through 0, not 340
    /// through 180, and 0 to 270 is a quarter turn back through 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(-170f, 170f, 180f)]
    public void RotateTakesTheShortWay(float fromYaw, float toYaw, float midYaw)
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("turner");
        go.transform.Rotation = EulerMath.Yaw(fromYaw);

        go.transform.DORotate(new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);
        scene.RunSeconds(0.5f);
        // Angles between rotations are compared instead of Euler values, because 180 and -180 are
        // the same heading.
        Assert.True(EulerMath.Angle(go.transform.Rotation, EulerMath.Yaw(midYaw)) < 0.5f);

        scene.RunSeconds(0.5f);
        Assert.True(EulerMath.Angle(go.transform.Rotation, EulerMath.Yaw(toYaw)) < 0.01f);
    }

    [Fact]
    public void LocalRotateTiltsAboutTheScreenAxisUnderATurnedParent()
    {
        var scene = TweenTestScene.Make();
        var parent = new GameObject("holder");
        parent.transform.Rotation = EulerMath.Yaw(90f);
        var hand = new GameObject("hand");
        hand.transform.SetParent(parent.transform, worldPositionStays: false);
        hand.transform.LocalEulerAngles = new Vector3(0f, 0f, -5f);

        hand.transform.DOLocalRotate(new Vector3(0f, 0f, 15f), 0.4f);
        scene.RunSeconds(0.4f);

        Assert.Equal(15f, hand.transform.LocalEulerAngles.Z, 2);
        // World rotation is the parent's rotation times the local one. With the parent yawed 90, a
        // tween that wrote 15 degrees to the world rotation would fail here.
        Assert.True(EulerMath.Angle(hand.transform.Rotation, parent.transform.Rotation * EulerMath.FromEuler(0f, 0f, 15f)) < 0.01f);
    }

    [Fact]
    public void LocalMoveOnAParentedObjectEndsAtItsLocalTargetAndPassesThroughLocalSpace()
    {
        var scene = TweenTestScene.Make();
        var parent = new GameObject("holder");
        // A moved, turned and scaled parent makes local and world paths differ, so a tween running
        // in world space would be noticed.
        parent.transform.SetPositionAndRotation(new Vector3(10f, 2f, -4f), EulerMath.Yaw(90f));
        parent.transform.LocalScale = new Vector3(2f);
        var coin = new GameObject("coin");
        coin.transform.SetParent(parent.transform, worldPositionStays: false);
        coin.transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var target = new Vector3(1f, 3f, 2f);

        coin.transform.DOLocalMove(target, 1f).SetEase(Ease.Linear);
        scene.RunSeconds(0.5f);
        // Halfway from (1, 0, 0) to (1, 3, 2) is (1, 1.5, 1).
        Assert.True(Vector3.Distance(new Vector3(1f, 1.5f, 1f), coin.transform.LocalPosition) < 1e-3f, $"halfway at {coin.transform.LocalPosition}");

        scene.RunSeconds(0.5f);
        Assert.Equal(target, coin.transform.LocalPosition);
        Assert.True(Vector3.Distance(parent.transform.TransformPoint(target), coin.transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(1, 3f)]
    [InlineData(2, 0.8f)]
    public void JumpEndsOnTheTargetAndPeaksAtItsPower(int jumps, float power)
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("batch");
        var end = new Vector3(4f, 0f, 2f);
        // Start and end both lie at height 0, so the sampled y is the arc alone.
        go.transform.DOJump(end, power, jumps, 1f).SetEase(Ease.Linear);

        float highest = float.MinValue;
        int peaks = 0;
        float previous = 0f;
        bool rising = true;
        for (int i = 0; i < 60; i++)
        {
            scene.RunFrame(TweenTestScene.Frame);
            float y = go.transform.Position.Y;
            highest = MathF.Max(highest, y);
            // A peak is the first drop after a rise. With two jumps the second climb sets the flag
            // again, so each arc adds one.
            if (rising && y < previous)
            {
                peaks++;
            }

            // Equal samples keep the current direction; a flat top seen in two frames then still
            // counts as one peak.
            rising = y > previous || (y == previous && rising);
            previous = y;
        }

        Assert.Equal(end, go.transform.Position);
        // Frames may fall just beside the top of an arc, so the highest sample can be slightly
        // below the power but never above it.
        Assert.InRange(highest, power * 0.98f, power);
        Assert.Equal(jumps, peaks);
    }

    [Fact]
    public void JumpMovesAlongTheLineBetweenDifferentHeights()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("soul");
        go.transform.Position = new Vector3(0f, 1f, 0f);
        go.transform.DOJump(new Vector3(0f, -5f, 2f), 3f, 1, 2f).SetEase(Ease.Linear);

        scene.RunSeconds(1f);

        // Halfway: on the line at y = -2, plus the full arc of 3.
        Assert.Equal(1f, go.transform.Position.Z, 3);
        Assert.Equal(1f, go.transform.Position.Y, 3);
    }

    [Fact]
    public void InterfaceTweensLandOnTheirTargets()
    {
        var scene = TweenTestScene.Make();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var icon = new GameObject("icon");
        icon.transform.SetParent(canvas.transform, worldPositionStays: false);
        var rect = icon.AddComponent<RectTransform>();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        group.DOFade(1f, 0.3f);
        rect.DOAnchorPos(new Vector2(120f, -40f), 0.4f).SetEase(Ease.InQuart);
        rect.DOSizeDelta(new Vector2(50f, 50f), 0.3f).SetEase(Ease.InQuart);
        scene.RunSeconds(0.15f);
        // Only a loose range is needed, to show that the fade is under way and has neither stayed
        // at 0 nor jumped to 1.
        Assert.InRange(group.Alpha, 0.1f, 0.9f);

        // This brings the total to 0.4 s, the longest of the three durations; the other two tweens
        // ended at 0.3 s and must have held their values.
        scene.RunSeconds(0.25f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new Vector2(120f, -40f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(50f, 50f), rect.SizeDelta);

        // The element really moved on screen: centre of a 1280 x 720 screen plus the anchored position.
        Assert.Equal(new Vector3(640f + 120f, 360f - 40f, 0f), rect.Position);
    }

    [Fact]
    public void FadeFromTheAlphaReachedSoFarWhenAnotherFadeIsStillRunning()
    {
        var scene = TweenTestScene.Make();
        var group = new GameObject("screen").AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        bool shown = false;
        group.DOFade(1f, 0.3f).OnComplete(() => shown = true);
        scene.RunSeconds(0.1f);
        float reached = group.Alpha;

        group.DOFade(0f, 0.3f);
        scene.RunFrame(TweenTestScene.Frame);
        // The first fade is still rising, so alpha can only stay at or below the reached value if
        // the new fade starts from there and has the last word in the frame.
        Assert.True(group.Alpha <= reached);

        scene.RunSeconds(0.3f);
        // Starting a second fade does not cancel the first, whose callback still runs, yet the
        // final alpha is the one set by the later fade.
        Assert.True(shown);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void FloatTweenEndsExactlyWhereStraightArithmeticWouldNot()
    {
        var scene = TweenTestScene.Make();
        float value = 100.1f;
        // The first 0.3 is the end value and the second the duration. The last step has to write
        // the end value itself instead of start plus difference.
        scene.Tweens.To(() => value, v => value = v, 0.3f, 0.3f);

        scene.RunSeconds(0.3f);

        // 100.1 + (0.3 - 100.1) is not 0.3 in floats.
        Assert.Equal(0.3f, value);
    }

    [Fact]
    public void FloatTweenDrivesAnyValueAndDiesWithItsTarget()
    {
        var scene = TweenTestScene.Make();
        var image = new GameObject("bar").AddComponent<Image>();
        image.FillAmount = 0f;
        // The last argument ties the tween to the image. Without it the scene could not know from
        // the two delegates when to stop.
        scene.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, 1f, 1f, image).SetEase(Ease.Linear);
        scene.RunSeconds(0.5f);
        Assert.Equal(0.5f, image.FillAmount, 3);

        image.gameObject.DestroyImmediate();
        scene.RunSeconds(1f);
        // The fill amount stays where it was at destruction, which shows that the setter was not
        // called again.
        Assert.Equal(0.5f, image.FillAmount, 3);
        Assert.Equal(0, scene.Tweens.Count);
    }
}
