namespace Splinter.Game.Content.Props;

/// <summary>What a surface is made of, so the renderer can pick its shading.</summary>
public enum MaterialKind
{
    /// <summary>Warm, matte, a little grain.</summary>
    Wood,
    /// <summary>One bright colour with a slight sheen.</summary>
    Plastic,
    /// <summary>Grey steel or tin: strong specular, little diffuse.</summary>
    Metal,
    /// <summary>Warm yellow metal with a bright rim, no emission.</summary>
    Gold,
    /// <summary>Matte paper board.</summary>
    Cardboard,
    /// <summary>Matte, soft: tyres, grips, silicone.</summary>
    Rubber,
    /// <summary>Matte food and biscuit surfaces.</summary>
    Food,
    /// <summary>Glows in its base colour; lit or not, it is always bright.</summary>
    Emissive,
    /// <summary>Unlit and blended by the vertex alpha: fake shadows, glows, ghost parts.</summary>
    Transparent,
}
