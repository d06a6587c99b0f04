namespace Splinter.Engine;

/// <summary>
/// The game's sound output: one mixer for every audio source, and an output that is the sound card when one
/// opens, or silent otherwise (one log line says so). Until <see cref="Open"/> is called it is silent, which is
/// what headless runs and tests want.
/// </summary>
public static class AudioDevice
{
    private static AudioState S => GameSession.Current.Audio;

    public static AudioMixer Mixer { get => S.Mixer; private set => S.Mixer = value; }
    public static IAudioOutput Output { get => S.Output; private set => S.Output = value; }
    public static bool IsSilent => Output.IsSilent;

    /// <summary>Tries the sound card (needs the native audio library); falls back to the silent output.</summary>
    public static void Open()
    {
        if (!Output.IsSilent) return;
        IAudioOutput? device = null;
        try
        {
            device = RaylibAudioOutput.TryOpen();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            device = null;
        }
        if (device == null)
        {
            Log.Info("No audio device is ready; sound runs silent.");
            return;
        }
        Output.Dispose();
        Output = device;
    }

    /// <summary>Closes the output and stops every voice; the next sounds go to a new silent output.</summary>
    public static void Close()
    {
        Output.Dispose();
        Output = new SilentAudioOutput();
        Mixer = new AudioMixer();
        S.PumpedFrame = -1;
    }

    /// <summary>Uses the given output (tests record the silent mix this way).</summary>
    public static void UseOutput(IAudioOutput output)
    {
        Output.Dispose();
        Output = output;
        Mixer = new AudioMixer();
        S.PumpedFrame = -1;
    }

    /// <summary>Feeds the output; audio sources call it every frame, and it runs once per frame.</summary>
    public static void Pump()
    {
        var s = S;
        int frame = Time.FrameCount;
        if (s.PumpedFrame == frame) return;
        s.PumpedFrame = frame;
        s.Output.Pump(s.Mixer);
    }
}

/// <summary>A session's mixer and the output it feeds.</summary>
internal sealed class AudioState
{
    public AudioMixer Mixer = new();
    public IAudioOutput Output = new SilentAudioOutput();
    public int PumpedFrame = -1;
}
