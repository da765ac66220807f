/*
 * Checks that a camera's conversions between world and screen agree with each other and with its
 * view and projection matrices. Each test places a camera through MakeCamera, sends a point one
 * way and either brings it back or compares it with a second route to the same pixel. Comparisons
 * allow a small tolerance because the sums are done in single precision.
 */
namespace Soulgate.Engine.Tests.Cameras;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;

public class CameraProjectionTests
{
    private static Camera MakeCamera(Scene scene, Vector3 position, Vector3 lookAt, int width = 1280, int height = 720)
    {
        // The pixel size belongs to the scene's screen and not to the camera, so it is set here
        // for the conversions to use.
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        var go = new GameObject(scene, "Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        go.transform.Position = position;
        go.transform.LookAt(lookAt);
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, -1f, 12f)]
    [InlineData(-7.5f, 2f, 40f)]
    [InlineData(0.25f, 6f, 0.5f)]
    public void ScreenToWorldReturnsTheWorldPoint(float x, float y, float z)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var camera = MakeCamera(scene, new Vector3(2f, 14f, -8f), new Vector3(2f, 0f, 3f));
        // The inputs are in the camera's own space, so z is the depth in front of it. That is why
        // screen.Z must equal z, for instance 5 for the first case.
        var world = camera.transform.TransformPoint(new Vector3(x, y, z));

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(z, screen.Z, 3);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    [InlineData(640f, 360f)]
    public void ARayThroughAScreenPointProjectsBackOntoIt(float sx, float sy)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var camera = MakeCamera(scene, new Vector3(0f, 10f, -6f), Vector3.Zero);

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        // The distance of 9 is arbitrary: a point further along the ray has to land on the same
        // pixel.
        var screen = camera.WorldToScreenPoint(ray.Origin + ray.Direction * 9f);

        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
    }

    [Fact]
    public void ScreenOriginIsBottomLeftWithTheCameraRightOnTheRight()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var camera = MakeCamera(scene, new Vector3(0f, 0f, -10f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));

        // The camera looks straight at the world origin, which falls on the middle of 1280 by 720:
        // 640 and 360.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y > centre.Y);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(4f, 1f, 6f)]
    [InlineData(-9f, 0f, -3f)]
    public void ViewAndProjectionMatricesAgreeWithWorldToScreen(float x, float y, float z)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var camera = MakeCamera(scene, new Vector3(2f, 14f, -8f), new Vector3(2f, 0f, 3f));
        var world = new Vector3(x, y, z);

        // System.Numerics treats the vector as a row, so the view matrix comes first in the
        // product. Dividing by W gives -1 to 1, which maps to pixels: 0 becomes (0 + 1) / 2 * 1280
        // = 640. Y is not flipped, as the screen origin is at the bottom.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        float px = (clip.X / clip.W + 1f) / 2f * scene.Screen.Width;
        float py = (clip.Y / clip.W + 1f) / 2f * scene.Screen.Height;
        var expected = camera.WorldToScreenPoint(world);

        Assert.Equal(expected.X, px, 1);
        Assert.Equal(expected.Y, py, 1);
        // A positive W means that the point lies in front of the camera; behind it, the division
        // would mirror the point.
        Assert.True(clip.W > 0f);
    }
}
