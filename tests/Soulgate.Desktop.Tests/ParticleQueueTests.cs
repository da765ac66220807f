/*
 * Checks how RenderQueue turns live particles into instance batches, one material colour to a
 * batch. Each test builds a scene, adds effects through Puff, advances the frames and calls Build,
 * then reads the batches. The matrices are stored transposed, with the opacity in a slot the
 * transform does not need, so the tests transpose them back or read columns instead of rows.
 */
namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;
using Soulgate.Engine.Rendering;

public class ParticleQueueTests
{
    private static readonly Color Gold = Color.FromHex("#F5C542");
    private static readonly Color Blue = Color.FromHex("#4DA3FF");

    private static ParticleEffect Puff(Scene scene, Vector3 position, Color color, int count = 8, bool active = true)
    {
        // Set up before it plays, as a template would be.
        using (scene.BeginBuild())
        {
            var go = new GameObject(scene, "Puff");
            go.transform.Position = position;
            var effect = go.AddComponent<ParticleEffect>();
            effect.Color = color;
            effect.BurstCount = count;
            effect.Lifetime = 1f;
            effect.Drag = 1f;
            go.SetActive(active);
            return effect;
        }
    }

    /// <summary>
    /// Looks a batch up by its material's colour, so the tests do not depend on batch order; a
    /// missing colour fails the test.
    /// </summary>
    private static InstanceBatch BatchOf(RenderQueue queue, Color color)
    {
        for (int i = 0; i < queue.ParticleBatches.Count; i++)
        {
            if (queue.ParticleBatches[i].Material.Color == color)
            {
                return queue.ParticleBatches[i];
            }
        }

        throw new Xunit.Sdk.XunitException("no particle batch for " + color);
    }

    [Fact]
    public void EveryLiveParticleIsQueuedWhereItIsInItsEffectsColour()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var gold = Puff(scene, new Vector3(1f, 1f, 0f), Gold, count: 8);
        Puff(scene, new Vector3(-3f, 1f, 0f), Blue, count: 5);
        // Six frames move the particles off their starting point while leaving them well inside
        // their one-second life, so all 8 + 5 = 13 still count.
        scene.RunFrames(6);
        var queue = new RenderQueue();

        queue.Build(scene);

        Assert.Equal(13, queue.ParticleCount);
        var batch = BatchOf(queue, Gold);
        Assert.Equal(8, batch.Count);
        Assert.Equal(5, BatchOf(queue, Blue).Count);
        var particles = gold.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            // Transposed back, the matrix carries the origin to the particle's centre. Matrices
            // and particles are compared index by index, so their order must match.
            var centre = Vector3.Transform(Vector3.Zero, Matrix4x4.Transpose(batch.Matrices[i]));
            Assert.True(Vector3.Distance(particles[i].Position, centre) < 1e-4f);
        }
    }

    [Fact]
    public void ParticlesFadeAndShrinkAsTheyAge()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        Puff(scene, Vector3.Zero, Gold, count: 1);
        var queue = new RenderQueue();
        scene.RunFrame(1f / 60f);
        queue.Build(scene);
        // Matrix4x4 is a struct, so this copy keeps its values when the queue is built again
        // below.
        var young = queue.ParticleBatches[0].Matrices[0];

        scene.RunFrames(45);
        queue.Build(scene);
        var old = queue.ParticleBatches[0].Matrices[0];

        // The opacity sits in the stored matrix's spare slot; the size in its scale.
        Assert.True(young.M41 > 0.95f, $"young opacity {young.M41}");
        // At 60 frames a second, 46 frames are about 0.77 of the life, and 1 - 0.77 * 0.77 is
        // roughly 0.41, well within the range.
        Assert.InRange(old.M41, 0.05f, 0.7f);
        Assert.True(Scale(old) < Scale(young));
    }

    [Fact]
    public void DeadAndHiddenEffectsQueueNothing()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        Puff(scene, Vector3.Zero, Gold, active: false);
        Puff(scene, Vector3.One, Blue);
        var queue = new RenderQueue();

        // Seventy frames at 60 a second outlast the one-second life, so the blue puff is dead; the
        // gold one was never active.
        scene.RunFrames(70);
        queue.Build(scene);

        Assert.Equal(0, queue.ParticleCount);
        // A batch may stay in the list after its particles are gone, as long as it is empty.
        Assert.All(queue.ParticleBatches, b => Assert.Equal(0, b.Count));
    }

    /// <summary>
    /// Age is a fraction of the life. Halfway gives 1 - 0.5 * 0.5 = 0.75, and ages outside 0 to 1
    /// count as the nearer end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(-1f, 1f)]
    [InlineData(2f, 0f)]
    public void OpacityEasesOutOverTheLife(float age, float expected) =>
        Assert.Equal(expected, RenderQueue.ParticleOpacity(age), 5);

    /// <summary>
    /// In the transposed matrix the x axis runs down the first column, so its length is the scale;
    /// M41 below it is the opacity and is left out.
    /// </summary>
    private static float Scale(Matrix4x4 stored) => new Vector3(stored.M11, stored.M21, stored.M31).Length();
}
