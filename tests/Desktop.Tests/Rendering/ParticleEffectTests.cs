/*
 * Drives ParticleEffect through emission, ageing, stopping and destruction, and compares particle
 * counts with values worked out from its rate and lifetimes. The first tests turn PlayOnEnable off
 * and call Play and Simulate by hand, so time moves only by the steps given. The last two let a
 * HeadlessHost advance the world, and also check that RenderScene lists the effect only while it
 * is active.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Desktop.Tests.Rendering;

public class ParticleEffectTests
{
    [Fact]
    public void BurstThenRateForTheMainDurationThenParticlesFadeOut()
    {
        // Equal minimum and maximum lifetimes remove the randomness, so each particle lives
        // exactly 0.5 s and the counts below are exact.
        var effect = new World().CreateObject("fx").Add(new ParticleEffect
        {
            PlayOnEnable = false, Burst = 5, EmissionRate = 10f, Duration = 1f, LifetimeMin = 0.5f, LifetimeMax = 0.5f, MaxParticles = 100,
        });

        effect.Play();
        Assert.Equal(5, effect.ParticleCount);

        effect.Simulate(0.25f);
        Assert.True(effect.IsPlaying);
        // 10 a second for 0.25 s is 2.5 particles: two appear and the half is carried forward.
        Assert.Equal(5 + 2, effect.ParticleCount);

        effect.Simulate(0.3f); // the burst (age 0.55) retires; emission goes on
        // By 0.55 s the rate has earned 5.5, so five have been emitted, three of them in this
        // step. The oldest of these is still younger than 0.5 s.
        Assert.Equal(2 + 3, effect.ParticleCount);

        // Time is now 1.05 s. Playing ends with emission, but the effect stays alive while its
        // last particles do.
        effect.Simulate(0.5f); // passes the 1 s main duration: emission stops there
        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive);

        // At 1.65 s even a particle born at the 1 s mark is past its 0.5 s life.
        effect.Simulate(0.6f);
        Assert.False(effect.IsAlive);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void SparksReplayPerWorldSeedAndDifferBetweenPlays()
    {
        static ParticleEffect Spark(World world) => world.CreateObject("fx").Add(new ParticleEffect
        {
            PlayOnEnable = false, Burst = 6, LifetimeMin = 0.2f, LifetimeMax = 1f, SpeedMin = 1f, SpeedMax = 3f, Shape = EmitterShape.Sphere,
        });
        static Particle[] Play(ParticleEffect effect)
        {
            effect.Play();
            return effect.Particles.ToArray();
        }

        var one = new World(seed: 4);
        var other = new World(seed: 4);
        var first = Play(Spark(one));
        Play(Spark(new World(seed: 9))); // a spark elsewhere in the process changes nothing here
        // The same seed and the same place in the order of plays give identical particles, even in
        // another world.
        Assert.Equal(first, Play(Spark(other)));
        Assert.NotEqual(first, Play(Spark(one)));
        // A new world's first value matches the next value of the world that played twice, so the
        // sparks must draw from a separate sequence.
        Assert.Equal(new World(seed: 4).Random.Value, one.Random.Value); // nothing drawn from the game's sequence
    }

    [Fact]
    public void LoopingEffectKeepsEmittingAndRespectsItsCap()
    {
        var effect = new World().CreateObject("fx").Add(new ParticleEffect
        {
            PlayOnEnable = false, Looping = true, EmissionRate = 100f, Duration = 0.5f, LifetimeMin = 10f, LifetimeMax = 10f, MaxParticles = 30,
        });
        effect.Play();
        // Sixty steps of 0.05 s make 3 s, six times the duration. The rate would yield about 300
        // particles and none dies within 10 s, so only the cap keeps the count at 30.
        for (var i = 0; i < 60; i++) effect.Simulate(0.05f);

        Assert.True(effect.IsPlaying);
        Assert.Equal(30, effect.ParticleCount);
    }

    [Fact]
    public void StopLetsParticlesLiveOnUnlessCleared()
    {
        var effect = new World().CreateObject("fx").Add(new ParticleEffect { PlayOnEnable = false, Burst = 4, LifetimeMin = 1f, LifetimeMax = 1f });
        effect.Play();
        effect.Stop();
        // The step is shorter than the 1 s lifetime, so a drop in the count could come only from
        // Stop.
        effect.Simulate(0.1f);
        Assert.Equal(4, effect.ParticleCount);
        effect.Stop(clear: true);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void ActivationPlaysAndDeactivationClears()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("stars");
        var effect = obj.Add(new ParticleEffect { Looping = true, Burst = 3, LifetimeMin = 5f, LifetimeMax = 5f });
        Assert.True(effect.IsPlaying);
        // Ten frames must add to the burst of 3, which relies on the effect's default emission
        // rate.
        host.Step(10);
        Assert.True(effect.ParticleCount > 3);
        Assert.Contains(effect, RenderScene.Of(host.World).ParticleEffects);

        obj.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        Assert.DoesNotContain(effect, RenderScene.Of(host.World).ParticleEffects);
    }

    [Fact]
    public void ASparkDestroyedAfterItsMainDurationIsGoneWithItsParticles()
    {
        var host = new HeadlessHost();
        var spark = host.World.CreateObject("spark");
        var effect = spark.Add(new ParticleEffect { Duration = 0.4f, Burst = 10, LifetimeMin = 0.2f, LifetimeMax = 0.3f });
        // Destruction is delayed by the main duration of 0.4 s. The burst lives at most 0.3 s, so
        // nothing visible is cut off, and a run of 0.5 s passes both.
        host.World.Destroy(spark, effect.Duration);

        host.RunSeconds(0.5f);
        Assert.True(spark.IsDestroyed);
        Assert.Empty(RenderScene.Of(host.World).ParticleEffects);
    }
}
