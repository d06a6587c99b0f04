namespace Splinter.Game.Anim;

/// <summary>An authored curve: a float in, a float out. The engine's keyframe curves provide it.</summary>
public interface IFloatCurve
{
    float Evaluate(float t);
}
