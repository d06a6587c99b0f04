namespace Splinter.Engine;

/// <summary>
/// Sums the playing voices into mono samples. Voices come from a fixed pool, so playing allocates nothing;
/// when every voice is busy the oldest one-shot gives way.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 48;

    private readonly Voice[] voices = new Voice[MaxVoices];
    private long started;

    private struct Voice
    {
        public AudioClip? Clip;
        public AudioSource? Source;
        public int Position;
        public float Scale;
        public bool Loop;
        public bool Main; // started by Play rather than as a one-shot
        public long Order;
    }

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].Clip != null) n++;
            return n;
        }
    }

    internal void Start(AudioClip clip, AudioSource? source, float scale, bool loop, bool main)
    {
        if (clip.SampleCount == 0) return;
        int slot = -1;
        long oldest = long.MaxValue;
        int oldestSlot = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Clip == null) { slot = i; break; }
            if (!voices[i].Loop && voices[i].Order < oldest) { oldest = voices[i].Order; oldestSlot = i; }
        }
        if (slot < 0) slot = oldestSlot;
        if (slot < 0) return; // every voice is a loop: the new sound is dropped
        voices[slot] = new Voice { Clip = clip, Source = source, Scale = scale, Loop = loop, Main = main, Order = started++ };
    }

    internal void Stop(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Source == source && (!mainOnly || voices[i].Main)) voices[i] = default;
    }

    internal bool IsPlaying(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Clip != null && voices[i].Source == source && (!mainOnly || voices[i].Main)) return true;
        return false;
    }

    internal int CountVoices(AudioSource source)
    {
        int n = 0;
        for (int i = 0; i < voices.Length; i++) if (voices[i].Clip != null && voices[i].Source == source) n++;
        return n;
    }

    public void StopAll() => Array.Clear(voices);

    /// <summary>Writes the next samples of the mix into <paramref name="output"/> and moves every voice on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (int v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            if (voice.Clip == null) continue;
            float gain = voice.Scale * (voice.Source?.EffectiveVolume ?? 1f);
            var samples = voice.Clip.Samples;
            int pos = voice.Position;
            for (int i = 0; i < output.Length; i++)
            {
                if (pos >= samples.Length)
                {
                    if (!voice.Loop) break;
                    pos = 0;
                }
                output[i] += samples[pos++] * gain;
            }
            voice.Position = pos;
            if (pos >= samples.Length && !voice.Loop) voice = default;
        }
    }

    /// <summary>
    /// Moves every voice on by <paramref name="count"/> samples exactly as <see cref="Mix"/> would, without summing
    /// them: for an output that would throw the mix away.
    /// </summary>
    public void Skip(int count)
    {
        if (count <= 0) return;
        for (int v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            if (voice.Clip == null) continue;
            int length = voice.Clip.SampleCount;
            int pos = voice.Position;
            if (voice.Loop)
            {
                // The mix wraps a loop when its next sample is due, so a loop that was just played to its end
                // rests at the end until then.
                long start = pos >= length ? 0 : pos;
                voice.Position = (int)((start + count - 1) % length) + 1;
            }
            else if ((long)pos + count >= length) voice = default;
            else voice.Position = pos + count;
        }
    }
}
