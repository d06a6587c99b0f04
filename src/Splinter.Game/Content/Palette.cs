using System.Numerics;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Content;

/// <summary>The handful of flat colours the props and crates share, and the prop materials made from them.</summary>
public static class Palette
{
    public static Vector4 Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static readonly Vector4 Gold = Rgb(255, 196, 54);
    public static readonly Vector4 GoldDeep = Rgb(230, 158, 30);
    public static readonly Vector4 Steel = Rgb(170, 178, 190);
    public static readonly Vector4 DarkSteel = Rgb(88, 94, 108);
    public static readonly Vector4 WoodWarm = Rgb(176, 116, 64);
    public static readonly Vector4 WoodDark = Rgb(122, 76, 42);
    public static readonly Vector4 Red = Rgb(232, 62, 58);
    public static readonly Vector4 Orange = Rgb(250, 140, 40);
    public static readonly Vector4 Yellow = Rgb(255, 214, 64);
    public static readonly Vector4 Green = Rgb(80, 196, 96);
    public static readonly Vector4 Teal = Rgb(48, 178, 170);
    public static readonly Vector4 Blue = Rgb(64, 132, 232);
    public static readonly Vector4 Purple = Rgb(150, 96, 220);
    public static readonly Vector4 Pink = Rgb(250, 120, 170);
    public static readonly Vector4 Coral = Rgb(250, 112, 96);
    public static readonly Vector4 Cream = Rgb(250, 236, 204);
    public static readonly Vector4 White = Rgb(245, 245, 245);
    public static readonly Vector4 Charcoal = Rgb(48, 50, 62);
    public static readonly Vector4 Cardboard = Rgb(196, 150, 98);
    public static readonly Vector4 CardboardDark = Rgb(160, 116, 70);
    public static readonly Vector4 Straw = Rgb(232, 196, 96);
    public static readonly Vector4 Biscuit = Rgb(226, 170, 84);
    public static readonly Vector4 ShadowTint = Rgb(0, 0, 0, 200);

    // Crate woods and fittings.
    public static readonly Vector4 Oak = new(0.70f, 0.47f, 0.27f, 1f);
    public static readonly Vector4 Pine = new(0.86f, 0.67f, 0.43f, 1f);
    public static readonly Vector4 DarkPine = new(0.66f, 0.46f, 0.28f, 1f);
    public static readonly Vector4 ChestWood = new(0.60f, 0.34f, 0.19f, 1f);
    public static readonly Vector4 BarrelOak = new(0.64f, 0.41f, 0.23f, 1f);
    public static readonly Vector4 Iron = new(0.33f, 0.34f, 0.37f, 1f);
    public static readonly Vector4 Brass = new(0.93f, 0.73f, 0.30f, 1f);
    /// <summary>Light neutral: the plastic crate's hue comes from its material colour.</summary>
    public static readonly Vector4 PlasticWhite = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>The colour made lighter or darker by a factor, each channel kept within 0–1.</summary>
    public static Vector4 Tone(Vector4 c, float f) => new(Math.Clamp(c.X * f, 0, 1), Math.Clamp(c.Y * f, 0, 1), Math.Clamp(c.Z * f, 0, 1), c.W);

    public static MaterialHint Plastic(Vector4 c) => new(MaterialKind.Plastic, c);
    public static MaterialHint Metal(Vector4 c) => new(MaterialKind.Metal, c);
    public static MaterialHint Wood(Vector4 c) => new(MaterialKind.Wood, c);
    public static MaterialHint Rubber(Vector4 c) => new(MaterialKind.Rubber, c);
    public static MaterialHint Food(Vector4 c) => new(MaterialKind.Food, c);
    public static MaterialHint CardboardOf(Vector4 c) => new(MaterialKind.Cardboard, c);
    public static MaterialHint GoldMetal => new(MaterialKind.Gold, Gold);
    public static MaterialHint Glow(Vector4 c) => new(MaterialKind.Emissive, c, c);
    public static MaterialHint Shadow => new(MaterialKind.Transparent, ShadowTint);
}
