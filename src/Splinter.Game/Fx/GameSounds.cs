using Splinter.Engine;
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Fx;

/// <summary>
/// The synthesised clips as the engine plays them. One bank serves the whole process, so a scene built again
/// (a test, a restart) reuses the clips instead of synthesising them anew. Effects are wrapped on the main
/// thread; the music loop takes long enough to build that it is made on a worker (<see cref="MusicAsync"/>).
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<SoundBank> bank = new(() => new SoundBank());
    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip[]> lists = new(StringComparer.Ordinal);
    private static readonly object musicLock = new();
    private static Task<AudioClip>? music;

    public static SoundBank Bank => bank.Value;

    /// <summary>False once <see cref="UseSilence"/> is called: the clips are then silent stand-ins, never synthesised.</summary>
    public static bool Synthesised { get; private set; } = true;

    /// <summary>
    /// For a run that cannot play sound at all: every clip asked for from now on is a silent stand-in
    /// (<see cref="SilentClips"/>). Call it before the first clip is asked for.
    /// </summary>
    public static void UseSilence() => Synthesised = false;

    /// <summary>A single clip by its bank name (main thread).</summary>
    public static AudioClip Clip(string name)
    {
        // Games on several threads (tests side by side) share the clips.
        lock (clips)
        {
            if (!clips.TryGetValue(name, out var clip))
            {
                clip = Synthesised ? ToAudioClip(Bank.Get(name)) : SilentClips.Clip(name);
                clips.Add(name, clip);
            }
            return clip;
        }
    }

    /// <summary>Every variant of a clip list by its bank name (main thread).</summary>
    public static AudioClip[] List(string name)
    {
        lock (lists) return ListOnce(name);
    }

    private static AudioClip[] ListOnce(string name)
    {
        if (!lists.TryGetValue(name, out var list))
        {
            if (Synthesised)
            {
                var variants = Bank.GetList(name);
                list = new AudioClip[variants.Count];
                for (int i = 0; i < list.Length; i++) list[i] = ToAudioClip(variants[i]);
            }
            else
            {
                list = SilentClips.List(name);
            }
            lists.Add(name, list);
        }
        return list;
    }

    /// <summary>True once the music loop has been asked for in this process.</summary>
    public static bool MusicStarted
    {
        get
        {
            lock (musicLock) return music != null;
        }
    }

    /// <summary>True once the music loop has been asked for and is built (or has failed).</summary>
    public static bool MusicBuilt
    {
        get
        {
            lock (musicLock) return music is { IsCompleted: true };
        }
    }

    /// <summary>The music loop, built once on a worker thread; the task is shared by every caller.</summary>
    public static Task<AudioClip> MusicAsync()
    {
        lock (musicLock)
        {
            if (music == null && !Synthesised) music = Task.FromResult(SilentClips.Clip(SoundNames.Music));
            return music ??= Task.Run(() => ToAudioClip(Bank.Get(SoundNames.Music)));
        }
    }

    // The engine clip shares the bank's samples: both are mono 44.1 kHz floats and neither changes them.
    private static AudioClip ToAudioClip(ClipData data) => new(data.Name, data.Samples);
}
