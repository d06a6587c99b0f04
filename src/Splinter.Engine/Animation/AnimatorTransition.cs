namespace Splinter.Engine;

public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set (and is consumed by the transition).</summary>
    If,
    /// <summary>The bool is false.</summary>
    IfNot,
}

public readonly record struct AnimatorCondition(int ParameterHash, AnimatorConditionMode Mode);

/// <summary>
/// A move from one state to another: taken when all its conditions hold and, with an exit time, once the
/// state has played that fraction of its clip. The switch is immediate (no blending).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState target) { Target = target; }

    public AnimatorState Target { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }
    /// <summary>Fraction of the source state's clip after which an exit-time transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If)
    {
        Conditions.Add(new AnimatorCondition(Animator.StringToHash(parameter), mode));
        return this;
    }

    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
