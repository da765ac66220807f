/*
 * Checks how a scene chooses the live one among its virtual cameras, and how the main camera takes
 * on that camera's position, aim and field of view, at once or over a blend. The tests change
 * priorities, targets or active states, run frames, and then read the main camera's transform and
 * the scene's Cameras. Time passes only through the frame lengths handed in, so the progress of a
 * blend can be worked out exactly.
 */
namespace Soulgate.Engine.Tests.Cameras;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;

public class CameraSystemTests
{
    /// <summary>
    /// Adds a camera with nothing to follow or look at, so it stays where it is put. The order of
    /// the calls matters to the tests, since a tie in priority goes to the newest.
    /// </summary>
    private static VirtualCamera AddStill(Scene scene, string name, Vector3 position, int priority, float fov = 50f)
    {
        var go = new GameObject(scene, name);
        go.transform.Position = position;
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.Priority = priority;
        vcam.FieldOfView = fov;
        return vcam;
    }

    private static (Scene Scene, Camera Main) MakeScene()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var main = new GameObject(scene, "Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        return (scene, main);
    }

    [Theory]
    [InlineData(10, 20, "B")]
    [InlineData(30, 20, "A")]
    [InlineData(20, 20, "B")]
    public void TheHighestPriorityIsLiveAndATieGoesToTheNewest(int priorityA, int priorityB, string expected)
    {
        var (scene, main) = MakeScene();
        AddStill(scene, "A", new Vector3(1f, 0f, 0f), priorityA);
        AddStill(scene, "B", new Vector3(2f, 0f, 0f), priorityB);

        scene.RunFrame(1f / 60f);

        Assert.Equal(expected, scene.Cameras.Live!.name);
        Assert.Equal(expected == "A" ? 1f : 2f, main.transform.Position.X);
        // The first live camera is taken over at once, so no blend is running after one frame.
        Assert.False(scene.Cameras.IsBlending);
    }

    [Fact]
    public void AnAimShiftTiltsAFollowCameraWithoutMovingIt()
    {
        var (scene, main) = MakeScene();
        var target = new GameObject(scene, "Target");
        var vcam = AddStill(scene, "Follow", Vector3.Zero, 10);
        vcam.Follow = target.transform;
        // Without damping the camera is at its follow place after a single frame, so the two
        // positions can be compared exactly.
        vcam.Damping = 0f;
        scene.RunFrame(1f / 60f);
        var place = main.transform.Position;
        // The camera sits at the target plus FollowOffset and looks back at the target, so its
        // forward is the negated offset at length one.
        Assert.Equal(Vector3.Normalize(-vcam.FollowOffset).Z, main.transform.Forward.Z, 4);

        vcam.AimShift = new Vector3(0f, 0f, -2f);
        scene.RunFrame(1f / 60f);

        Assert.Equal(place, main.transform.Position);
        // The target is at the origin, so the aim point is AimShift itself and the camera is at
        // FollowOffset; the view direction is the difference of the two.
        var aimed = Vector3.Normalize(vcam.AimShift - vcam.FollowOffset);
        Assert.Equal(aimed.Y, main.transform.Forward.Y, 4);
        Assert.Equal(aimed.Z, main.transform.Forward.Z, 4);
        Assert.True(main.transform.Forward.Y < Vector3.Normalize(-vcam.FollowOffset).Y, "the view tilts further down");
    }

    [Fact]
    public void ReactivatingACameraWinsTheTieAgain()
    {
        var (scene, _) = MakeScene();
        var a = AddStill(scene, "A", Vector3.Zero, 10);
        AddStill(scene, "B", Vector3.One, 10);
        scene.RunFrame(1f / 60f);
        Assert.Equal("B", scene.Cameras.Live!.name);

        // Switching the object off and on makes A the newest again, even though no frame runs in
        // between.
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        scene.RunFrame(1f / 60f);

        Assert.Equal("A", scene.Cameras.Live!.name);
    }

    [Fact]
    public void DisabledAndInactiveCamerasAreNeverLive()
    {
        var (scene, main) = MakeScene();
        AddStill(scene, "Low", new Vector3(1f, 0f, 0f), 1);
        var high = AddStill(scene, "High", new Vector3(9f, 0f, 0f), 100);
        var other = AddStill(scene, "Other", new Vector3(5f, 0f, 0f), 99);
        // One camera is out through its component and the other through its object. Their
        // priorities of 100 and 99 would both beat 1 if either way failed.
        high.Enabled = false;
        other.gameObject.SetActive(false);

        scene.RunFrame(1f / 60f);

        Assert.Equal("Low", scene.Cameras.Live!.name);
        Assert.Equal(1f, main.transform.Position.X);
    }

