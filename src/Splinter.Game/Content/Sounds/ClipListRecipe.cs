using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds;

/// <summary>How a list of variants is made: the render gets the variant's index; the rest as for one clip.</summary>
public sealed record ClipListRecipe(
    string Name, int Count, Func<SynthRandom, int, float[]> Render, float PlayVolume, float TrimDb = 0f);
