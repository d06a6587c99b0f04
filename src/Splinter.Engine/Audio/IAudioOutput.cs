namespace Splinter.Engine;

/// <summary>Where the mix goes: the sound card, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    bool IsSilent { get; }

    /// <summary>Takes as many samples from the mixer as the output has consumed since the last call.</summary>
    void Pump(AudioMixer mixer);
}
