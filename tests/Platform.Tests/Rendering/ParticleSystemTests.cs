/*
 * Checks the life of particles: emission by rate and burst, ageing, movement, and the play, stop
 * and activation states. Emitter builds a loop with a fixed frame time and a system that waits for
 * Play or Emit, so particle counts follow from the number of frames run. At the default 0.1 s a
 * frame, 10 particles a second and a 1 s lifetime, one particle is born each frame and lives for
 * ten. Stopping ends emission but leaves living particles, whereas deactivating the object removes
 * them.
 */
namespace Groundwork.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private static (HeadlessLoop Loop, ParticleSystem Dust) Emitter(Action<ParticleSystem>? setup = null, float frameTime = 0.1f)
    {
        var loop = HeadlessLoop.Create(frameTime);
        // The settings are made in the callback given to AddComponent, so that PlayOnAwake is off
        // before the system could start by itself. The test's own setup runs last and overrides
        // the defaults.
        var dust = loop.World.Create("Dust").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionRate = 10f;
            p.StartLifetime = 1f;
            p.StartSpeed = 1f;
            setup?.Invoke(p);
        });
        return (loop, dust);
    }

    [Fact]
    public void EmitsAtItsRateAndParticlesDieAfterTheirLifetime()
    {
        var (loop, dust) = Emitter();
        dust.Play();
        loop.RunFrames(5);
        Assert.Equal(5, dust.ParticleCount);
        // After 25 frames births and deaths balance at 10 per second × 1 s = 10 particles; one
        // either way allows for rounding at the frame edges.
        loop.RunFrames(20);
        Assert.InRange(dust.ParticleCount, 9, 11);

        dust.Stop();
        Assert.False(dust.IsPlaying, "stopped at once");
        Assert.True(dust.ParticleCount > 0, "the living particles stay");
        // Eleven frames are 1.1 s, just longer than the lifetime of a particle born right before
        // the stop.
        loop.RunFrames(11);
        Assert.Equal(0, dust.ParticleCount);
        Assert.False(dust.IsAlive);
    }

    [Fact]
    public void NonLoopingEmitterEndsAfterItsCycleAndLastParticle()
    {
        var (loop, dust) = Emitter(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
        });
        dust.Play();
        // Five frames use up the 0.5 s cycle, so emission ends here while its particles still
        // live.
        loop.RunFrames(5);
        Assert.False(dust.IsEmitting);
        Assert.True(dust.IsPlaying, "playing while its particles live");
        var count = dust.ParticleCount;
        // At 0.8 s even the oldest particle is younger than 1 s, so the count can change only if
        // emission went on.
        loop.RunFrames(3);
        Assert.Equal(count, dust.ParticleCount);
        // By 1.8 s the last particle, born by 0.5 s, has passed its lifetime, and only then does
        // the system stop playing.
        loop.RunFrames(10);
        Assert.False(dust.IsPlaying);
    }

    [Fact]
    public void GravityPullsParticlesDownAndTheyFadeOut()
    {
        var (loop, dust) = Emitter(p =>
        {
            p.Shape = ParticleShape.Point;
            p.GravityModifier = 1f;
            p.StartSpeed = 0f;
            p.StartColor = new Color(1, 0, 0, 1);
            p.EndColor = new Color(1, 0, 0, 0);
        });
        // Emit works without Play, so exactly one particle exists and no rate adds others.
        dust.Emit(1);
        loop.RunFrames(5);
        var p = dust.Particles[0];
        Assert.True(p.Position.Y < -0.1f, $"fell to {p.Position.Y}");
        // After 0.5 s of a 1 s life the alpha is half way from 1 to 0.
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindLocalOnesFollow()
    {
        foreach (var space in new[] { ParticleSpace.World, ParticleSpace.Local })
        {
            var (loop, dust) = Emitter(p =>
            {
                p.Shape = ParticleShape.Point;
                p.StartSpeed = 0f;
                p.SimulationSpace = space;
            });
            // The particle must exist before the emitter moves. With a point shape and no speed,
            // only that move can change its X: to 5 in local space, not at all in world space.
            dust.Emit(1);
            dust.Transform.Position = new Vector3(5, 0, 0);
            loop.Step();
            var expected = space == ParticleSpace.World ? 0f : 5f;
            Assert.True(MathF.Abs(dust.Particles[0].Position.X - expected) < 1e-4f, $"{space}: x = {dust.Particles[0].Position.X}");
        }
    }

    [Fact]
    public void ConeEmitsAlongTheEmittersUpAxisWithinItsAngle()
    {
        var (loop, dust) = Emitter(p =>
        {
            p.EmissionRate = 1000f;
            p.ShapeAngle = 20f;
        });
        dust.Transform.Rotation = Rotations.Euler(0, 0, 90); // up turned towards -X
        dust.Play();
        // At 1000 a second one 0.1 s step emits about 100 particles, enough to sample the cone.
        loop.Step();
        Assert.True(dust.ParticleCount > 50);
        foreach (var particle in dust.Particles)
        {
            var angle = Vectors.Angle(particle.Velocity, dust.Transform.Up);
            Assert.True(angle <= 20.01f, $"a particle flew {angle}° off the axis");
        }
    }

    [Fact]
    public void BurstsComeOnceEachCycleAndThePoolHasALimit()
    {
        var (loop, dust) = Emitter(p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 1f;
            // A lifetime of 5 s outlasts the 1.6 s of this test, so no death disturbs the counts.
            p.StartLifetime = 5f;
            p.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 10)];
            p.MaxParticles = 60;
        });
        dust.Play();
        loop.Step();
        Assert.Equal(30, dust.ParticleCount);
        // Now at 0.6 s, the second burst has added its 10, and the first has not come again.
        loop.RunFrames(5);
        Assert.Equal(40, dust.ParticleCount);
        // At 1.6 s the second cycle has fired both bursts, which would make 80; the limit holds
        // the pool at 60.
        loop.RunFrames(10);
        Assert.Equal(60, dust.ParticleCount);
    }

    [Fact]
    public void PlayOnAwakePlaysWhenActivatedAndDeactivatingClears()
    {
        var loop = HeadlessLoop.Create(0.1f);
        var stream = loop.World.Create("cementParticles");
        // The object is inactive before the component is added, which puts off its start until the
        // activation below.
        stream.SetActive(false);
        var p = stream.AddComponent<ParticleSystem>();
        Assert.False(p.IsPlaying);
        stream.SetActive(true);
        Assert.True(p.IsPlaying);
        loop.RunFrames(3);
        Assert.True(p.ParticleCount > 0);
        stream.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void PlayOnAPlayingEmitterKeepsItRunningAndStopThenPlayRestartsItsCycle()
    {
        var (loop, dust) = Emitter();
        dust.Play();
        loop.RunFrames(3);
        var time = dust.CycleTime;
        // Play on a running system must not reset its cycle, so the time stays exactly the same;
        // only the Stop before the next Play brings it back to zero.
        dust.Play();
        Assert.Equal(time, dust.CycleTime);
        dust.Stop();
        dust.Play();
        Assert.Equal(0f, dust.CycleTime);
    }

    [Fact]
    public void PlayAndStopReachChildEmitters()
    {
        var loop = HeadlessLoop.Create(0.1f);
        var root = loop.World.Create("Effect");
        // Neither system starts by itself, so the child's state can come only from the calls on
        // its parent.
        var parent = root.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        var child = loop.World.Create("Sparks", root).AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop();
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void TimeScaleZeroFreezesParticles()
    {
        var (loop, dust) = Emitter();
        dust.Play();
        loop.RunFrames(3);
        loop.World.Time.TimeScale = 0f;
        var count = dust.ParticleCount;
        var position = dust.Particles[0].Position;
        // Twenty frames would be 2 s, twice a particle's lifetime, so an unchanged count shows
        // that ageing stops along with emission and movement.
        loop.RunFrames(20);
        Assert.Equal(count, dust.ParticleCount);
        Assert.Equal(position, dust.Particles[0].Position);
    }
}
