/*
 * Holds fixed colours that are built once, when the type is initialised, and turns colours into
 * material hints on request. Byte channels pass through Rgb on their way into a field, while the
 * crate woods are given as fractions directly. A caller can pass a field, or a shade of it from
 * Tone, to one of the hint methods, which pairs it with a material kind. The icon painter reads
 * some of the same fields, so changing one of those repaints the icon too.
 */
using Splinter.Engine;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Content;

/// <summary>The handful of flat colours the props and crates share, and the prop materials made from them.</summary>
public static class Palette
{
    /// <summary>
    /// Divides by 255f so the division is done in floats; Rgb(255, 196, 54) gives about (1, 0.77,
    /// 0.21, 1). Inputs are not clamped here, so keep each within 0–255.
    /// </summary>
    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Red is already at 1, so Tone(Gold, 1.2f) lifts only green and blue, to about 0.92 and 0.25,
    /// which shifts the hue as well as the brightness.
    /// </summary>
    public static readonly Color Gold = Rgb(255, 196, 54);
    public static readonly Color GoldDeep = Rgb(230, 158, 30);
    public static readonly Color Steel = Rgb(170, 178, 190);
    public static readonly Color DarkSteel = Rgb(88, 94, 108);
    public static readonly Color WoodWarm = Rgb(176, 116, 64);
    public static readonly Color WoodDark = Rgb(122, 76, 42);
    public static readonly Color Red = Rgb(232, 62, 58);
    public static readonly Color Orange = Rgb(250, 140, 40);
    public static readonly Color Yellow = Rgb(255, 214, 64);
    public static readonly Color Green = Rgb(80, 196, 96);
    public static readonly Color Teal = Rgb(48, 178, 170);
    public static readonly Color Blue = Rgb(64, 132, 232);
    public static readonly Color Purple = Rgb(150, 96, 220);
    public static readonly Color Pink = Rgb(250, 120, 170);
    public static readonly Color Coral = Rgb(250, 112, 96);
    public static readonly Color Cream = Rgb(250, 236, 204);
    public static readonly Color White = Rgb(245, 245, 245);
    public static readonly Color Charcoal = Rgb(48, 50, 62);
    public static readonly Color Cardboard = Rgb(196, 150, 98);
    public static readonly Color CardboardDark = Rgb(160, 116, 70);
    public static readonly Color Straw = Rgb(232, 196, 96);
    public static readonly Color Biscuit = Rgb(226, 170, 84);
    /// <summary>
    /// Alpha 200 becomes about 0.78, so the black is not fully opaque.
    /// </summary>
    public static readonly Color ShadowTint = Rgb(0, 0, 0, 200);

    // Crate woods and fittings.
    public static readonly Color Oak = new(0.70f, 0.47f, 0.27f, 1f);
    /// <summary>
    /// Already on the 0–1 scale: 0.86 equals about 219 in Rgb's terms.
    /// </summary>
    public static readonly Color Pine = new(0.86f, 0.67f, 0.43f, 1f);
    public static readonly Color DarkPine = new(0.66f, 0.46f, 0.28f, 1f);
    public static readonly Color ChestWood = new(0.60f, 0.34f, 0.19f, 1f);
    public static readonly Color BarrelOak = new(0.64f, 0.41f, 0.23f, 1f);
    public static readonly Color Iron = new(0.33f, 0.34f, 0.37f, 1f);
    public static readonly Color Brass = new(0.93f, 0.73f, 0.30f, 1f);
    /// <summary>Light neutral: the plastic crate's hue comes from its material colour.</summary>
    public static readonly Color PlasticWhite = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>The colour made lighter or darker by a factor, each channel kept within 0–1.</summary>
    public static Color Tone(Color c, float f) => new(Math.Clamp(c.R * f, 0, 1), Math.Clamp(c.G * f, 0, 1), Math.Clamp(c.B * f, 0, 1), c.A);

    public static MaterialHint Plastic(Color c) => new(MaterialKind.Plastic, c);
    public static MaterialHint Metal(Color c) => new(MaterialKind.Metal, c);
    public static MaterialHint Wood(Color c) => new(MaterialKind.Wood, c);
    public static MaterialHint Rubber(Color c) => new(MaterialKind.Rubber, c);
    public static MaterialHint Food(Color c) => new(MaterialKind.Food, c);
    /// <summary>
    /// Named apart from the Cardboard colour, since a field and a method of one class cannot share
    /// a name.
    /// </summary>
    public static MaterialHint CardboardOf(Color c) => new(MaterialKind.Cardboard, c);
    public static MaterialHint GoldMetal => new(MaterialKind.Gold, Gold);
    /// <summary>
    /// Passes the colour twice, where the other hints give it once.
    /// </summary>
    public static MaterialHint Glow(Color c) => new(MaterialKind.Emissive, c, c);
    public static MaterialHint Shadow => new(MaterialKind.Transparent, ShadowTint);
}
