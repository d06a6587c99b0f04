using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds;

/// <summary>
/// How one named clip is made: its render, whether it loops, its level against the effects' target and the volume
/// the game plays it at (the clip is made to sit on its level as played).
/// </summary>
public sealed record ClipRecipe(
    string Name, Func<SynthRandom, float[]> Render, float PlayVolume, bool Loop = false, float TrimDb = 0f);
