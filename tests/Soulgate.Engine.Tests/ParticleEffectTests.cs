/*
 * Follows a particle effect from its burst on enable, through emission, to the death of its last
 * particle. Emitting and IsAlive are checked apart: emission ends first, and the effect stays
 * alive while particles remain. Frames are advanced by hand, with times chosen on either side of
 * the effect's duration and lifetime. The last test compares particle velocities between scenes to
 * show that each scene has its own random sequence.
 */
namespace Soulgate.Engine.Tests;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;

public class ParticleEffectTests
{
    [Fact]
    public void APuffBurstsOnEnableAndDiesAfterItsLifetime()
    {
        var scene = TestScenes.New();
        scene.RunFrame(1f / 60f);
        var go = new GameObject("puff");
        go.transform.Position = new Vector3(1, 2, 3);
        ParticleEffect puff;
        // The burst happens on enable, so the settings must be in place before then. The build
        // scope holds enabling back until it is disposed, which is why the count below is 10.
        using (scene.BeginBuild())
        {
            puff = go.AddComponent<ParticleEffect>();
            puff.BurstCount = 10;
            puff.Duration = 0.2f;
            puff.Lifetime = 0.5f;
        }

        Assert.True(puff.Emitting);
        Assert.Equal(10, puff.ParticleCount);
        Assert.All(puff.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.Position));

        // 0.3 s is past the 0.2 s duration but within the 0.5 s lifetime. The second run reaches
        // 0.6 s, past both.
        scene.RunSeconds(0.3f);
        Assert.False(puff.Emitting);
        Assert.True(puff.IsAlive);
        Assert.Equal(10, puff.ParticleCount);
        Assert.All(puff.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(1, 2, 3)) > 0.05f));

        scene.RunSeconds(0.3f);
        Assert.False(puff.IsAlive);
        Assert.Equal(0, puff.ParticleCount);
    }

    [Fact]
    public void StopEndsEmissionButLetsLiveParticlesFinish()
    {
        var scene = TestScenes.New();
        var fx = new GameObject("fx").AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.Lifetime = 1f;
        fx.Duration = 0.1f;
        // The effect already started with its default settings when it was added, so it is started
        // again with the new ones.
        fx.Play();
        scene.RunSeconds(0.25f);
        int alive = fx.ParticleCount;
        // More particles than one burst shows that looping kept emitting beyond the 0.1 s
        // duration.
        Assert.True(alive > fx.BurstCount);

        IParticleEmitter emitter = fx;
        emitter.Stop();
        scene.RunSeconds(0.3f);

        Assert.False(emitter.Emitting);
        Assert.True(fx.IsAlive);
        Assert.True(fx.ParticleCount <= alive);

        // Brings the time since Stop to 1.3 s, longer than the 1 s lifetime of the youngest
        // particle.
        scene.RunSeconds(1f);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void APooledPuffPlaysAgainWhenReenabled()
    {
        var scene = TestScenes.New();
        var fx = new GameObject("fx").AddComponent<ParticleEffect>();
        scene.RunSeconds(2f);
        Assert.False(fx.IsAlive);

        fx.gameObject.SetActive(false);
        fx.gameObject.SetActive(true);

        Assert.True(fx.Emitting);
        Assert.Equal(fx.BurstCount, fx.ParticleCount);
    }

    [Fact]
    public void ABurstNeverExceedsTheParticleCap()
    {
        var scene = TestScenes.New();
        ParticleEffect fx;
        using (scene.BeginBuild())
        {
            fx = new GameObject("fx").AddComponent<ParticleEffect>();
            fx.BurstCount = 50;
            // Below the requested 50, so the cap decides the count.
            fx.MaxParticles = 8;
        }

        Assert.Equal(8, fx.ParticleCount);
    }

    [Fact]
    public void AScenesParticlesRepeatHoweverManyEffectsOtherScenesMade()
    {
        var first = PuffVelocities(new Scene());
        var other = new Scene();
        for (int i = 0; i < 5; i++)
        {
            // If scenes shared one random source, these five bursts would advance it and change
            // the next result.
            new GameObject(other, "other").AddComponent<ParticleEffect>();
        }

        var again = PuffVelocities(new Scene());

        Assert.Equal(first, again);
        Assert.NotEqual(first, PuffVelocities(new Scene(), reseed: 7));
    }

    /// <summary>
    /// An effect that emitted nothing would give empty arrays, which the NotEqual check in the
    /// caller would reject as equal.
    /// </summary>
    private static Vector3[] PuffVelocities(Scene scene, int? reseed = null)
    {
        if (reseed != null)
        {
            // Must come before the component is added, because the burst draws its velocities at
            // that moment.
            scene.Random.Reseed(reseed.Value);
        }

        var puff = new GameObject(scene, "puff").AddComponent<ParticleEffect>();
        var velocities = new Vector3[puff.ParticleCount];
        for (int i = 0; i < velocities.Length; i++)
        {
            velocities[i] = puff.Particles[i].Velocity;
        }

        return velocities;
    }
}
