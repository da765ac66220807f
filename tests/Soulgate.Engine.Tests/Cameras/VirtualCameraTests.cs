/*
 * Checks how a virtual camera places and turns itself: following a target with damping, looking at
 * a point, and snapping into place. Frames are run to let it move, and the result is read from the
 * main camera, which copies the live camera, or from the virtual camera itself. A first frame
 * usually settles the camera on its target, so that what is measured later comes from the target's
 * move alone.
 */
namespace Soulgate.Engine.Tests.Cameras;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;

public class VirtualCameraTests
{
    private static (Scene Scene, Camera Main, GameObject Target) MakeScene()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var main = new GameObject(scene, "Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var target = new GameObject(scene, "Player");
        return (scene, main, target);
    }

    [Fact]
    public void FollowStartsOnItsTargetAndConvergesAfterTheTargetMoves()
    {
        var (scene, main, target) = MakeScene();
        var follow = new GameObject(scene, "Gameplay Camera").AddComponent<GameplayCamera>();
        follow.Target = target.transform;
        target.transform.Position = new Vector3(1f, 0f, 2f);

        scene.RunFrame(1f / 60f);
        // The first frame lands exactly on the goal: damping applies to later moves and not to the
        // start.
        Assert.Equal(new Vector3(1f, 0f, 2f) + follow.FollowOffset, main.transform.Position);

        target.transform.Position = new Vector3(6f, 0f, -4f);
        scene.RunFrames(3);
        // After three frames the camera must still be more than one unit short of the goal; three
        // seconds later it must be within a thousandth.
        var early = main.transform.Position;
        scene.RunSeconds(3f);

        var goal = new Vector3(6f, 0f, -4f) + follow.FollowOffset;
        Assert.True(Vector3.Distance(early, goal) > 1f, "the follow should ease, not jump");
        Assert.True(Vector3.Distance(main.transform.Position, goal) < 1e-3f);
        Assert.True(Vector3.Dot(main.transform.Forward, Vector3.Normalize(-follow.FollowOffset)) > 0.9999f);
    }

    [Fact]
    public void FollowCoversTheSameGroundAtAnyFrameRate()
    {
        Vector3 After(float delta)
        {
            var (scene, _, target) = MakeScene();
            var follow = new GameObject(scene, "Cam").AddComponent<VirtualCamera>();
            follow.Follow = target.transform;
            follow.Damping = 0.5f;
            scene.RunFrame(delta);
            target.transform.Position = new Vector3(10f, 0f, 0f);
            // Half a second equals the damping of 0.5, so one time constant passes. From 0 towards
            // 10 that gives 10 * (1 - 1/e), about 6.3, whether in 15 steps or in 60.
            scene.RunSeconds(0.5f, delta);
            return follow.transform.Position;
        }

        var at30 = After(1f / 30f);
        var at120 = After(1f / 120f);

        Assert.True(Vector3.Distance(at30, at120) < 0.01f, $"{at30} vs {at120}");
        // One time constant covers about 63% of the way.
        Assert.Equal(10f * (1f - MathF.Exp(-1f)), at120.X, 1);
    }

    [Fact]
    public void LookAtTurnsTheCameraTowardsItsTarget()
    {
        var (scene, main, target) = MakeScene();
        var vcam = new GameObject(scene, "Cam").AddComponent<VirtualCamera>();
        // Nothing is followed, so LookAt may only turn the camera; its position has to stay as set
        // here.
        vcam.transform.Position = new Vector3(0f, 5f, -5f);
        var point = new GameObject(scene, "Point");
        point.transform.Position = new Vector3(3f, 0f, 4f);
        vcam.LookAt = point.transform;

        scene.RunFrame(1f / 60f);

        var expected = Vector3.Normalize(point.transform.Position - vcam.transform.Position);
        Assert.True(Vector3.Dot(main.transform.Forward, expected) > 0.9999f);
        Assert.Equal(vcam.transform.Position, main.transform.Position);
    }

    [Fact]
    public void SnapSkipsTheDamping()
    {
        var (scene, _, target) = MakeScene();
        var vcam = new GameObject(scene, "Cam").AddComponent<VirtualCamera>();
        vcam.Follow = target.transform;
        vcam.Damping = 2f;
        scene.RunFrame(1f / 60f);

        target.transform.Position = new Vector3(-20f, 0f, 5f);
        // No frame runs after the target's move, so Snap itself has to move the camera. Hence the
        // check reads the virtual camera's transform and not the main camera's, which has had no
        // frame to catch up.
        vcam.Snap();

        Assert.Equal(target.transform.Position + vcam.FollowOffset, vcam.transform.Position);
    }
}
