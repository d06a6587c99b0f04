namespace Splinter.Engine;

/// <summary>
/// One animated value of a clip: a path of child names from the animator's object ("" for the object itself,
/// "Arm/Hand" for a grandchild), the property, and its curve over the clip's time in seconds.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, AnimatedProperty property, AnimationCurve curve, Type? componentType = null)
    {
        if (property == AnimatedProperty.ComponentEnabled && componentType == null)
            throw new ArgumentException("A component switch curve names the component type it switches.", nameof(componentType));
        Path = path;
        Property = property;
        Curve = curve;
        ComponentType = componentType;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public AnimationCurve Curve { get; }
    public Type? ComponentType { get; }
}
