using Splinter.Engine;

namespace Splinter.Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(1f / 50f));
    private readonly SilentAudioOutput output = new() { Recording = new List<float>() };

    public AudioTests() => AudioDevice.UseOutput(output);

    public void Dispose()
    {
        AudioDevice.Close();
        host.Dispose();
    }

    /// <summary>A clip of constant level, so the mix shows each voice's gain directly.</summary>
    private static AudioClip Level(string name, float seconds) => AudioClip.Generate(name, seconds, _ => 1f);

    private AudioSource Source() => new SceneObject("Sound").AddComponent<AudioSource>();

    /// <summary>The recorded mix at a time in seconds since the first frame.</summary>
    private float At(float seconds) => output.Recording![(int)(seconds * AudioClip.SampleRate)];

    [Fact]
    public void OneShotsOverlapEachWithItsOwnVolume()
    {
        var source = Source();
        host.Step();
        source.Volume = 0.5f;
        source.PlayOneShot(Level("long", 0.5f), 1f);
        source.PlayOneShot(Level("short", 0.1f), 0.5f);
        host.Step(40); // 0.8 s

        float t0 = Time.RealtimeSinceStartup - 0.8f;
        Assert.Equal(0.75f, At(t0 + 0.05f), 4);  // 0.5 · (1 + 0.5)
        Assert.Equal(0.5f, At(t0 + 0.2f), 4);    // the short one has ended
        Assert.Equal(0f, At(t0 + 0.6f), 4);      // both have ended
        Assert.Equal(0, source.PlayingVoices);
    }

    [Fact]
    public void VolumeAndMuteApplyToPlayingSoundsAndLoopsKeepGoingUntilStopped()
    {
        var source = Source();
        source.Clip = Level("hum", 0.1f);
        source.Loop = true;
        source.Volume = 0.8f; // under the output's ceiling, so the limiter leaves it alone
        host.Step();
        source.Play();
        host.Step(10);
        Assert.True(source.IsPlaying); // 0.2 s: past the clip's length, still looping
        source.Mute = true;
        host.Step(5);
        source.Mute = false;
        source.Volume = 0.25f;
        host.Step(5);
        source.Stop();
        Assert.False(source.IsPlaying);
        host.Step(5);

        var rec = output.Recording!;
        float fps = 50f, rate = AudioClip.SampleRate;
        int frame = (int)(rate / fps);
        // Recorded frames: [0] before play, [1..10] loud, [11..15] muted, [16..20] quarter, then silence.
        Assert.Equal(0.8f, rec[(int)(5.5f * frame)], 4);
        Assert.Equal(0f, rec[(int)(13.5f * frame)], 4);
        Assert.Equal(0.25f, rec[(int)(18.5f * frame)], 4);
        Assert.Equal(0f, rec[(int)(23.5f * frame)], 4);
    }

    [Fact]
    public void TheSilentBackendAcceptsEveryCall()
    {
        Assert.True(AudioDevice.IsSilent);
        var source = Source();
        var clip = AudioClip.Generate("knock", 0.08f, t => MathF.Sin(t * 2f * MathF.PI * 180f) * MathF.Exp(-t * 40f)).Normalize(0.8f);
        Assert.Equal(0.8f, clip.Peak, 4);

        source.PlayOneShot(clip, 1.3f);
        source.PlayOneShot(null);
        source.Play(); // no clip yet: logged, nothing else
        source.Clip = clip;
        source.Play();
        source.Play(); // restarts
        Assert.True(source.IsPlaying);
        source.Volume = 2f;
        Assert.Equal(1f, source.Volume);
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
        source.Mute = true;
        source.Stop();
        source.Stop();
        Assert.False(source.IsPlaying);
        host.Step(3);

        source.SceneObject.SetActive(false);
        source.PlayOneShot(clip); // an inactive source stays quiet
        Assert.Equal(0, source.PlayingVoices);
    }

    [Fact]
    public void ManyOneShotsReuseVoicesWithoutGrowing()
    {
        var source = Source();
        var clip = Level("tick", 2f);
        host.Step();
        for (int i = 0; i < AudioMixer.MaxVoices + 20; i++) source.PlayOneShot(clip, 0.01f);
        Assert.Equal(AudioMixer.MaxVoices, source.PlayingVoices);
        host.Step();
        Assert.Equal(AudioMixer.MaxVoices * 0.01f, output.Recording![^1], 3);
    }

    // Opening reaches the native audio library; it needs no display, but the machines that run the window tests have it.
    [DisplayFact]
    public void OpeningWithoutASoundCardLeavesOneLogLineAndStaysSilent()
    {
        AudioDevice.Close();
        using var log = Log.Capture();
        AudioDevice.Open();
        if (!AudioDevice.IsSilent) return; // a machine with sound: nothing to check here
        Assert.Single(log.Lines, l => l.Text.Contains("audio", StringComparison.OrdinalIgnoreCase));
        var source = Source();
        source.PlayOneShot(Level("x", 0.1f));
        host.Step(2);
    }
}
