/*
 * Builds small scenes of capsule-and-sphere souls, runs RenderQueue.Build over them and checks the
 * batches, instance matrices and shadows that come out. AddSoul puts a soul into a scene, Build
 * reads that scene, and Batch and CentreOf turn the queue's output back into something a test can
 * compare. The materials and the Soul model are shared statics, so tests must not change them.
 * Scenes are opened with RethrowComponentErrors set, so an error in a component fails the test.
 */
namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

public class RenderQueueTests
{
    private static readonly Material Skin = new("Skin", Color.White);
    private static readonly Material Robe = new("Robe", Color.FromHex("#8E1F1A"));

    /// <summary>
    /// One soul is two instances, and since its parts differ in shape they fall into two batches
    /// although both use Skin. The counts expected below rest on this: two souls give four
    /// instances, two per batch.
    /// </summary>
    private static readonly Model Soul = new(
        "Soul",
        new ModelPart(PrimitiveShape.Capsule, Skin, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f)) { Body = BodyPart.Body },
        new ModelPart(PrimitiveShape.Sphere, Skin, new Vector3(0f, 1.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f)) { Body = BodyPart.Head })
    {
        ShadowRadius = 0.5f,
    };

    private static MeshRenderer AddSoul(Scene scene, Vector3 position)
    {
        var go = new GameObject(scene, "Soul");
        go.transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Model = Soul;
        return renderer;
    }

    /// <summary>
    /// Searches by shape and material together and throws when nothing matches, so a missing batch
    /// fails the test by name instead of passing as an empty one.
    /// </summary>
    private static InstanceBatch Batch(RenderQueue queue, PrimitiveShape shape, Material material)
    {
        for (int i = 0; i < queue.Batches.Count; i++)
        {
            if (queue.Batches[i].Shape == shape && queue.Batches[i].Material == material)
            {
                return queue.Batches[i];
            }
        }

        throw new Xunit.Sdk.XunitException("no batch for " + shape + " " + material);
    }

    /// <summary>
    /// The batch holds its matrices transposed from the row-vector form System.Numerics works with,
    /// so they are transposed back first. Transforming the origin then leaves just the translation,
    /// which is the part's centre in the world.
    /// </summary>
    private static Vector3 CentreOf(InstanceBatch batch, int index) =>
        Vector3.Transform(Vector3.Zero, Matrix4x4.Transpose(batch.Matrices[index]));

    [Fact]
    public void PartsOfOneShapeAndMaterialShareABatchAndLandInTheWorld()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        AddSoul(scene, new Vector3(1f, 0f, 2f));
        AddSoul(scene, new Vector3(-3f, 0f, 5f));
        var queue = new RenderQueue();

        queue.Build(scene);

        var heads = Batch(queue, PrimitiveShape.Sphere, Skin);
        Assert.Equal(2, heads.Count);
        Assert.Equal(2, Batch(queue, PrimitiveShape.Capsule, Skin).Count);
        Assert.Equal(4, queue.InstanceCount);
        // Index 0 is the soul added first, so this also pins the order of instances. Its head is
        // the object's (1, 0, 2) plus the part's (0, 1.2, 0).
        Assert.True(Vector3.Distance(new Vector3(1f, 1.2f, 2f), CentreOf(heads, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-3f, 1.2f, 5f), CentreOf(heads, 1)) < 1e-4f);
    }

    [Fact]
    public void TheObjectsRotationAndScaleCarryThePartOffsets()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var model = new Model("Arm", new ModelPart(PrimitiveShape.Box, Skin, new Vector3(0f, 0f, 1f), Vector3.One));
        var go = new GameObject(scene, "Arm");
        go.AddComponent<MeshRenderer>().Model = model;
        go.transform.Rotation = EulerMath.Yaw(90f);
        go.transform.LocalScale = new Vector3(2f, 2f, 2f);
        var queue = new RenderQueue();

        queue.Build(scene);

        // Forward (+z) turned to +x, twice as far.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), CentreOf(Batch(queue, PrimitiveShape.Box, Skin), 0)) < 1e-4f);
    }

    [Fact]
    public void HiddenObjectsAndDisabledRenderersAreNotDrawn()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        AddSoul(scene, Vector3.Zero).Enabled = false;
        AddSoul(scene, Vector3.One).gameObject.SetActive(false);
        AddSoul(scene, new Vector3(4f, 0f, 0f));
        // A renderer with no model must be passed over without an error.
        new GameObject(scene, "Empty").AddComponent<MeshRenderer>();
        var queue = new RenderQueue();

        queue.Build(scene);

        // Just the soul at x = 4 is left, with two parts and one shadow. Its X below proves the
        // right one survived.
        Assert.Equal(2, queue.InstanceCount);
        Assert.Equal(1, queue.ShadowCount);
        Assert.Equal(4f, queue.Shadows[0].Center.X);
    }

    /// <summary>
    /// The override replaces the material of the part marked BodyPart.Body, here the capsule, while
    /// the head keeps the model's own Skin.
    /// </summary>
    [Fact]
    public void TheBodyMaterialRecoloursOnlyTheBody()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        AddSoul(scene, Vector3.Zero).BodyMaterial = Robe;
        var queue = new RenderQueue();

        queue.Build(scene);

        Assert.Equal(1, Batch(queue, PrimitiveShape.Capsule, Robe).Count);
        Assert.Equal(1, Batch(queue, PrimitiveShape.Sphere, Skin).Count);
    }

    [Fact]
    public void ShadowsLieOnTheGroundAndShrinkWithHeight()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        AddSoul(scene, new Vector3(2f, 0f, 3f));
        AddSoul(scene, new Vector3(-2f, 2f, 3f));
        var queue = new RenderQueue();

        queue.Build(scene);

        Assert.Equal(2, queue.ShadowCount);
        Assert.Equal(new Vector3(2f, RenderQueue.GROUND_HEIGHT, 3f), queue.Shadows[0].Center);
        // At height zero the shadow has the model's full ShadowRadius. The soul two units up needs
        // only a smaller one, so the rate of shrinking is left open.
        Assert.Equal(0.5f, queue.Shadows[0].Radius);
        Assert.Equal(RenderQueue.GROUND_HEIGHT, queue.Shadows[1].Center.Y);
        Assert.True(queue.Shadows[1].Radius < queue.Shadows[0].Radius);
    }

    [Fact]
    public void ABuildStartsFromNothingEachFrame()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var soul = AddSoul(scene, Vector3.Zero);
        var queue = new RenderQueue();
        queue.Build(scene);

        soul.gameObject.Destroy();
        // A frame runs between Destroy and the second Build, so the queue sees the scene after the
        // removal has gone through a step.
        scene.RunFrame(1f / 60f);
        queue.Build(scene);

        Assert.Equal(0, queue.InstanceCount);
        Assert.Equal(0, queue.ShadowCount);
        // Batches may stay in the list from one build to the next, as long as they are empty.
        Assert.All(queue.Batches, b => Assert.Equal(0, b.Count));
    }
}
