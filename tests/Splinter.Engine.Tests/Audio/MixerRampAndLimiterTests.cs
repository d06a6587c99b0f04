using Splinter.Engine;

namespace Splinter.Engine.Tests.Audio;

/// <summary>The mix never jumps: stops, mutes, steals and volume changes ease; the limiter keeps it under its ceiling.</summary>
public class MixerRampAndLimiterTests : IDisposable
{
    private const float Level = 0.5f;
    private readonly GameHost host = new(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(1f / 50f));
    private readonly SilentAudioOutput output = new() { Recording = new List<float>() };

    public MixerRampAndLimiterTests()
    {
        AudioDevice.UseOutput(output);
        // Sources pump the output as they update; this one keeps it going when the source under test is switched off.
        new SceneObject("Pump").AddComponent<AudioSource>();
    }

    public void Dispose()
    {
        AudioDevice.Close();
        host.Dispose();
    }

    private static AudioClip Constant(string name, float seconds, float level) => AudioClip.Generate(name, seconds, _ => level);

    /// <summary>The largest change from one recorded sample to the next, from <paramref name="from"/> on.</summary>
    private float LargestStep(int from = 1)
    {
        var rec = output.Recording!;
        float step = 0f;
        for (int i = Math.Max(1, from); i < rec.Count; i++) step = MathF.Max(step, MathF.Abs(rec[i] - rec[i - 1]));
        return step;
    }

    public static TheoryData<string> Cuts() => new() { "stop", "mute", "volume", "deactivate", "replay" };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_playing_loop_is_never_cut_with_a_step(string cut)
    {
        var source = new SceneObject("Hum").AddComponent<AudioSource>();
        source.Clip = Constant("hum", 0.1f, Level);
        source.Loop = true;
        host.Step();
        source.Play();
        host.Step(5);
        switch (cut)
        {
            case "stop": source.Stop(); break;
            case "mute": source.Mute = true; break;
            case "volume": source.Volume = 0.1f; break;
            case "deactivate": source.SceneObject.SetActive(false); break;
            case "replay": source.Clip = Constant("other", 0.1f, -Level); source.Play(); break;
        }
        host.Step(5);

        var rec = output.Recording!;
        float heard = rec.Max(MathF.Abs);
        Assert.Equal(Level, heard, 3); // it did sound at its level...
        // ...and every change, the start of the loop included, is spread over the ramp.
        Assert.True(LargestStep() <= 2f * Level / AudioMixer.RampSamples * 1.01f, $"a step of {LargestStep()}");
        float end = rec[^1];
        float expected = cut switch { "volume" => Level * 0.1f, "replay" => -Level, _ => 0f };
        Assert.Equal(expected, end, 4);
    }

    [Fact]
    public void A_voice_that_gives_way_fades_out_while_the_new_one_starts_at_once()
    {
        var source = new SceneObject("Many").AddComponent<AudioSource>();
        host.Step();
        for (int i = 0; i < AudioMixer.MaxVoices; i++) source.PlayOneShot(Constant($"c{i}", 2f, 0.01f));
        host.Step(2);
        int from = output.Recording!.Count;
        source.PlayOneShot(AudioClip.Generate("silence", 0.5f, _ => 0f));
        Assert.Equal(AudioMixer.MaxVoices, source.PlayingVoices);
        host.Step(3);

        // Only the given-way voice changes: it leaves over the ramp, not in one sample.
        float step = LargestStep(from);
        Assert.True(step <= 0.01f / AudioMixer.RampSamples * 1.01f + 1e-6f, $"a step of {step}");
        Assert.Equal((AudioMixer.MaxVoices - 1) * 0.01f, output.Recording![^1], 4);
    }

    [Fact]
    public void Quiet_mix_passes_the_limiter_unchanged_only_delayed()
    {
        var limiter = new OutputLimiter();
        var input = Enumerable.Range(0, 5000).Select(i => 0.85f * MathF.Sin(i * 0.05f)).ToArray();
        var buffer = (float[])input.Clone();

        limiter.Process(buffer);

        int delay = OutputLimiter.LookAhead - 1;
        for (int i = delay; i < buffer.Length; i++) Assert.Equal(input[i - delay], buffer[i]);
    }

    public static TheoryData<float, float> Overloads() => new()
    {
        { 4f, 0f },    // a hot steady tone
        { 0.3f, 6f },  // a quiet tone with one sharp spike six times full scale
        { 1.2f, 3f },  // just over, with a spike on top
    };

    [Theory]
    [MemberData(nameof(Overloads))]
    public void Loud_mix_stays_under_the_ceiling_and_the_gain_eases_rather_than_steps(float tone, float spike)
    {
        var limiter = new OutputLimiter();
        var input = Enumerable.Range(0, 50000).Select(i => tone * MathF.Sin(i * 0.07f)).ToArray();
        input[8000] += spike;
        var gains = new float[input.Length];
        var outputs = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            var one = new[] { input[i] };
            limiter.Process(one);
            outputs[i] = one[0];
            gains[i] = limiter.Gain;
        }

        Assert.True(outputs.Max(MathF.Abs) <= OutputLimiter.Ceiling, $"peak {outputs.Max(MathF.Abs)}");
        float lowest = gains.Min();
        Assert.True(lowest < 1f);
        float largestDrop = 0f;
        for (int i = 1; i < gains.Length; i++) largestDrop = MathF.Max(largestDrop, gains[i - 1] - gains[i]);
        Assert.True(largestDrop <= (1f - lowest) / OutputLimiter.LookAhead * 1.01f + 1e-6f, $"gain fell {largestDrop} in one sample");
        // It gives the level back: well after the spike, a quiet tone plays at its own level again.
        if (tone < OutputLimiter.Ceiling) Assert.Equal(tone, outputs[^2000..].Max(MathF.Abs), 2);
    }
}
