using System.Numerics;

namespace Splinter.Engine;

/// <summary>Colour (RGBA 0..1) over a particle's life, 0 at birth and 1 at death, blended linearly between keys.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Vector4 Color)[] keys;

    public ColorGradient(params (float Time, Vector4 Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient has at least one key.", nameof(keys));
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>From a colour to another, e.g. white to transparent white for a fade.</summary>
    public static ColorGradient FromTo(Vector4 start, Vector4 end) => new((0f, start), (1f, end));

    /// <summary>Opaque white fading to transparent.</summary>
    public static ColorGradient FadeOut { get; } = FromTo(Vector4.One, new Vector4(1f, 1f, 1f, 0f));

    public Vector4 Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float f = span > 0 ? (t - k[i - 1].Time) / span : 1f;
                return Vector4.Lerp(k[i - 1].Color, k[i].Color, f);
            }
        }
        return k[^1].Color;
    }
}
