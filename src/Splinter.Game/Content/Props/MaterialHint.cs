using System.Numerics;

namespace Splinter.Game.Content.Props;

/// <summary>
/// How a part should be drawn: the kind of surface, its base colour (RGBA 0..1; the mesh's vertex colours
/// multiply it) and an emission colour (zero for none).
/// </summary>
public readonly record struct MaterialHint(MaterialKind Kind, Vector4 BaseColor, Vector4 Emission)
{
    public MaterialHint(MaterialKind kind, Vector4 baseColor) : this(kind, baseColor, Vector4.Zero)
    {
    }

    /// <summary>For parts that only hold children.</summary>
    public static MaterialHint None => new(MaterialKind.Plastic, Vector4.One);
}
