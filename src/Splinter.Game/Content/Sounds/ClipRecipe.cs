using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds;

/// <summary>How one named clip is made: its render, whether it loops, and its level against the effects' target.</summary>
public sealed record ClipRecipe(string Name, Func<SynthRandom, float[]> Render, bool Loop = false, float TrimDb = 0f);
