using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>What a colour tween drives: a material's main colour.</summary>
public interface IColorMaterial
{
    Color color { get; set; }
}
