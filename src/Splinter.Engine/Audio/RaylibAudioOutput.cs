namespace Splinter.Engine;

/// <summary>Streams the mix to raylib's audio device as 16-bit mono, one sub-buffer at a time.</summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    private const int BufferFrames = 1024;
    private readonly float[] mix = new float[BufferFrames];
    private readonly short[] pcm = new short[BufferFrames];
    private Raylib_cs.AudioStream stream;

    private RaylibAudioOutput() { }

    public bool IsSilent => false;

    /// <summary>Opens the device, or returns null when there is none (no sound card, no driver).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // The native audio library probes every driver it knows when there is no card, which is slow and not
        // always steady; where the kernel says plainly that there is none, do not ask it.
        if (KernelReportsNoSoundCard()) return null;
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady()) return null;
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var output = new RaylibAudioOutput { stream = Raylib_cs.Raylib.LoadAudioStream(AudioClip.SampleRate, 16, 1) };
        if (!Raylib_cs.Raylib.IsAudioStreamValid(output.stream))
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            return null;
        }
        Raylib_cs.Raylib.PlayAudioStream(output.stream);
        return output;
    }

    private static bool KernelReportsNoSoundCard()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return !Directory.Exists("/dev/snd");
            return File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public unsafe void Pump(AudioMixer mixer)
    {
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Render(mix);
            for (int i = 0; i < mix.Length; i++) pcm[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * 32767f);
            fixed (short* p = pcm) Raylib_cs.Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadAudioStream(stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
