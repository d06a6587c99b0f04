using System.Numerics;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>The base colours of crate materials.</summary>
internal static class Palette
{
    public static readonly Vector4 Oak = new(0.70f, 0.47f, 0.27f, 1f);
    public static readonly Vector4 Pine = new(0.86f, 0.67f, 0.43f, 1f);
    public static readonly Vector4 DarkPine = new(0.66f, 0.46f, 0.28f, 1f);
    public static readonly Vector4 ChestWood = new(0.60f, 0.34f, 0.19f, 1f);
    public static readonly Vector4 BarrelOak = new(0.64f, 0.41f, 0.23f, 1f);
    public static readonly Vector4 Iron = new(0.33f, 0.34f, 0.37f, 1f);
    public static readonly Vector4 Brass = new(0.93f, 0.73f, 0.30f, 1f);
    /// <summary>Light neutral: the plastic crate's hue comes from its material colour.</summary>
    public static readonly Vector4 Plastic = new(0.95f, 0.95f, 0.95f, 1f);

    public static Vector4 Tone(Vector4 c, float f) => new(Math.Clamp(c.X * f, 0, 1), Math.Clamp(c.Y * f, 0, 1), Math.Clamp(c.Z * f, 0, 1), c.W);

    /// <summary>A wood look for one plank: its own tone and grain pattern.</summary>
    public static PieceLook Wood(Vector4 baseColour, ContentRandom rng, Vector3 across, int plank) => new()
    {
        Base = Tone(baseColour, rng.Range(0.9f, 1.08f)),
        GrainAcross = across,
        GrainSeed = plank,
    };

    public static PieceLook Metal(Vector4 baseColour, ContentRandom rng) => new()
    {
        Base = Tone(baseColour, rng.Range(0.95f, 1.05f)),
        BevelShade = 0.6f,
        Sheen = 0.35f,
        Skinned = false,
    };
}
