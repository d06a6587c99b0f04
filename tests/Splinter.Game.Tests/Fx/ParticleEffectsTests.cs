/*
 * Checks the particle effects by firing them in a booted scene, stepping frames and reading
 * particle counts, positions, colours and angles from the live systems. The effects are reached
 * through their static instances, which exist only once the scene is built. Bursts are inspected
 * before any frame passes, while explosions, flies and fireworks are followed over time. Most
 * waits are chosen to outlast a lifetime or a cycle, so that what should have ended can be seen to
 * stay ended.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Fx;

namespace Splinter.Game.Tests.Fx;

public sealed class ParticleEffectsTests
{
    private static readonly Vector4 Red = new(0.8f, 0.1f, 0.1f, 1f);
    private static readonly Vector4 Pink = new(1f, 0.6f, 0.6f, 1f);

    /// <summary>
    /// Compares red, green and blue each on its own and leaves alpha out. The two ends may come in
    /// either order: between Red and Pink, green must lie from 0.1 to 0.6.
    /// </summary>
    private static bool Between(Vector4 c, Vector4 a, Vector4 b, float slack = 1e-4f) =>
        c.X >= MathF.Min(a.X, b.X) - slack && c.X <= MathF.Max(a.X, b.X) + slack &&
        c.Y >= MathF.Min(a.Y, b.Y) - slack && c.Y <= MathF.Max(a.Y, b.Y) + slack &&
        c.Z >= MathF.Min(a.Z, b.Z) - slack && c.Z <= MathF.Max(a.Z, b.Z) + slack;

    [Fact]
    public void Each_strike_bursts_where_it_landed_in_the_crates_colours_and_the_shards_finish()
    {
        using var fx = new FxScene();
        var shards = ShardPE.inst!;
        var a = new Vector3(0.3f, 0.5f, 0f);
        var b = new Vector3(-0.4f, 0.2f, 0.1f);
        shards.SetColors(Red, Pink);

        // Two strikes in one frame: each gets a burst of its own at its own point.
        shards.PlayBurst(a);
        shards.PlayBurst(b);
        var ps = shards.peBurst;
        // No frame has passed, so both bursts are emitted inside the calls, and the second adds to
        // the first instead of replacing it.
        Assert.Equal(2 * ParticleLooks.SHARD_COUNT, ps.ParticleCount);
        int nearA = 0, nearB = 0;
        foreach (var p in ps.Particles)
        {
            Assert.True(Between(p.Color, Red, Pink), $"colour {p.Color}");
            // The two points are about 0.77 apart, so with a radius of 0.05 no shard can count for
            // both.
            if (Vector3.Distance(ps.WorldPosition(p), a) < 0.05f) nearA++;
            if (Vector3.Distance(ps.WorldPosition(p), b) < 0.05f) nearB++;
        }
        Assert.Equal(ParticleLooks.SHARD_COUNT, nearA);
        Assert.Equal(ParticleLooks.SHARD_COUNT, nearB);

        fx.Wait(0.3f);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(Vector3.Distance(ps.WorldPosition(p), a) > 0.1f
            && Vector3.Distance(ps.WorldPosition(p), b) > 0.1f, "shards fly off"));
        fx.Wait(0.7f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_explosion_fires_ring_bang_and_both_smokes_at_the_bomb_and_clears_away()
    {
        using var fx = new FxScene();
        var kaboom = KaboomFx.inst!;
        var at = new Vector3(0.5f, 0.4f, -0.2f);
        kaboom.Fire(at);
        ParticleSystem[] parts = [kaboom.pe_ring!, kaboom.pe_bangBang!, kaboom.pe_smokeBottom!, kaboom.pe_smokeTop!];
        // Keeps each system's highest count over eight frames, a quarter of a second, so the four
        // need not be alive in the same frame.
        int[] peak = new int[parts.Length];
        for (int f = 0; f < 8; f++)
        {
            fx.Step();
            for (int i = 0; i < parts.Length; i++) peak[i] = Math.Max(peak[i], parts[i].ParticleCount);
        }
        Assert.All(peak, n => Assert.True(n > 0));
        Assert.Equal(at, kaboom.pe_ring!.Transform.Position);

        fx.Wait(2.5f);
        Assert.All(parts, s => Assert.False(s.IsAlive));
    }

    [Fact]
    public void Flies_circle_in_opposite_directions_until_stopped()
    {
        using var fx = new FxScene();
        var flies = FliesPE_Controller.inst!;
        flies.Play();
        fx.Wait(1f); // 32 frames: 130 degrees each way
        Assert.True(flies.pe0!.ParticleCount > 0 && flies.pe1!.ParticleCount > 0);
        // Angles read from 0 to 360, so a turn of minus 130 degrees shows as 230.
        Assert.Equal(360f - 130f, flies.peTransform0!.LocalEulerAngles.Y, 1);
        Assert.Equal(130f, flies.peTransform1!.LocalEulerAngles.Y, 1);

        flies.Stop();
        // No step lies between the stop and this check: stopping must remove the living flies too,
        // not only end the emission.
        Assert.Equal(0, flies.pe0.ParticleCount + flies.pe1.ParticleCount);
        float yaw = flies.peTransform0.LocalEulerAngles.Y;
        fx.Wait(0.5f);
        Assert.Equal(yaw, flies.peTransform0.LocalEulerAngles.Y);
        Assert.Equal(0, flies.pe0.ParticleCount + flies.pe1.ParticleCount);
    }

    [Fact]
    public void The_reveal_group_is_the_one_made_last_and_plays_all_its_systems()
    {
        using var fx = new FxScene();
        var reveal = FinishPE.inst!;
        // The controller's groups are of the same type as the reveal group, so the static instance
        // must be shown not to be one of them.
        Assert.DoesNotContain(reveal, FinishPE_Controller.inst!.pes);
        Assert.True(reveal.particles.Length >= 2);
        reveal.Play();
        fx.Step();
        Assert.All(reveal.particles, s => Assert.True(s.ParticleCount > 0));
    }

    [Fact]
    public void The_firework_fires_its_four_groups_a_third_apart_then_pauses_and_repeats()
    {
        using var fx = new FxScene();
        var controller = FinishPE_Controller.inst!;
        var first = new float[4];
        var again = new float[4];
        // Minus 1 marks a group not yet seen firing; 0 is a valid time.
        Array.Fill(first, -1f);
        Array.Fill(again, -1f);
        float t0 = Time.GameTime;
        controller.StartEffect();
        for (int f = 0; f < 96; f++) // 3 s
        {
            for (int g = 0; g < 4; g++)
            {
                bool firing = controller.pes[g].particles[0].IsEmitting;
                float t = Time.GameTime - t0;
                // The 1 s limit lies between the last group's first start at 0.681 s and the first
                // repeat at 1.881 s. A group still emitting after 1 s would be taken for a repeat.
                if (firing && first[g] < 0f) first[g] = t;
                else if (firing && t > 1f && again[g] < 0f) again[g] = t;
            }
            fx.Step();
        }
        // The tween's first step runs inside StartEffect, so it runs a frame ahead of the clock read here.
        float[] expected = [0f, 0.227f, 0.454f, 0.681f];
        const float slack = FxScene.Frame + 1e-4f;
        for (int g = 0; g < 4; g++)
        {
            Assert.InRange(first[g], expected[g] - slack, expected[g] + slack);
            // A cycle lasts 1.881 s, so the second group returns at about 0.227 + 1.881 = 2.108 s.
            // The last is due at 2.562 s, inside the 3 s watched.
            Assert.InRange(again[g], expected[g] + 1.881f - slack, expected[g] + 1.881f + 2 * slack);
        }

        controller.StopEffect();
        fx.Wait(0.1f);
        // Leftover particles are cleared by hand, so that whatever is counted later must be newly
        // emitted. The 2 s wait is longer than a cycle, so a firework still running would show.
        foreach (var group in controller.pes) group.particles[0].Clear();
        fx.Wait(2f);
        Assert.All(controller.pes, g => Assert.Equal(0, g.particles[0].ParticleCount));
    }
}