    [Fact]
    public void RaisingAPriorityBlendsWithEaseInOutAndLoweringItBlendsBack()
    {
        var (scene, main) = MakeScene();
        scene.Cameras.DefaultBlendTime = 1f;
        AddStill(scene, "Gameplay", new Vector3(0f, 10f, 0f), 50, fov: 40f);
        var tutorial = AddStill(scene, "Tutorial", new Vector3(10f, 10f, 0f), 1, fov: 60f);
        scene.RunFrame(0.1f);
        Assert.Equal(0f, main.transform.Position.X);

        tutorial.Priority = 100;
        // Three frames of 0.1 s are 30% of the one-second blend. A straight blend would stand at 3
        // of the 10 units, so the upper bound of 2.9 rules it out.
        scene.RunFrames(3, 0.1f);
        Assert.True(scene.Cameras.IsBlending);
        // Ease in: the first 30% of the time covers less than 30% of the way.
        Assert.InRange(main.transform.Position.X, 1.5f, 2.9f);
        scene.RunFrames(2, 0.1f);
        // At half the time the ease is also at half the way: 5 of 10 units, and a field of view of
        // 50 between 40 and 60.
        Assert.Equal(5f, main.transform.Position.X, 3);
        Assert.Equal(50f, main.FieldOfView, 3);
        // Five more frames would add up to the full second; the sixth gives room for rounding in
        // the summed steps.
        scene.RunFrames(6, 0.1f);
        Assert.False(scene.Cameras.IsBlending);
        Assert.Equal(10f, main.transform.Position.X);
        Assert.Equal(60f, main.FieldOfView);

        tutorial.Priority = 1;
        scene.RunFrames(11, 0.1f);
        Assert.Equal("Gameplay", scene.Cameras.Live!.name);
        Assert.Equal(0f, main.transform.Position.X, 4);
        Assert.Equal(40f, main.FieldOfView, 4);
    }

    [Fact]
    public void AnInterruptedBlendCarriesOnFromWhatIsOnScreen()
    {
        var (scene, main) = MakeScene();
        var a = AddStill(scene, "A", new Vector3(0f, 0f, 0f), 10);
        var b = AddStill(scene, "B", new Vector3(10f, 0f, 0f), 5);
        // Both cameras get their own blend time, because the way to B and the way back to A are
        // each a blend.
        a.BlendInTime = 1f;
        b.BlendInTime = 1f;
        scene.RunFrame(0.1f);

        b.Priority = 20;
        scene.RunFrames(5, 0.1f);
        float midway = main.transform.Position.X;
        b.Priority = 5;
        // The step is so short that the new blend has hardly moved. A blend starting from B's own
        // place would put the main camera near 10, not near the midway value.
        scene.RunFrame(0.0001f);

        Assert.Equal(midway, main.transform.Position.X, 2);
        Assert.Equal("A", scene.Cameras.Live!.name);
    }

    [Fact]
    public void WithoutVirtualCamerasTheMainCameraStaysWhereTheLevelPutIt()
    {
        var (scene, main) = MakeScene();
        main.transform.Position = new Vector3(2f, 14f, -8f);

        scene.RunFrames(10);

        Assert.Equal(new Vector3(2f, 14f, -8f), main.transform.Position);
        // No virtual camera means no live one, while the main camera is still found.
        Assert.Null(scene.Cameras.Live);
        Assert.Same(main, scene.Cameras.Main);
    }

    [Fact]
    public void TheMainCameraIsTheOneTaggedMainCamera()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        new GameObject(scene, "Other").AddComponent<Camera>();
        var tagged = new GameObject(scene, "Main") { tag = "MainCamera" }.AddComponent<Camera>();

        Assert.Same(tagged, scene.Cameras.Main);

        // With the tagged camera inactive, the untagged but active one takes its place, and no
        // frame is needed for that.
        tagged.gameObject.SetActive(false);
        Assert.Equal("Other", scene.Cameras.Main!.name);
    }
}
