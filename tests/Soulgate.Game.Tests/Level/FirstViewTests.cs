/*
 * Checks what the gameplay camera shows at the new-game position, using projection alone and no
 * rendering. PlaceCamera sets up a scene with a given screen size and a camera at the configured
 * offset, InView projects one world point, and the Corners overloads turn model boxes and floor
 * zones into points to test. The positions, offset and gate models come from the level layout and
 * configuration, so moving a gate or the camera in the data can fail these tests.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>What a new player sees in the first frame, from the gameplay camera's place behind the character.</summary>
public class FirstViewTests
{
    [Fact]
    public void TheHeavenStartingGateAndTheFirstYogaGateAreWhollyInViewInTheGamesWindow()
    {
        var camera = PlaceCamera(1280, 720);

        var arch = LevelLayout.HeavenStartingGate.Position;
        var archBounds = ModelBounds.Of(StartingGateLooks.For(AfterliferFate.Heaven));
        AssertAllInView(camera, Corners(arch, archBounds), "Heaven starting gate");
        AssertAllInView(camera, Corners(LevelLayout.HeavenStartingGate.Zone), "Heaven starting gate zone");

        var yoga = LevelLayout.GateSlots[0];
        // The model is looked up through the slot's gate kind, so the box tested is that of the
        // kind placed in the first slot.
        AssertAllInView(camera, Corners(yoga.GatePlace, ModelBounds.Of(ProcessingGateLooks.For(GatesConfiguration.instance.Find(yoga.Type)!.Model, 1))), "first Yoga gate");
        AssertAllInView(camera, Corners(yoga.GateZone), "first Yoga gate zone");
    }

    [Fact]
    public void InANarrowerWindowBothGatesAreStillInView()
    {
        // A 4:3 window shows less to the sides than 16:9, so only the gates' positions and the
        // zone's centre are required here, not their corners.
        var camera = PlaceCamera(1024, 768);
        Assert.True(InView(camera, LevelLayout.HeavenStartingGate.Position));
        Assert.True(InView(camera, LevelLayout.HeavenStartingGate.Zone.Center));
        Assert.True(InView(camera, LevelLayout.GateSlots[0].GatePlace));
    }

    [Fact]
    public void TheCameraLooksDownAtAboutFiftyDegreesFromBehind()
    {
        var offset = MainLevelConfiguration.instance.CameraOffset;
        // Z is negated because the camera sits behind the target at negative Z. An offset of 12 up
        // and 10 back, for example, gives a pitch of about 50 degrees.
        float pitch = MathF.Atan2(offset.Y, -offset.Z) * EulerMath.Rad2Deg;
        Assert.InRange(pitch, 45f, 55f);
        Assert.Equal(0f, offset.X);
        Assert.True(offset.Z < 0f);
    }

    [Fact]
    public void APointBehindTheCameraIsNotInView()
    {
        // Guards the check itself: the helper must reject what the camera cannot see.
        var camera = PlaceCamera(1280, 720);
        // The camera stands one offset from the target, so a point two offsets away lies directly
        // behind it.
        Assert.False(InView(camera, LevelLayout.NewGamePosition + MainLevelConfiguration.instance.CameraOffset * 2f));
        Assert.False(InView(camera, new Vector3(-16f, 0f, 12f)));
    }

    private static Camera PlaceCamera(int width, int height)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        var camera = new GameObject(scene, "Main Camera").AddComponent<Camera>();
        var target = LevelLayout.NewGamePosition;
        camera.transform.Position = target + MainLevelConfiguration.instance.CameraOffset;
        camera.transform.LookAt(target);
        return camera;
    }

    private static bool InView(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        // The depth test is needed besides the screen bounds, because a point behind the camera
        // can still project to coordinates inside the screen.
        return s.Z > camera.NearClip && s.X >= 0f && s.X <= camera.scene.Screen.Width && s.Y >= 0f && s.Y <= camera.scene.Screen.Height;
    }

    private static void AssertAllInView(Camera camera, IEnumerable<Vector3> points, string what)
    {
        foreach (var p in points)
        {
            Assert.True(InView(camera, p), $"{what}: {p} is out of view at {camera.WorldToScreenPoint(p)}");
        }
    }

    private static IEnumerable<Vector3> Corners(Vector3 at, ModelBounds b)
    {
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose minimum or maximum per axis: i = 5 (binary 101) gives
            // Max.X, Min.Y, Max.Z. The box is only shifted by the position, not rotated.
            yield return at + new Vector3(
                (i & 1) == 0 ? b.Min.X : b.Max.X,
                (i & 2) == 0 ? b.Min.Y : b.Max.Y,
                (i & 4) == 0 ? b.Min.Z : b.Max.Z);
        }
    }

    private static IEnumerable<Vector3> Corners(LevelZone zone)
    {
        // A zone has no height here, so its corners are taken on the ground at Y = 0.
        yield return new Vector3(zone.MinX, 0f, zone.MinZ);
        yield return new Vector3(zone.MaxX, 0f, zone.MinZ);
        yield return new Vector3(zone.MinX, 0f, zone.MaxZ);
        yield return new Vector3(zone.MaxX, 0f, zone.MaxZ);
    }
}
