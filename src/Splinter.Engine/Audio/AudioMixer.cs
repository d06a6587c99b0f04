namespace Splinter.Engine;

/// <summary>
/// Sums the playing voices into mono samples. Voices come from a fixed pool, so playing allocates nothing;
/// when every voice is busy the oldest one-shot gives way. No voice ever jumps in level: a stop, a steal, a mute
/// or a volume change eases over <see cref="RampSamples"/>, and a loop fades in as it starts (one-shots start at
/// once, since their own first samples carry their attack). <see cref="Render"/> puts the sum through the
/// <see cref="OutputLimiter"/>, so many sounds at once never clip.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 48;

    /// <summary>About 6 ms: quick enough to feel instant, slow enough not to click.</summary>
    public const int RampSamples = 256;

    // Voices that were stopped or gave way fade out in slots of their own, so a stolen slot is free at once.
    private const int FadingSlots = 16;

    private readonly Voice[] voices = new Voice[MaxVoices + FadingSlots];
    private long started;

    private struct Voice
    {
        public AudioClip? Clip;
        public AudioSource? Source;
        public int Position;
        public float Scale;
        public bool Loop;
        public bool Main; // started by Play rather than as a one-shot
        public bool Releasing; // fading out; gone when the fade ends
        public bool Fresh; // not mixed yet: its gain starts where the first mix wants it
        public long Order;
        public float Target; // where the level is heading
        public float Step; // per sample while a ramp runs
        public int RampLeft;

        // Worked out from the samples left rather than summed step by step, so skipping lands where mixing does.
        public readonly float Gain => RampLeft > 0 ? Target - Step * RampLeft : Target;
    }

    /// <summary>The limiter at the output of <see cref="Render"/>.</summary>
    public OutputLimiter Limiter { get; } = new();

    /// <summary>Voices sounding and not on their way out.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].Clip != null && !voices[i].Releasing) n++;
            return n;
        }
    }

    internal void Start(AudioClip clip, AudioSource? source, float scale, bool loop, bool main)
    {
        if (clip.SampleCount == 0) return;
        int active = 0;
        long oldest = long.MaxValue;
        int oldestSlot = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Clip == null || v.Releasing) continue;
            active++;
            if (!v.Loop && v.Order < oldest) { oldest = v.Order; oldestSlot = i; }
        }
        if (active >= MaxVoices)
        {
            if (oldestSlot < 0) return; // every voice is a loop: the new sound is dropped
            Release(ref voices[oldestSlot]);
        }
        int slot = FreeSlot();
        voices[slot] = new Voice
        {
            Clip = clip, Source = source, Scale = scale, Loop = loop, Main = main, Order = started++, Fresh = true,
        };
    }

    /// <summary>An empty slot, or else the fading voice nearest its end (cut: it is all but silent).</summary>
    private int FreeSlot()
    {
        int best = -1;
        float quietest = float.MaxValue;
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Clip == null) return i;
            float left = voices[i].RampLeft * MathF.Abs(voices[i].Gain);
            if (voices[i].Releasing && left < quietest)
            {
                quietest = left;
                best = i;
            }
        }
        return best;
    }

    private static void Release(ref Voice v)
    {
        if (v.Fresh)
        {
            // Never heard: nothing to fade.
            v = default;
            return;
        }
        float gain = v.Gain;
        v.Releasing = true;
        v.Target = 0f;
        v.RampLeft = RampSamples;
        v.Step = -gain / RampSamples;
    }

    internal void Stop(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Clip != null && !v.Releasing && v.Source == source && (!mainOnly || v.Main)) Release(ref v);
        }
    }

    internal bool IsPlaying(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Clip != null && !v.Releasing && v.Source == source && (!mainOnly || v.Main)) return true;
        }
        return false;
    }

    internal int CountVoices(AudioSource source)
    {
        int n = 0;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Clip != null && !voices[i].Releasing && voices[i].Source == source) n++;
        return n;
    }

    /// <summary>
    /// Silences at once every voice of a source in <paramref name="scene"/>, fading or not: the scene is gone, and a
    /// voice kept would keep the whole scene alive through its source.
    /// </summary>
    public void Forget(Scene scene)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Source != null && v.Source.AttachedScene == scene) v = default;
        }
    }

    /// <summary>Every voice fades out.</summary>
    public void StopAll()
    {
        for (int i = 0; i < voices.Length; i++) if (voices[i].Clip != null && !voices[i].Releasing) Release(ref voices[i]);
    }

    /// <summary>The mix as it goes to the speaker: <see cref="Mix"/>, then the limiter.</summary>
    public void Render(Span<float> output)
    {
        Mix(output);
        Limiter.Process(output);
    }

    /// <summary>Writes the next samples of the voices' sum into <paramref name="output"/> and moves every voice on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (int v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            if (voice.Clip == null) continue;
            Aim(ref voice);
            var samples = voice.Clip!.Steps;
            float scale = voice.Clip.Scale;
            int pos = voice.Position;
            float gain = voice.Gain;
            for (int i = 0; i < output.Length; i++)
            {
                if (pos >= samples.Length)
                {
                    if (!voice.Loop) break;
                    pos = 0;
                }
                if (voice.RampLeft > 0)
                {
                    voice.RampLeft--;
                    if (voice.Releasing && voice.RampLeft == 0) break;
                    gain = voice.Gain;
                }
                output[i] += samples[pos++] * scale * gain;
            }
            voice.Position = pos;
            if ((pos >= samples.Length && !voice.Loop) || (voice.Releasing && voice.RampLeft == 0)) voice = default;
        }
    }

    /// <summary>
    /// Moves every voice on by <paramref name="count"/> samples exactly as <see cref="Mix"/> would, without summing
    /// them: for an output that would throw the mix away.
    /// </summary>
    public void Skip(int count)
    {
        if (count <= 0) return;
        Limiter.Reset();
        for (int v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            if (voice.Clip == null) continue;
            Aim(ref voice);
            if (voice.RampLeft > 0)
            {
                if (voice.Releasing && count >= voice.RampLeft) { voice = default; continue; }
                voice.RampLeft -= Math.Min(count, voice.RampLeft);
            }
            int length = voice.Clip!.SampleCount;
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

    /// <summary>Points the voice's ramp at the level its source now asks for.</summary>
    private static void Aim(ref Voice voice)
    {
        if (voice.Releasing) return;
        float target = voice.Scale * (voice.Source?.EffectiveVolume ?? 1f);
        if (voice.Fresh)
        {
            voice.Fresh = false;
            voice.Target = target;
            // A loop may start anywhere in its wave: it fades in.
            voice.RampLeft = voice.Loop && target != 0f ? RampSamples : 0;
            voice.Step = target / RampSamples;
            return;
        }
        if (target == voice.Target) return;
        float gain = voice.Gain;
        voice.Target = target;
        voice.RampLeft = RampSamples;
        voice.Step = (target - gain) / RampSamples;
    }
}
