/*
 * Covers four independent helpers of the level, each with numbers worked out beforehand. The slot
 * layout and the camera fit are plain calculations and are called directly. The pose bridge and
 * the puff need time to pass, so those tests build a small scene and step it by frames or seconds
 * between checks.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Templates;
using Soulgate.Game.Util;

/// <summary>The level's own small pieces: the follow-slot train, the camera's fit to the window, the pose bridge and the puff.</summary>
public class LevelPiecesTests
{
    [Fact]
    public void SlotZeroIsAtTheCharacterAndTheTrainRunsBackInPairs()
    {
        Assert.Equal(Vector3.Zero, FollowSlotLayout.LocalPosition(0));
        for (int i = 1; i < FollowSlotLayout.PLAYER_SLOT_COUNT; i++)
        {
            var slot = FollowSlotLayout.LocalPosition(i);
            Assert.Equal(0f, slot.Y);
            Assert.True(slot.Z < 0f, $"slot {i} is not behind");
            // Odd slots stand at x -0.35 and even ones at 0.35, so slots 1 and 2 form the first
            // row, 3 and 4 the second.
            Assert.Equal(i % 2 == 1 ? -0.35f : 0.35f, slot.X, 4);
            if (i % 2 == 0)
            {
                // A pair shares its row; the next pair stands one row further back.
                Assert.Equal(FollowSlotLayout.LocalPosition(i - 1).Z, slot.Z);
                Assert.Equal(-FollowSlotLayout.ROW_SPACING, FollowSlotLayout.LocalPosition(i + 1).Z - slot.Z, 4);
            }
        }
    }

    [Fact]
    public void ThereAreMoreSlotsThanTheLargestTrainThatCanOccur()
    {
        var config = new GameplayConfiguration { DefaultFollowersCapacity = 6, PlayerCapacityUpgradesCost = new[] { 0, 40, 100, 200, 350, 550, 800, 1150 } };
        // The first cost, 0, is not counted as an increase: 6 + 8 - 1 = 13 followers. With the two
        // late walks below, at least 16 slots are needed.
        int largestCapacity = config.DefaultFollowersCapacity + config.PlayerCapacityUpgradesCost.Length - 1;

        // Both starting gates can each finish one walk after the character filled up.
        Assert.True(FollowSlotLayout.PLAYER_SLOT_COUNT > largestCapacity + 2);
    }

    [Theory]
    [InlineData(1280, 720, 50f)]
    [InlineData(2560, 1080, 50f)]
    [InlineData(900, 1000, 85.3f)]
    [InlineData(1024, 768, 63.7f)]
    public void ANarrowWindowWidensTheViewSoTheLevelKeepsItsWidth(int width, int height, float expected)
    {
        // The fit keeps tan(half angle) times aspect constant. For 900 x 1000 that is tan(25°) *
        // 1.778 / 0.9 = 0.921, or 85.3 degrees in full; windows wider than 16:9 keep the 50.
        float fov = CameraAspectFit.Fit(50f, 16f / 9f, (float)width / height, 90f);
        Assert.Equal(expected, fov, 1);

        // The horizontal view never falls below the design's.
        float halfWidth = MathF.Tan(fov * EulerMath.Deg2Rad / 2f) * width / height;
        Assert.True(halfWidth >= MathF.Tan(25f * EulerMath.Deg2Rad) * 16f / 9f - 1e-4f);
    }

    /// <summary>
    /// At aspect 0.2 keeping the width would take about 153 degrees, so the last argument, 90, caps
    /// the result.
    /// </summary>
    [Fact]
    public void AVeryTallWindowStopsAtTheWidestView() =>
        Assert.Equal(90f, CameraAspectFit.Fit(50f, 16f / 9f, 0.2f, 90f));

    [Fact]
    public void ThePoseWalksWithTheAnimatorsSpeedAndStandsWhenItIsOff()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var go = new GameObject(scene, "Look");
        var animator = CharacterAnimators.AddPlayerAnimator(go);
        var pose = go.GetComponent<IPoseSource>()!;
        scene.RunFrame(1f / 60f);
        Assert.Equal(0f, pose.PoseSpeed);

        animator.SetFloat(CharacterAnimators.SPEED, 0.7f);
        scene.RunFrame(1f / 60f);
        Assert.Equal(0.7f, pose.PoseSpeed);
        Assert.Equal(CharacterAnimators.WALK, animator.GetCurrentStateInfo(0).Name);

        animator.SetFloat(CharacterAnimators.SPEED, 0f);
        scene.RunFrame(1f / 60f);
        Assert.Equal(CharacterAnimators.IDLE, animator.GetCurrentStateInfo(0).Name);

        // The speed parameter stays at 1 and no frame runs in between, so the zero can only come
        // from the animator being disabled.
        animator.SetFloat(CharacterAnimators.SPEED, 1f);
        animator.Enabled = false;
        Assert.Equal(0f, pose.PoseSpeed);
    }

    [Fact]
    public void APuffSwellsAndRemovesItselfAfterItsShortLife()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var puff = PuffTemplate.Create().Instantiate(scene, new Vector3(1f, 0.5f, 2f), Quaternion.Identity);
        scene.RunFrame(1f / 60f);
        float early = puff.transform.LocalScale.X;
        // The two waits add up to 1.2 lifetimes: the puff must still exist after 0.8 and be gone
        // by the end.
        scene.RunSeconds(PuffTemplate.LIFETIME * 0.8f);
        Assert.False(puff.IsDestroyed);
        Assert.True(puff.transform.LocalScale.X > early);
        scene.RunSeconds(PuffTemplate.LIFETIME * 0.4f);
        Assert.True(puff.IsDestroyed);
    }
}
