using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>The menu buttons' click.</summary>
public static class InterfaceRecipes
{
    /// <summary>A soft, rounded "tock": a short falling tone with a tiny tick on top.</summary>
    public static float[] ButtonClick(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.1f);
        Partials.Add(buffer, 0f, 1500f, 0.8f, 0.01f, attack: 0.0008f, freqEnd: 1100f, glide: 0.01f);
        Partials.Add(buffer, 0f, 600f, 0.3f, 0.012f, attack: 0.001f);
        Noise.AddBurst(buffer, 0f, 0.25f, 0.0002f, 0.0006f, Biquad.BandPass(3500f, 1f), rng);
        return buffer;
    }
}
