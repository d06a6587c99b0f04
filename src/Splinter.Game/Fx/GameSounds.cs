using System.Collections.Concurrent;
using Splinter.Engine;
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Fx;

/// <summary>
/// The synthesised clips as the engine plays them, kept for the whole process, so a scene built again (a test, a
/// restart) reuses the clips instead of synthesising them anew. Effects are made on the start-up's workers or
/// when first asked for; the music loop takes long enough to build that it is made on a worker (<see cref="MusicAsync"/>).
/// </summary>
public static class GameSounds
{
    // The bank keeps nothing: each clip is kept here once, in 16 bits, and the bank's floats go.
    private static readonly Lazy<SoundBank> bank = new(() => new SoundBank(keep: false));
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip[]>> lists = new(StringComparer.Ordinal);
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

    /// <summary>A single clip by its bank name, made once (any thread; games on several threads share the clips).</summary>
    public static AudioClip Clip(string name) =>
        clips.GetOrAdd(name, static n => new Lazy<AudioClip>(() => Synthesised ? ToAudioClip(Bank.Get(n)) : SilentClips.Clip(n))).Value;

    /// <summary>Every variant of a clip list by its bank name, made once (any thread).</summary>
    public static AudioClip[] List(string name) =>
        lists.GetOrAdd(name, static n => new Lazy<AudioClip[]>(() => Synthesised ? ToAudioClips(Bank.GetList(n)) : SilentClips.List(n))).Value;

    /// <summary>The music loop, built once on a worker thread; the task is shared by every caller.</summary>
    public static Task<AudioClip> MusicAsync()
    {
        lock (musicLock)
        {
            if (music == null && !Synthesised) music = Task.FromResult(SilentClips.Clip(SoundNames.Music));
            return music ??= Task.Run(() => ToAudioClip(Bank.Get(SoundNames.Music)));
        }
    }

    private static AudioClip ToAudioClip(ClipData data) => new(data.Name, data.Samples);

    private static AudioClip[] ToAudioClips(IReadOnlyList<ClipData> variants)
    {
        var list = new AudioClip[variants.Count];
        for (int i = 0; i < list.Length; i++) list[i] = ToAudioClip(variants[i]);
        return list;
    }
}
