using Splinter.Engine;

namespace Splinter.Game.Content.Props;

/// <summary>
/// How a part should be drawn: the kind of surface, its base colour (the mesh's vertex colours multiply it) and an
/// emission colour (clear for none).
/// </summary>
public readonly record struct MaterialHint(MaterialKind Kind, Color BaseColor, Color Emission)
{
    public MaterialHint(MaterialKind kind, Color baseColor) : this(kind, baseColor, Color.Clear)
    {
    }

    /// <summary>For parts that only hold children.</summary>
    public static MaterialHint None => new(MaterialKind.Plastic, Color.White);
}
