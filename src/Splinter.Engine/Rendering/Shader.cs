namespace Splinter.Engine;

public enum ShaderKind
{
    /// <summary>The directional light with soft shadows, hemispheric ambient, up to four point lights, emission.</summary>
    Lit,
    /// <summary>Vertex colour × texture × colour, no lighting.</summary>
    Unlit,
    /// <summary>Lit, alpha blended, drawn after the opaque meshes from back to front; casts no shadow.</summary>
    Transparent,
}

/// <summary>How a material is drawn. There are three, built into the renderer.</summary>
public sealed class Shader
{
    private Shader(string name, ShaderKind kind) { Name = name; Kind = kind; }

    public static Shader Lit { get; } = new("Lit", ShaderKind.Lit);
    public static Shader Unlit { get; } = new("Unlit", ShaderKind.Unlit);
    public static Shader Transparent { get; } = new("Transparent", ShaderKind.Transparent);

    public string Name { get; }
    public ShaderKind Kind { get; }

    /// <summary>The shader of this name ("Lit", "Unlit", "Transparent"), or null.</summary>
    public static Shader? Find(string name) => name switch
    {
        "Lit" => Lit,
        "Unlit" => Unlit,
        "Transparent" => Transparent,
        _ => null,
    };

    public override string ToString() => Name;
}
