namespace Splinter.Engine;

/// <summary>What one curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>The object's active flag: on above 0.5.</summary>
    Active,
    /// <summary>The enabled switch of the target's first component of <see cref="ClipCurve.ComponentType"/> (a renderer): on above 0.5.</summary>
    ComponentEnabled,
}
