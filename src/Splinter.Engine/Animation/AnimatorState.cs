namespace Splinter.Engine;

/// <summary>A state of an animator: the clip it plays (or none, to hold the pose) and the transitions out of it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorTransition AddTransition(AnimatorState target)
    {
        var t = new AnimatorTransition(target);
        Transitions.Add(t);
        return t;
    }
}
