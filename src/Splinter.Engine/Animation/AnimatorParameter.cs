namespace Splinter.Engine;

public enum AnimatorParameterType { Bool, Trigger }

/// <summary>A parameter of an animator's state machine, reached by the stable hash of its name.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, bool defaultBool = false)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        DefaultBool = defaultBool;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimatorParameterType Type { get; }
    public bool DefaultBool { get; }
}
