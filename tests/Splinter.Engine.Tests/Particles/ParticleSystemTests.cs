/*
 * Checks the life of particles: emission, bursts, ageing, motion, appearance and which cameras
 * draw them. A headless host advances 0.02 s per frame, so the frame counts below translate
 * directly into seconds. Tests configure a system as it is added, run one frame before using it,
 * and then play it or emit by hand. Some advance it through the host, others call Simulate
 * directly to leave the rest of the frame out.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Testing;

namespace Splinter.Engine.Tests.Particles;

public class ParticleSystemTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(0.02f));

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The settings are handed to AddComponent rather than applied to the finished component
    /// afterwards.
    /// </summary>
    private ParticleSystem Make(Action<ParticleSystem> setup) => new SceneObject("Sparks").AddComponent(setup);

    [Fact]
    public void AStoppedSystemLetsItsLiveParticlesFinish()
    {
        var ps = Make(p =>
        {
            p.Duration = 5f;
            p.Looping = true;
            p.EmissionRate = 100f;
            p.StartLifetime = 1f;
            p.MaxParticles = 500;
        });
        host.Step();
        ps.Play();
        host.Step(25); // 0.5 s: about 50 alive
        int alive = ps.ParticleCount;
        // 100 per second for 0.5 s gives about 50; the range allows for rounding at the edges.
        Assert.InRange(alive, 45, 55);

        ps.Stop();
        Assert.False(ps.IsEmitting);
        host.Step(20); // 0.4 s more: none born, none old enough to die
        Assert.Equal(alive, ps.ParticleCount);
        Assert.True(ps.IsAlive);

        // 20 + 35 frames are 1.1 s since the stop, longer than the 1 s lifetime even of the last
        // particle born.
        host.Step(35); // everyone has passed 1 s
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndClearRemovesEverything()
    {
        var ps = Make(p =>
        {
            p.Duration = 0.5f;
            p.Looping = true;
            p.StartLifetime = 10f;
            // Burst times count from the start of each cycle: with a 0.5 s cycle the two fire at
            // 0, 0.2, 0.5 and 0.7 s. The 10 s lifetime keeps deaths out of the counts.
            p.Bursts.Add(new ParticleBurst(0f, 30));
            p.Bursts.Add(new ParticleBurst(0.2f, 5));
        });
        host.Step();
        ps.Play();
        host.Step(1);
        Assert.Equal(30, ps.ParticleCount);
        host.Step(12); // 0.26 s: the second burst
        Assert.Equal(35, ps.ParticleCount);
        host.Step(15); // 0.56 s: the second cycle's first burst
        Assert.Equal(65, ps.ParticleCount);
        host.Step(10); // 0.76 s: and its second
        Assert.Equal(70, ps.ParticleCount);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // Clear alone leaves the system playing. The next 30 frames run past 1.0 s, where a third
        // cycle would fire 30 more.
        ps.Stop(clear: true);
        host.Step(30);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void APlayedBurstCanPlayAgainWhileItsParticlesLive()
    {
        var ps = Make(p => { p.Duration = 0.1f; p.StartLifetime = 2f; p.Bursts.Add(new ParticleBurst(0f, 12)); });
        host.Step();
        ps.Play();
        // 10 frames are 0.2 s, past the 0.1 s cycle but well within the 2 s lifetime.
        host.Step(10); // the cycle has ended, the shards still fly
        ps.Play();
        host.Step();
        // 12 from each play: the second adds to the living particles and does not replace them.
        Assert.Equal(24, ps.ParticleCount);
    }

    [Fact]
    public void ThePoolCapsTheCountAndPlayingAllocatesNothing()
    {
        var ps = Make(p =>
        {
            p.MaxParticles = 200;
            p.Looping = true;
            p.EmissionRate = 5000f;
            p.StartLifetime = new FloatRange(0.2f, 0.6f);
            p.Shape = ParticleShape.Cone;
            p.Space = ParticleSpace.World;
            p.GravityModifier = 1f;
            p.Drag = 0.5f;
            p.ColorOverLifetime = ColorGradient.FadeOut;
            p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        host.Step();
        ps.Play();
        // 0.2 s at 5000 per second asks for about 1000 particles, so the cap of 200 is what limits
        // the count.
        host.Step(10);
        Assert.Equal(200, ps.ParticleCount);

        // 100 steps of 0.02 s are 2 s, over three times the longest lifetime of 0.6 s, so
        // particles die and are replaced while allocation is measured.
        Assert.Equal(0, AllocationMeter.BytesOf(() =>
        {
            for (int i = 0; i < 100; i++) ps.Simulate(0.02f);
        }));
    }

    [Fact]
    public void LocalParticlesMoveWithTheirObjectAndWorldParticlesStay()
    {
        ParticleSystem Still(ParticleSpace space) => Make(p => { p.Space = space; p.StartSpeed = 0f; p.StartLifetime = 5f; });
        var local = Still(ParticleSpace.Local);
        var world = Still(ParticleSpace.World);
        host.Step();
        // Both are emitted at the origin before the objects move. With no speed, a later shift can
        // only come from following the object.
        local.Emit(1);
        world.Emit(1);
        local.Transform.Position = new Vector3(3f, 0f, 0f);
        world.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), local.WorldPosition(local.Particles[0]));
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.Particles[0]));
    }

    [Fact]
    public void GravityAndOverLifetimeCurvesShapeEachParticle()
    {
        var ps = Make(p =>
        {
            p.StartSpeed = 0f;
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.GravityModifier = 1f;
            p.StartColor = new Vector4(1f, 0.5f, 0f, 1f);
            p.ColorOverLifetime = ColorGradient.FadeOut;
            p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        host.Step();
        ps.Emit(1);
        for (int i = 0; i < 25; i++) ps.Simulate(0.02f); // 0.5 s
        var p0 = ps.Particles[0];
        // 25 steps of 0.02 s add up to 0.5 s of gravity, about -4.905.
        Assert.Equal(-9.81f * 0.5f, p0.Velocity.Y, 3);
        ps.Appearance(p0, out var color, out float size);
        // Halfway through its life the size factor is 0.5, so 2 becomes 1; the fade likewise
        // halves alpha and leaves the colour as it was.
        Assert.Equal(1f, size, 3);
        Assert.True(Vector4.Distance(new Vector4(1f, 0.5f, 0f, 0.5f), color) < 1e-4f, color.ToString());
    }

    // The play camera leaves the background's layer out, and the background's camera sees that layer alone:
    // each draws a system only when it lies on one of its layers (the background's camera drew the play's sparks too).
    [Theory]
    [InlineData(0, ~(1 << 31), true)]
    [InlineData(0, 1 << 31, false)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(31, ~(1 << 31), false)]
    public void A_camera_draws_the_particle_systems_on_its_own_layers(int layer, int cullingMask, bool drawn)
    {
        var ps = Make(p =>
        {
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
        });
        ps.SceneObject.Layer = layer;
        host.Step();
        ps.Play();
        host.Step(1);
        // Only the culling mask varies between cases. Layer n is seen when bit n is set: ~(1 <<
        // 31) holds all layers but 31, and 1 << 31 holds that one alone.
        var view = new ViewInfo(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, Matrix4x4.Identity, Matrix4x4.Identity, 100, 100) { CullingMask = cullingMask };
        // Confirms there is something to draw, so a false result below comes from the mask and not
        // from an empty system.
        Assert.Equal(10, ps.ParticleCount);
        Assert.Equal(drawn, ParticleWorldPass.Drawn(ps, view));
        // With nothing alive there is nothing to draw on any layer.
        ps.Clear();
        Assert.False(ParticleWorldPass.Drawn(ps, view));
    }
}
