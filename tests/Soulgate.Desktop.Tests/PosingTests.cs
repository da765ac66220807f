/*
 * Checks the matrices Posing.Pose gives for body parts, then that a render queue applies them to
 * objects in a scene. The direct tests read single cells: M22 for the vertical stretch, M12 for
 * the sideways lean and M42 for the lift. The scene test works out the expected head height from
 * the walker's own speed and phase, and compares it with the matrix the queue produced.
 */
namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Scenarios.Actors;

public class PosingTests
{
    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(1f, 0.6f)]
    public void UnposedPartsStayPut(float walk, float phase)
    {
        Assert.Equal(Matrix4x4.Identity, Posing.Pose(BodyPart.None, walk, phase, 0.25f, 1f));
    }

    [Fact]
    public void StandingBodiesBreatheWithoutSwaying()
    {
        // Only the fourth argument differs between the two poses: 0.25 is the stretched end of the
        // breath and 0.75 the squashed one.
        var inhale = Posing.Pose(BodyPart.Body, 0f, 0.25f, 0.25f, 0.5f);
        var exhale = Posing.Pose(BodyPart.Body, 0f, 0.25f, 0.75f, 0.5f);

        Assert.True(inhale.M22 > 1f && exhale.M22 < 1f);
        // Phase 0.25 leans and lifts a walking body, so zeros here show that a walk of 0 cancels
        // both.
        Assert.Equal(0f, inhale.M12, 6);
        Assert.Equal(0f, inhale.M42, 6);
    }

    [Fact]
    public void AHeadRidesOnTheBreathWithoutStretching()
    {
        var inhale = Posing.Pose(BodyPart.Head, 0f, 0f, 0.25f, 1.2f);

        Assert.Equal(1f, inhale.M22, 6);
        Assert.True(inhale.M42 > 0f);
    }

    [Fact]
    public void WalkingBobsUpAndSwaysBothWays()
    {
        // Phases 0.25 and 0.75 are the two sides of one walk cycle, and phase 0 is the moment with
        // no lift.
        var left = Posing.Pose(BodyPart.Body, 1f, 0.25f, 0.25f, 0.5f);
        var right = Posing.Pose(BodyPart.Body, 1f, 0.75f, 0.25f, 0.5f);
        var planted = Posing.Pose(BodyPart.Body, 1f, 0f, 0.25f, 0.5f);

        Assert.Equal(Posing.BOB_HEIGHT, left.M42, 4);
        Assert.Equal(0f, planted.M42, 4);
        // A negative product needs leans of opposite sign, and fails if either is zero.
        Assert.True(left.M12 * right.M12 < 0f, "the sway should change sides within a cycle");
        // A full walk does not breathe.
        Assert.Equal(1f, MathF.Sqrt(left.M21 * left.M21 + left.M22 * left.M22), 4);
    }

    [Fact]
    public void TheRenderQueuePosesFromAPoseSourceOnTheObjectOrItsParent()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var skin = new Material("Skin", Color.White);
        var walker = new GameObject(scene, "Walker");
        walker.AddComponent<MeshRenderer>().Model = new Model(
            "Soul", new ModelPart(PrimitiveShape.Sphere, skin, new Vector3(0f, 1f, 0f), Vector3.One) { Body = BodyPart.Head });
        walker.AddComponent<CircleWalker>().Radius = 1f;
        var halo = new GameObject(scene, "Halo");
        // The halo has no walker of its own, so its pose can only come from the parent.
        halo.transform.SetParent(walker.transform, worldPositionStays: false);
        halo.AddComponent<MeshRenderer>().Model = new Model(
            "Halo", new ModelPart(PrimitiveShape.Torus, skin, new Vector3(0f, 1.5f, 0f), Vector3.One) { Body = BodyPart.Ornament });
        scene.RunSeconds(1f);
        var queue = new RenderQueue();

        queue.Build(scene);

        var walking = walker.GetComponent<CircleWalker>()!;
        Assert.True(walking.PoseSpeed > 0.9f);
        var expectedHead = Posing.Pose(BodyPart.Head, walking.PoseSpeed, walking.PosePhase, 0f, 1f);
        // With no lift the head would sit at height 1 whether posed or not, and the comparison
        // below would prove nothing.
        Assert.True(expectedHead.M42 > 0.001f, "the test should catch the walk mid-step");
        float expectedY = Vector3.Transform(new Vector3(0f, 1f, 0f), expectedHead).Y;
        float headY = 0f;
        float haloY = 0f;
        foreach (var batch in queue.Batches)
        {
            if (batch.Count > 0)
            {
                // The batch holds its matrices transposed, so this turns one back to find the
                // height in M42.
                float y = Matrix4x4.Transpose(batch.Matrices[0]).M42;
                // The shape tells the two objects apart: the head is a sphere, the halo a torus.
                if (batch.Shape == PrimitiveShape.Sphere)
                {
                    headY = y;
                }
                else
                {
                    haloY = y;
                }
            }
        }

        Assert.Equal(expectedY, headY, 4);
        Assert.NotEqual(1f, headY, 3);
        // The halo part is placed at 1.5, so anything higher must come from the pose.
        Assert.True(haloY > 1.5f, "the halo is posed from its parent's walk");
    }
}
