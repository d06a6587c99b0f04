using Splinter.Engine;
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Fx;

/// <summary>
/// Silent stand-ins for the synthesised clips, for runs that can never play a sound (headless): every name the bank
/// knows answers, and every list has as many variants as the bank's, so the game picks among them with the same
/// draws of its random stream and plays the same game. The synthesis is skipped altogether.
/// </summary>
public static class SilentClips
{
    // A tenth of a second of silence, shared by every stand-in: long enough that a voice starts and ends as usual.
    private static readonly short[] silence = new short[AudioClip.SampleRate / 10];

    /// <summary>The stand-in for a single clip; throws <see cref="KeyNotFoundException"/> for a name the bank does not know.</summary>
    public static AudioClip Clip(string name)
    {
        if (!SoundCatalogue.Clips.Any(r => r.Name == name)) throw new KeyNotFoundException($"No clip named '{name}'.");
        return new AudioClip(name, silence, 1f / 32768f);
    }

    /// <summary>The stand-ins for a list's variants, as many as the bank makes.</summary>
    public static AudioClip[] List(string name)
    {
        var recipe = SoundCatalogue.Lists.FirstOrDefault(r => r.Name == name)
            ?? throw new KeyNotFoundException($"No clip list named '{name}'.");
        var list = new AudioClip[recipe.Count];
        for (int i = 0; i < list.Length; i++) list[i] = new AudioClip(SoundNames.Variant(name, i), silence, 1f / 32768f);
        return list;
    }
}
