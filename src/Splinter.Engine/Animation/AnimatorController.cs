namespace Splinter.Engine;

/// <summary>The state machine an animator runs: parameters, states, the default state and any-state transitions.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state entered at start, on enabling and on rebind; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions checked from every state (except into the state already playing).</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, defaultValue));

    public AnimatorParameter AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState target)
    {
        var t = new AnimatorTransition(target);
        AnyStateTransitions.Add(t);
        return t;
    }

    private AnimatorParameter Add(AnimatorParameter p)
    {
        foreach (var existing in parameters)
            if (existing.NameHash == p.NameHash) throw new ArgumentException($"The animator already has a parameter '{existing.Name}'.");
        parameters.Add(p);
        return p;
    }
}
