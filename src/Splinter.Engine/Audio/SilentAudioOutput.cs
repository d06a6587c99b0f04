namespace Splinter.Engine;

/// <summary>
/// Consumes the mix at the real-time rate and throws it away (or keeps it, for tests), so voices start,
/// loop and end exactly as they would with a sound card.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly float[] scratch = new float[1024];
    private double startTime = double.NaN;
    private long consumed;

    public bool IsSilent => true;

    /// <summary>When set, every consumed sample is appended here.</summary>
    public List<float>? Recording { get; set; }

    public void Pump(AudioMixer mixer)
    {
        double now = Time.RealtimeAsDouble;
        if (double.IsNaN(startTime)) startTime = now;
        long due = (long)Math.Round((now - startTime) * AudioClip.SampleRate) - consumed;
        if (Recording == null)
        {
            // Nobody listens: the voices only need to move on as they would on a sound card.
            while (due > 0)
            {
                int n = (int)Math.Min(due, int.MaxValue);
                mixer.Skip(n);
                consumed += n;
                due -= n;
            }
            return;
        }
        while (due > 0)
        {
            int n = (int)Math.Min(due, scratch.Length);
            var span = scratch.AsSpan(0, n);
            mixer.Render(span);
            foreach (float s in span) Recording.Add(s);
            consumed += n;
            due -= n;
        }
    }

    public void Dispose() { }
}
