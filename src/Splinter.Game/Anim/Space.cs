namespace Splinter.Game.Anim;

/// <summary>Which coordinates a tween reads and writes: the object's own (relative to its parent) or the world's.</summary>
public enum Space
{
    Self = 0,
    World = 1,
}
