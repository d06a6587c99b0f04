namespace Splinter.Engine;

/// <summary>
/// One key of an animation curve: a time, a value and the slopes (value per second) on its two sides.
/// An infinite tangent makes the segment on that side a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
