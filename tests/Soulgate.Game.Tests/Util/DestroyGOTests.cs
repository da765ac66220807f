/*
 * Checks how DestroyGO removes a short-lived effect some time after it is enabled. Without
 * particles the object goes after one step of its time; with particles the first step stops the
 * emission and a second one of equal length destroys the object. Make builds such an effect with a
 * FakeParticleEmitter on a child, and the tests then advance the scene's clock and look at when
 * each step took place.
 */
namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Core;
using Soulgate.Game.Util;

public class DestroyGOTests
{
    /// <summary>
    /// The slack in the time checks, since a step that falls due between two frames is carried out
    /// on the later one.
    /// </summary>
    private const double FRAME = 1.0 / 60.0;

    private static (Scene Scene, DestroyGO Effect, FakeParticleEmitter Particles) Make(bool particle, float time, bool pooled = false)
    {
        var scene = new Scene { RethrowComponentErrors = true };
        // Fields are set in the template, before the copy is enabled, because enabling is what
        // starts the countdown.
        var template = new Template("Puff", go =>
        {
            var sparks = new GameObject(scene, "Sparks");
            sparks.transform.SetParent(go.transform, worldPositionStays: false);
            sparks.AddComponent<FakeParticleEmitter>();
            var destroy = go.AddComponent<DestroyGO>();
            destroy.Particle = particle;
            destroy.time = time;
            destroy.PooledObject = pooled;
        });
        var puff = template.Instantiate(scene, default, System.Numerics.Quaternion.Identity);
        return (scene, puff.GetComponent<DestroyGO>()!, puff.GetComponentInChildren<FakeParticleEmitter>()!);
    }

    /// <summary>
    /// With particles the last number is twice the time: 0.25 s stops the emission at 0.25 and
    /// removes the object at 0.5. Pooling changes neither moment.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false, 1.0)]
    [InlineData(false, 1f, true, 1.0)]
    [InlineData(false, 0.5f, false, 0.5)]
    [InlineData(true, 1f, false, 2.0)]
    [InlineData(true, 0.25f, true, 0.5)]
    public void ObjectGoesAfterOneOrTwoStepsOfTime(bool particle, float time, bool pooled, double expectedGone)
    {
        var (scene, effect, particles) = Make(particle, time, pooled);

        double goneAt = SceneTime.FirstTimeWhen(scene, () => effect.gameObject.IsDestroyed, limit: 5.0);

        Assert.InRange(goneAt, expectedGone - 1e-6, expectedGone + FRAME);
        if (particle)
        {
            Assert.InRange(particles.StoppedAt, time - 1e-6, time + FRAME);
        }
        else
        {
            // Without the particle step the object goes while its emitter is still running;
            // nothing calls Stop on it.
            Assert.True(particles.Emitting);
        }
    }

    [Fact]
    public void EmissionStopsHalfwayAndTheObjectLivesOnMeanwhile()
    {
        var (scene, effect, particles) = Make(particle: true, time: 1f);

        // Lies between the stop at 1 s and the removal at 2 s.
        SceneTime.AdvanceTo(scene, 1.5);

        Assert.False(particles.Emitting);
        Assert.False(effect.gameObject.IsDestroyed);
    }

    [Fact]
    public void EveryEnablingSchedulesAnewWithoutCancellingTheEarlierStep()
    {
        var (scene, effect, _) = Make(particle: false, time: 1f);
        SceneTime.AdvanceTo(scene, 0.5);

        effect.gameObject.SetActive(false);
        SceneTime.AdvanceTo(scene, 0.7);
        effect.gameObject.SetActive(true);

        // The first enabling's step still falls due at 1 s.
        double goneAt = SceneTime.FirstTimeWhen(scene, () => effect.gameObject.IsDestroyed, limit: 3.0);
        // The second enabling at 0.7 s has a step of its own due at 1.7 s. Had switching off
        // cancelled the first one, the object would last until then and miss this range.
        Assert.InRange(goneAt, 1.0 - 1e-6, 1.0 + FRAME);
    }

    [Fact]
    public void StepsDueAfterTheObjectWasDestroyedDoNothing()
    {
        var (scene, effect, particles) = Make(particle: true, time: 1f);
        effect.gameObject.Destroy();
        // Destroy only marks the object, and the end of this frame removes it, well before the
        // steps due at 1 s and 2 s.
        scene.RunFrame(1f / 60f);

        SceneTime.AdvanceTo(scene, 3.0);

        Assert.True(effect.gameObject.IsDestroyed);
        Assert.True(particles.Emitting);
    }
}
