/*
 * Builds small scenes by hand and checks what RenderQueue keeps or drops when CullsOffScreen is
 * set. SceneWithCamera gives a fixed view, so the expected answers follow from plain geometry.
 * Build must run before the counts or Sees are read. The tests cover single models, the cases
 * where nothing may be culled, and the bounding-box test used for merged chunks.
 */
namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>What lies wholly off screen is left out of the frame; what may show is kept.</summary>
public class CullingTests
{
    private static readonly Material Skin = new("Skin", Color.White);

    /// <summary>
    /// Two parts make two instances but a single shadow, which is where the counts in the tests
    /// come from.
    /// </summary>
    private static readonly Model Soul = new(
        "Soul",
        new ModelPart(PrimitiveShape.Capsule, Skin, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f)),
        new ModelPart(PrimitiveShape.Sphere, Skin, new Vector3(0f, 1.2f, 0f), new Vector3(0.4f)))
    {
        ShadowRadius = 0.5f,
    };

    // From 10 up and 10 back, looking at the origin, 50 degrees tall on a 16:9 screen.
    private static Scene SceneWithCamera()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        scene.Screen.Width = 1280;
        scene.Screen.Height = 720;
        var go = new GameObject(scene, "Main Camera") { tag = CameraSystem.MAIN_CAMERA_TAG };
        go.transform.Position = new Vector3(0f, 10f, -10f);
        go.transform.LookAt(Vector3.Zero);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        return scene;
    }

    /// <summary>
    /// The camera is about 14.1 from the origin, so half the view's height there is 14.1 *
    /// tan(25°), about 6.6, and half its width 6.6 * 16/9, about 11.7; x = 20 is well outside. The
    /// point at z = -30 lies behind the camera. The one at z = 600 is ahead but about 44 degrees
    /// above the line of sight, where the view reaches 25.
    /// </summary>
    public static TheoryData<Vector3, bool> Places() => new()
    {
        { Vector3.Zero, true },
        { new Vector3(8f, 0f, 3f), true },
        // Just past the right edge at the origin's depth (about 12.4 wide there), but its shadow reaches in.
        { new Vector3(12.7f, 0f, 0f), true },
        { new Vector3(20f, 0f, 0f), false },
        { new Vector3(-20f, 0f, 0f), false },
        { new Vector3(0f, 0f, -30f), false },
        { new Vector3(0f, 0f, 600f), false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void OnlyWhatMayShowIsQueued(Vector3 at, bool kept)
    {
        var scene = SceneWithCamera();
        var go = new GameObject(scene, "Soul");
        go.transform.Position = at;
        go.AddComponent<MeshRenderer>().Model = Soul;
        var queue = new RenderQueue { CullsOffScreen = true };

        queue.Build(scene);

        Assert.Equal(kept ? 2 : 0, queue.InstanceCount);
        Assert.Equal(kept ? 1 : 0, queue.ShadowCount);
        // Culling is counted per renderer and not per part, so a dropped soul adds one here
        // although it would have queued two instances.
        Assert.Equal(kept ? 0 : 1, queue.CulledCount);
    }

    [Fact]
    public void WithoutCullingOrACameraEverythingIsQueued()
    {
        var scene = SceneWithCamera();
        var go = new GameObject(scene, "Soul");
        // The same place is culled in the test above, so finding it queued shows that culling is
        // off unless asked for.
        go.transform.Position = new Vector3(0f, 0f, -30f);
        go.AddComponent<MeshRenderer>().Model = Soul;
        var plain = new RenderQueue();
        plain.Build(scene);

        var cameraless = new Scene { RethrowComponentErrors = true };
        new GameObject(cameraless, "Soul").AddComponent<MeshRenderer>().Model = Soul;
        var culling = new RenderQueue { CullsOffScreen = true };
        culling.Build(cameraless);

        Assert.Equal(2, plain.InstanceCount);
        Assert.Equal(2, culling.InstanceCount);
        // With no camera there is no view to test against, so even a far-off box counts as seen.
        Assert.True(culling.Sees(new Vector3(1000f), new Vector3(1001f)));
    }

    [Fact]
    public void MergedChunksAreSeenByTheirBounds()
    {
        var scene = SceneWithCamera();
        var queue = new RenderQueue { CullsOffScreen = true };
        // The scene has no models, but Build is still needed: it takes the view from the camera
        // that Sees then tests against.
        queue.Build(scene);

        Assert.True(queue.Sees(new Vector3(-1f, 0f, -1f), new Vector3(1f, 1f, 1f)));
        // Only a corner in view is enough.
        Assert.True(queue.Sees(new Vector3(10f, 0f, -1f), new Vector3(30f, 1f, 1f)));
        // Wholly behind the camera, or wholly off to a side.
        Assert.False(queue.Sees(new Vector3(-5f, 0f, -40f), new Vector3(5f, 1f, -20f)));
        // At z = 5, the deepest edge of this box, half the view is under 15 wide, so a box
        // starting at x = 30 is clear of it.
        Assert.False(queue.Sees(new Vector3(30f, 0f, -5f), new Vector3(40f, 1f, 5f)));
    }
}
