namespace Splinter.Game.Content.Sounds;

/// <summary>
/// One synthesised clip: mono float samples in [-1, 1] at <see cref="SampleRate"/>.
/// A looping clip joins its last sample to its first without a jump and has no fades.
/// </summary>
public sealed class ClipData
{
    public const int SampleRate = 44100;

    public ClipData(string name, float[] samples, bool loop)
    {
        Name = name;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public bool Loop { get; }

    public float Duration => Samples.Length / (float)SampleRate;
}
